using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// The chase camera of a vehicle: it swings in behind the way the vehicle faces (behind the way it rolls when it
/// reverses), looks a little ahead into a turn, pulls in before a wall so that it never ends up inside a building,
/// and widens its view as its distance grows past <see cref="RestDistance"/> (a boost pulls it back). Put it on the
/// camera's object; it moves in the after-frame pass, once the vehicle has moved.
/// </summary>
public sealed class CarCamera : ChaseCamera
{
    private float _yaw;
    private Vector3 _lastTarget;
    private float _lookAside;
    private Camera? _camera;

    /// <summary>Third-person distance from the point looked at.</summary>
    public float Distance { get; set; } = 12f;
    /// <summary>The distance at which the view has its own <see cref="FieldOfView"/>.</summary>
    public float RestDistance { get; set; } = 12f;
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Degrees of view added per metre of distance past <see cref="RestDistance"/>.</summary>
    public float WidenPerMetre { get; set; } = 4f;
    public float Tilt { get; set; } = 14f;
    /// <summary>Height above the vehicle's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.4f;
    /// <summary>Degrees per second of turning that move the look point one metre into the turn.</summary>
    public float LookIntoTurn { get; set; } = 0.06f;
    public float MaxLookAside { get; set; } = 3f;
    /// <summary>How fast the camera swings round behind the vehicle, per second.</summary>
    public float YawDamping { get; set; } = 4f;
    public float WallMargin { get; set; } = 0.5f;

    public float Yaw => _yaw;

    /// <summary>Where the camera looks: above the vehicle and a little into the turn it is making.</summary>
    public Vector3 LookPoint => Target!.Position + Vector3.UnitY * LookHeight + Right * _lookAside;

    private Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0f, _yaw, 0f));

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void SnapBehind(Transform target)
    {
        _yaw = target.EulerAngles.Y;
        _lookAside = 0f;
        _lastTarget = target.Position;
        Place(1f);
    }

    protected override void Follow(Transform target, float dt)
    {
        if (dt <= 0f) return;
        Vector3 moved = target.Position - _lastTarget;
        _lastTarget = target.Position;
        float heading = target.EulerAngles.Y;
        // Rolling backward the camera stays behind the way the vehicle goes, as drivers expect when reversing.
        Vector3 flatMove = moved with { Y = 0f };
        if (flatMove.LengthSquared() > 1e-6f && Vector3.Dot(flatMove, target.Forward) < -0.5f * flatMove.Length())
            heading = Rotations.Wrap360(heading + 180f);
        float before = _yaw;
        float blend = 1f - MathF.Exp(-YawDamping * dt);
        _yaw = Rotations.Wrap360(_yaw + Rotations.DeltaAngle(_yaw, heading) * blend);
        float turnRate = Rotations.DeltaAngle(before, _yaw) / dt;
        float aside = Math.Clamp(turnRate * LookIntoTurn, -MaxLookAside, MaxLookAside);
        _lookAside += (aside - _lookAside) * blend;
        Place(1f - MathF.Exp(-8f * dt));
    }

    /// <summary>Where the camera wants to be for the current yaw, pulled in before any wall.</summary>
    public Vector3 DesiredPosition() => CameraBoom.Position(World, LookPoint, Tilt, _yaw, Distance, WallMargin, Target!);

    private void Place(float blend)
    {
        Transform.Position = Vector3.Lerp(Transform.Position, DesiredPosition(), blend);
        Transform.LookAt(LookPoint);
        _camera?.FieldOfView = FieldOfView + MathF.Max(0f, Distance - RestDistance) * WidenPerMetre;
    }
}
