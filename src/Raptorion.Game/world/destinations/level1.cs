using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// Stop the chosen character's vehicle in the zone: it is held still where it stands while the bar fills, the arrow
/// goes and the cut-away camera takes over from the gameplay camera for seven seconds. A next zone takes the vehicle
/// off the street and comes on.
/// </summary>
public sealed class level1 : DestinationZone
{
    public const string ArrowTag = "arrow";

    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? maincam;
    public GameObject? nextpoint;
    public Rigidbody? car;
    public GameObject? arrow;

    protected override float FillStep => SlowFill;

    protected override void Start()
    {
        mainvehicle = truckselected.Chosen(GameObject, World);
        Show(mainvehicle, true);
        car = BodyOf(mainvehicle);
        arrow = World.FindWithTag(ArrowTag);
    }

    protected override void Staying() => car?.IsKinematic = true;

    /// <summary>The engine has no static flag for objects that move; the frozen body is what holds the vehicle.</summary>
    protected override void Complete(Collider arriving)
    {
        Show(parkingmesh, false);
        Show(arrow, false);
        Show(dummycam, true);
        Show(maincam, false);
        CountTarget();
        Invoke(nameof(nextdest), NextDestinationDelay);
    }

    public void nextdest() => BackToPlay(dummycam, [maincam], mainvehicle, nextpoint);
}
