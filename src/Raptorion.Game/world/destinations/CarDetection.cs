using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// Park the vehicle in the bay: the driven vehicle gives way to its parked copy, seen through the cut-away camera for
/// seven seconds, then the next zone comes on. With a carrier truck the zone sits on the parked truck's bed and rides
/// on with the truck once done.
/// </summary>
public sealed class CarDetection : DestinationZone
{
    public GameObject? nextpoint;
    public GameObject? parkingmesh;
    public GameObject? dummyvehicle;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? truck;
    public GameObject?[] extra_enable = [];
    public GameObject?[] extra_disable = [];
    public GameObject? truckwheelcollider;

    protected override float FillStep => SlowFill;

    protected override void Start()
    {
        Show(mainvehicle, true);
        if (truck is null) return;
        Show(truck, true);
        if (BodyOf(truck) is { } body) body.IsKinematic = true;
        Drive(truck, false);
        truckwheelcollider = WheelGroupOf(truck);
        Show(truckwheelcollider, false);
    }

    protected override void Complete(Collider arriving)
    {
        Park(parkingmesh, mainvehicle, dummyvehicle);
        Show(dummycam, true);
        ToParentOrigin(mainvehicle);
        CountTarget();
        Invoke(nameof(nextdest), NextDestinationDelay);
    }

    public void nextdest()
    {
        if (!EndCutAway(dummycam, NoCameras)) return;
        Show(extra_disable, false);
        if (truck is not null) Transform.SetParent(truck.Transform);
        Show(nextpoint, true);
        ToParentOrigin(dummyvehicle);
    }
}
