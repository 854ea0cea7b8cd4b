using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// The chase camera of a flying vehicle: it looks a little ahead of the vehicle's nose and trails behind it, closing
/// in the faster the farther behind it is. It keeps the list of views (itself first, then the cockpits) that the
/// view button cycles through, and makes sure one of them is always showing.
/// </summary>
public sealed class FlightView : Component
{
    public GameObject? Target;
    public GameObject?[] Cameras = [];
    public float FollowSpeedMult = 0.5f;
    public float TurnSpeedMult = 5f;
    public int indexCamera;

    /// <summary>x: look-ahead along the nose; y: weight of the vehicle's up in the offset; z: distance behind.</summary>
    public Vector3 Offset = new(10f, 0.5f, 10f);
    public Vector3 positionTargetUp;

    private bool _placed;

    protected override void Awake() => AddCamera(GameObject);

    protected override void Start()
    {
        if (Target is null) Target = World.FindObjectOfType<PlayerManager>()?.GameObject;
    }

    /// <summary>Adds a view to the list the view button cycles through.</summary>
    public void AddCamera(GameObject cam)
    {
        Array.Resize(ref Cameras, Cameras.Length + 1);
        Cameras[^1] = cam;
    }

    /// <summary>Switched on (a form taken, the hero placed): start behind the vehicle rather than swoop in from afar.</summary>
    protected override void OnEnable() => _placed = false;

    protected override void FixedUpdate()
    {
        if (Target is null) return;
        var target = Target.Transform;
        if (!_placed)
        {
            _placed = true;
            positionTargetUp = Wanted(target);
            Transform.Position = target.Position + positionTargetUp * Offset.Z;
            Aim(target);
            return;
        }
        float step = Time.DeltaTime;
        Aim(target);
        positionTargetUp = Vector3.Lerp(positionTargetUp, Wanted(target), FlightSystem.Clamp01(step * TurnSpeedMult));
        Vector3 p = target.Position + positionTargetUp * Offset.Z;
        float distance = Vector3.Distance(Transform.Position, p);
        Transform.Position = Vector3.Lerp(Transform.Position, p, FlightSystem.Clamp01(step * distance * FollowSpeedMult));
    }

    protected override void Update()
    {
        foreach (var entry in Cameras)
            if (entry?.GetComponent<Camera>() is { IsActiveAndEnabled: true }) return;
        Show(GameObject, true);
    }

    /// <summary>The next view of the list; only it keeps its camera and listener on.</summary>
    public void SwitchCameras()
    {
        indexCamera++;
        if (indexCamera >= Cameras.Length) indexCamera = 0;
        foreach (var entry in Cameras)
            if (entry is not null) Show(entry, false);
        if (indexCamera < Cameras.Length && Cameras[indexCamera] is { } current) Show(current, true);
    }

    private static void Show(GameObject view, bool on)
    {
        view.GetComponent<Camera>()?.Enabled = on;
        view.GetComponent<AudioListener>()?.Enabled = on;
    }

    private Vector3 Wanted(Transform target) => target.Up * Offset.Y - target.Forward;

    private void Aim(Transform target) => Transform.LookAt(target.Position + target.Forward * Offset.X);
}
