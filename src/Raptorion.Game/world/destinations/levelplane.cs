using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// A landing pad: the hero's flying vehicle that comes down into its volume is held there while the bar fills, its
/// flight model switched off; a full bar parks a copy of it on the pad, shows it through a cut-away camera and counts
/// one objective done. Seven seconds later the gameplay cameras come back and the next destination opens.
/// </summary>
public sealed class levelplane : DestinationZone
{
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

    protected override float FillStep => SlowFill;

    protected override string ArrivingTag => FlyerTag;

    protected override void Start()
    {
        Show(mainvehicle, true);
        car = BodyOf(mainvehicle);
        arrow = World.FindWithTag(ArrowTag);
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
        Show(parkingmesh, false);
        Show(mainvehicle, false);
        Show(dummyvehicle, true);
        Show(dummycam, true);
        Show(maincam, false);
        CountTarget();
        Invoke(nameof(nextdest), NextDestinationDelay);
    }

    public void nextdest() => BackToPlay(dummycam, maincam, mainvehicle, nextpoint);
}
