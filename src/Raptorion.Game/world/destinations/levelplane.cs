using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// A landing pad: the hero's flying vehicle that comes down into its volume is held there while the bar fills, its
/// flight model switched off; a full bar parks a copy of it on the pad, shows it through a cut-away camera and counts
/// one objective done. Seven seconds later the gameplay cameras come back and the next destination opens. Any of
/// its <see cref="flyers"/> may come down: the one that does becomes <see cref="mainvehicle"/>, with its own body,
/// parked copy and cameras, so the pad holds and parks the flyer the hero arrived in.
/// </summary>
public sealed class levelplane : DestinationZone
{
    /// <summary>A flyer the hero may land in, its parked copy and its gameplay cameras.</summary>
    public sealed class LandingFlyer
    {
        public GameObject? vehicle;
        public GameObject? dummyvehicle;
        public GameObject?[] maincam = [];
    }

    /// <summary>The hero's forms carry this tag, flying ones included.</summary>
    public const string FlyerTag = "Player";
    public const string ArrowTag = "arrow";

    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? nextpoint;
    public GameObject? dummyvehicle;
    public GameObject?[] maincam = [];
    public Rigidbody? car;
    public GameObject? arrow;
    public LandingFlyer[] flyers = [];

    protected override float FillStep => SlowFill;

    protected override string ArrivingTag => FlyerTag;

    protected override void Start()
    {
        Show(mainvehicle, true);
        car = BodyOf(mainvehicle);
        arrow = World.FindWithTag(ArrowTag);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Completed && other.GameObject.CompareTag(ArrivingTag)) Expect(VehicleOf(other));
        base.OnTriggerEnter(other);
    }

    // The flyer coming down is the one held and parked, whichever form the hero took on the way.
    private void Expect(GameObject vehicle)
    {
        if (vehicle == mainvehicle) return;
        foreach (var flyer in flyers)
        {
            if (flyer.vehicle != vehicle) continue;
            mainvehicle = vehicle;
            dummyvehicle = flyer.dummyvehicle;
            maincam = flyer.maincam;
            car = BodyOf(vehicle);
            return;
        }
    }

    protected override void Staying()
    {
        if (car is null) return;
        car.IsKinematic = true;
        car.GetComponent<FlightSystem>()?.Enabled = false;
    }

    /// <summary>The engine has no static flag for objects that move; the frozen body is what holds the vehicle.</summary>
    protected override void Complete(Collider arriving)
    {
        ParkInCutAway(parkingmesh, mainvehicle, dummyvehicle, dummycam, maincam);
        Invoke(nameof(nextdest), NextDestinationDelay);
    }

    public void nextdest() => BackToPlay(dummycam, maincam, mainvehicle, nextpoint);
}
