using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// Bring the vehicle to the spot: it snaps onto the zone's pose and the cut-away shows it. When another zone follows,
/// the vehicle is parked after the cut-away (frozen, its controller off, the loading ramp down) until that zone
/// starts and gives it back to the driver.
/// </summary>
public sealed class truckDetection : DestinationZone
{
    /// <summary>Children of the vehicle by this name are taken off when it is parked for the next zone.</summary>
    public const string LoadName = "carp";

    public GameObject? nextpoint;
    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? ramp1;
    public GameObject? truckwheelcollider;

    protected override float FillStep => SlowFill;

    protected override void Start()
    {
        Show(mainvehicle, false);
        Show(mainvehicle, true);
        Show(ramp1, false);
        Drive(mainvehicle, true);
        truckwheelcollider = WheelGroupOf(mainvehicle);
        Show(truckwheelcollider, true);
        if (BodyOf(mainvehicle) is { } body) body.IsKinematic = false;
    }

    protected override void Complete(Collider arriving)
    {
        Show(parkingmesh, false);
        Show(dummycam, true);
        if (mainvehicle is not null)
        {
            mainvehicle.Transform.LocalPosition = Transform.LocalPosition;
            mainvehicle.Transform.LocalRotation = Transform.LocalRotation;
            mainvehicle.Transform.LocalScale = Transform.LocalScale;
        }
        CountTarget();
        Invoke(nameof(nextdest), NextDestinationDelay);
    }

    public void nextdest()
    {
        if (!EndCutAway(dummycam, NoCameras) || nextpoint is null) return;
        if (BodyOf(mainvehicle) is { } body) body.IsKinematic = true;
        Show(ramp1, true);
        if (mainvehicle is not null)
        {
            var children = mainvehicle.Transform.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject.Name == LoadName) children[i].GameObject.SetActive(false);
        }
        Drive(mainvehicle, false);
        Show(truckwheelcollider, true);
        Show(nextpoint, true);
    }
}
