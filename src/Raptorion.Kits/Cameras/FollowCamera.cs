using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Kits;

/// <summary>
/// A camera rig that follows a target from behind and above: it keeps its yaw unless the look axis turns it or
/// <see cref="AlignSpeed"/> swings it behind the target, eases after the target's moves, and pulls in when a
/// wall comes between. Put it on the camera's object; it moves in the after-frame pass, once the target moved.
/// Given a pitch axis it is a free-look rig: the look axes turn and tilt the view between the two tilt limits,
/// and on the desktop it asks for the mouse while it is on (a click on the view takes it, Esc lets it go).
/// </summary>
public sealed class FollowCamera : ChaseCamera
{
    private float _yaw;

    public float Distance { get; set; } = 9f;
    /// <summary>Pitch in degrees looking down at the target; never less than <see cref="MinimumTilt"/>.</summary>
    public float Tilt { get; set; } = 20f;
    public float MinimumTilt { get; set; }
    /// <summary>The steepest the view looks down.</summary>
    public float MaximumTilt { get; set; } = 75f;
    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.8f;
    /// <summary>How fast the camera catches up, per second (higher is stiffer).</summary>
    public float Damping { get; set; } = 6f;
    /// <summary>Degrees per second the rig swings behind the target on its own; 0 leaves the yaw to the look axis.</summary>
    public float AlignSpeed { get; set; }
    /// <summary>The axis that turns the view (mouse or right stick); null for none.</summary>
    public string? LookAxis { get; set; } = "Mouse X";
    public float LookSensitivity { get; set; } = 3f;
    /// <summary>The axis that tilts the view (free look); null keeps <see cref="Tilt"/> as set.</summary>
    public string? PitchAxis { get; set; }
    /// <summary>Ask for the mouse while the rig is on, so that moving it looks round.</summary>
    public bool CaptureMouse { get; set; }
    /// <summary>Keeps the camera this far in front of a wall it would otherwise go behind.</summary>
    public float WallMargin { get; set; } = 0.4f;

    public float Yaw
    {
        get => _yaw;
        set => _yaw = Rotations.Wrap360(value);
    }

    protected override void SnapBehind(Transform target)
    {
        _yaw = target.EulerAngles.Y;
        Place(1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CaptureMouse) InputSystem.For(World).MouseLookRequested = true;
    }

    protected override void OnDisable()
    {
        if (CaptureMouse) InputSystem.For(World).MouseLookRequested = false;
    }

    protected override void Follow(Transform target, float dt)
    {
        var input = InputSystem.For(World);
        if (LookAxis is not null) _yaw = Rotations.Wrap360(_yaw + input.GetAxis(LookAxis) * LookSensitivity);
        // Moving the view up (a positive pitch axis) looks less steeply down.
        if (PitchAxis is not null) Tilt = Math.Clamp(Tilt - input.GetAxis(PitchAxis) * LookSensitivity, MinimumTilt, MaximumTilt);
        if (AlignSpeed > 0f)
        {
            float step = Math.Clamp(Rotations.DeltaAngle(_yaw, target.EulerAngles.Y), -AlignSpeed * dt, AlignSpeed * dt);
            _yaw = Rotations.Wrap360(_yaw + step);
        }
        Place(1f - MathF.Exp(-Damping * dt));
    }

    /// <summary>Where the rig wants the camera for the current yaw and tilt, pulled in before any wall.</summary>
    public Vector3 DesiredPosition() =>
        CameraBoom.Position(World, Target!.Position + Vector3.UnitY * LookHeight, MathF.Max(Tilt, MinimumTilt), _yaw, Distance, WallMargin, Target);

    private void Place(float blend)
    {
        Transform.Position = Vector3.Lerp(Transform.Position, DesiredPosition(), blend);
        Transform.LookAt(Target!.Position + Vector3.UnitY * LookHeight);
    }
}
