using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>A quick stop with no cut-away: the parked copy takes the vehicle's place and the next zone comes on at once.</summary>
public sealed class CarDetection2 : DestinationZone
{
    public GameObject? nextpoint;
    public GameObject? parkingmesh;
    public GameObject? dummyvehicle;
    public GameObject? mainvehicle;

    protected override float FillStep => QuickFill;

    protected override void Complete(Collider arriving)
    {
        Park(parkingmesh, mainvehicle, dummyvehicle);
        ToParentOrigin(mainvehicle);
        CountTarget();
        Show(nextpoint, true);
    }
}
