using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

// "World" is the engine's running game; the subsystem's namespace must not shadow it.
namespace Raptorion.Game.WorldObjects;

/// <summary>
/// What every destination zone does: a trigger that shows its waiting bar when the hero's vehicle drives in, fills
/// it while the vehicle stays and empties and hides it when the vehicle leaves; a full bar completes the zone once,
/// and the variant says what completing means. The vehicle is any collider whose object carries <see cref="VehicleTag"/>.
/// A vehicle counts once per physics step however many of its colliders are inside, and it has left only when the
/// last of them has.
/// </summary>
public abstract class DestinationZone : Component
{
    /// <summary>The tag of a driven vehicle's colliders.</summary>
    public const string VehicleTag = "player";
    /// <summary>Fill per stay report of the slow zones: about 200 steps, four seconds, to fill.</summary>
    public const float SlowFill = 0.005f;
    /// <summary>Fill per stay report of the quick zones: 67 steps.</summary>
    public const float QuickFill = 0.015f;
    public const float NextDestinationDelay = 7f;
    public const string WheelGroupName = Kits.CarController.WheelGroupName;

    public GameObject? waitbar;

    private readonly List<Collider> _inside = new(4);
    private readonly List<(GameObject Vehicle, long Step)> _filledAt = new(2);
    private Image? _bar;
    private float _fill;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill => _bar?.FillAmount ?? _fill;

    public bool Completed { get; private set; }

    /// <summary>How much one stay report adds to the bar.</summary>
    protected abstract float FillStep { get; }

    /// <summary>The tag that marks the hero's vehicle for this zone.</summary>
    protected virtual string ArrivingTag => VehicleTag;

    /// <summary>What completing this zone does, after the bar was hidden and the zone's collider switched off.</summary>
    protected abstract void Complete(Collider arriving);

    /// <summary>Each stay report, before the bar fills (a zone may freeze the vehicle here).</summary>
    protected virtual void Staying() { }

    /// <summary>When the vehicle has driven in and the bar is shown.</summary>
    protected virtual void Entered() { }

    protected override void Awake() => _bar = FillImage(waitbar);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(ArrivingTag)) return;
        bool first = !HasInside(VehicleOf(other));
        if (!_inside.Contains(other)) _inside.Add(other);
        if (!first || Completed) return;
        waitbar?.SetActive(true);
        SetFill(0f);
        Entered();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Completed || !other.GameObject.CompareTag(ArrivingTag)) return;
        if (!_inside.Contains(other)) _inside.Add(other);
        if (!FirstReportThisStep(VehicleOf(other))) return;
        Staying();
        SetFill(Fill + FillStep);
        if (Fill < 1f) return;
        Completed = true;
        waitbar?.SetActive(false);
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Complete(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other) || HasInside(VehicleOf(other))) return;
        SetFill(0f);
        waitbar?.SetActive(false);
    }

    /// <summary>After a cut-away: the gameplay cameras come back and, when a next zone follows, the vehicle goes and that zone comes on.</summary>
    protected static void BackToPlay(GameObject? dummycam, GameObject?[] maincams, GameObject? vehicle, GameObject? nextpoint)
    {
        if (!EndCutAway(dummycam, maincams) || nextpoint is null) return;
        Show(vehicle, false);
        Show(nextpoint, true);
    }

    /// <summary>
    /// Ends a cut-away: its camera goes and the gameplay cameras it replaced come back. True while the mission goes on;
    /// once it is decided the caller changes nothing more, since a next zone coming on would bring back the vehicle of a
    /// hero destroyed meanwhile, or arm a zone behind the mission's end.
    /// </summary>
    protected static bool EndCutAway(GameObject? dummycam, GameObject?[] maincams)
    {
        var level = levelmanager.instance;
        Show(dummycam, false);
        foreach (var camera in maincams)
            if (camera is not null) camera.SetActive(level is null || StillTheHeros(level, camera));
        return level is not { outcome: not MissionOutcome.Undecided };
    }

    /// <summary>
    /// A form's camera comes back only while that form is still the hero's: after a change of form during the cut-away
    /// the new form's camera is on already, or comes on when its transformation completes.
    /// </summary>
    private static bool StillTheHeros(levelmanager level, GameObject camera)
    {
        int slot = Array.IndexOf(level.cameras, camera);
        if (slot < 0) return true;
        return !level.TimedTransformationRunning && level.currentplayer is { } hero && level.players[slot] == hero;
    }

    protected static readonly GameObject?[] NoCameras = [];

    /// <summary>
    /// The hand-over seen through the cut-away camera: the zone's mesh and the vehicle go, the vehicle's parked copy
    /// comes out, the cut-away camera takes over from the gameplay ones and one objective target is counted.
    /// </summary>
    protected static void ParkInCutAway(GameObject? parkingmesh, GameObject? vehicle, GameObject? parked, GameObject? dummycam, GameObject?[] maincams)
    {
        Park(parkingmesh, vehicle, parked);
        Show(dummycam, true);
        Show(maincams, false);
        CountTarget();
    }

    /// <summary>The zone's mesh and the vehicle go, and the vehicle's parked copy comes out in its place.</summary>
    protected static void Park(GameObject? parkingmesh, GameObject? vehicle, GameObject? parked)
    {
        Show(parkingmesh, false);
        Show(vehicle, false);
        Show(parked, true);
    }

    /// <summary>Counts one objective target with the level manager.</summary>
    protected static void CountTarget() => levelmanager.instance?.countfunt();

    /// <summary>Puts an object at its parent's origin: local position zero, no rotation, scale one.</summary>
    protected static void ToParentOrigin(GameObject? obj)
    {
        if (obj is null) return;
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected static void Show(GameObject? obj, bool shown) => obj?.SetActive(shown);

    protected static void Show(GameObject?[] objects, bool shown)
    {
        foreach (var obj in objects) obj?.SetActive(shown);
    }

    /// <summary>The vehicle's own rigid body, or else the first one below it.</summary>
    protected static Rigidbody? BodyOf(GameObject? vehicle) => vehicle?.GetComponent<Rigidbody>() ?? vehicle?.GetComponentInChildren<Rigidbody>(includeInactive: true);

    /// <summary>The vehicle's child "Wheel Colliders".</summary>
    protected static GameObject? WheelGroupOf(GameObject? vehicle) => vehicle?.Transform.Find(WheelGroupName)?.GameObject;

    /// <summary>Switches the vehicle's car physics controller on or off.</summary>
    protected static void Drive(GameObject? vehicle, bool on)
    {
        if (vehicle?.GetComponent<Kits.CarController>() is { } controller) controller.Enabled = on;
    }

    /// <summary>The whole vehicle a collider belongs to: the object of its rigid body, or its own object.</summary>
    protected static GameObject VehicleOf(Collider collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;

    private bool HasInside(GameObject vehicle)
    {
        foreach (var c in _inside)
            if (VehicleOf(c) == vehicle) return true;
        return false;
    }

    private bool FirstReportThisStep(GameObject vehicle)
    {
        long step = Time.FixedStepCount;
        for (int i = 0; i < _filledAt.Count; i++)
        {
            if (_filledAt[i].Vehicle != vehicle) continue;
            if (_filledAt[i].Step == step) return false;
            _filledAt[i] = (vehicle, step);
            return true;
        }
        _filledAt.Add((vehicle, step));
        return true;
    }

    private void SetFill(float value)
    {
        _fill = Math.Clamp(value, 0f, 1f);
        _bar?.FillAmount = value;
    }

    /// <summary>The bar's fillable image: the first image under it that fills.</summary>
    private static Image? FillImage(GameObject? bar)
    {
        if (bar is null) return null;
        foreach (var image in bar.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.FillMethod != FillMethod.None) return image;
        return null;
    }
}
