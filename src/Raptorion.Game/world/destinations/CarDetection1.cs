using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// The last stop of any of several vehicles: whichever arrives is taken into the zone, and the parked copy that bears
/// its name is shown in its place. The zone's first child is its marker.
/// </summary>
public sealed class CarDetection1 : DestinationZone
{
    public GameObject?[] dummyvehicles = [];

    protected override float FillStep => QuickFill;

    /// <summary>
    /// The arriving vehicle is the object that carries the collider's rigid body: the hero's forms share one holder,
    /// so the top of the hierarchy would be every form at once.
    /// </summary>
    protected override void Complete(Collider arriving)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        var vehicle = VehicleOf(arriving);
        vehicle.SetActive(false);
        vehicle.Transform.SetParent(Transform);
        foreach (var dummy in dummyvehicles) dummy?.SetActive(dummy.Name == vehicle.Name);
        ToParentOrigin(vehicle);
        CountTarget();
    }
}
