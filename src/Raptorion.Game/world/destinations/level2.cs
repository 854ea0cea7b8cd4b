using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Forms;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// Stop in the zone and hand the vehicle over: it is held still a second after driving in, then gives way to its
/// parked copy seen through the cut-away camera; after seven seconds the extra objects go and the next zone comes on.
/// A zone that lists a vehicle per character brings the chosen one out as it starts.
/// </summary>
public sealed class level2 : DestinationZone
{
    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? maincam;
    public GameObject? truck;
    public GameObject? dummyvehicle;
    public GameObject? nextpoint;
    public GameObject?[] extra_disable = [];
    public Rigidbody? car;

    public const float HoldDelay = 1f;

    protected override float FillStep => SlowFill;

    protected override void Start()
    {
        if (GetComponent<truckselected>() is not null)
        {
            truck = truckselected.Chosen(GameObject, World);
            Show(truck, true);
        }
        Show(mainvehicle, true);
        car = mainvehicle?.GetComponent<Rigidbody>();
    }

    protected override void Entered()
    {
        if (BodyOf(mainvehicle) is not null) Invoke(nameof(wait), HoldDelay);
    }

    public void wait()
    {
        if (mainvehicle?.GetComponent<Rigidbody>() is { } own) own.IsKinematic = true;
        if (BodyOf(mainvehicle) is { } first) first.IsKinematic = true;
    }

    protected override void Staying() => car?.IsKinematic = true;

    protected override void Complete(Collider arriving)
    {
        ParkInCutAway(parkingmesh, mainvehicle, dummyvehicle, dummycam, [maincam]);
        Invoke(nameof(nextdest), NextDestinationDelay);
    }

    public void nextdest()
    {
        if (!EndCutAway(dummycam, [maincam])) return;
        Show(extra_disable, false);
        Show(nextpoint, true);
    }
}
