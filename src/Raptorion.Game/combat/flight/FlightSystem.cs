using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// The flight model of every flying vehicle: the body always flies along its nose at <see cref="Speed"/> plus an
/// eased extra speed, and is steered by pitch, roll and yaw values that the pilot sets and that decay by
/// themselves. An automatic pilot steers it instead by moving <see cref="PositionTarget"/>. Runs in the fixed step.
/// </summary>
public sealed class FlightSystem : Component
{
    public float Speed = 50f;
    public float SpeedMax = 60f;
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public float MoveSpeed = 10f;
    public bool SimpleControl;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;

    /// <summary>Steering values in degrees per physics step.</summary>
    public float roll, pitch, yaw;

    /// <summary>x bounds the roll input, y the pitch input.</summary>
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX, FixedY, FixedZ;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;
    public bool groundchk;

    /// <summary>The lowest local height the vehicle may fly at.</summary>
    public float height;

    /// <summary>Under level-flight assistance, a held axis is held at this angle.</summary>
    private const float HeldAngle = 1f;

    private Rigidbody? _body;

    /// <summary>The forward speed the model is flying at now (base plus extra).</summary>
    public float ForwardSpeed => Speed + MoveSpeed;

    protected override void Start()
    {
        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        _body = GetComponent<Rigidbody>();
        _body?.Mass = Mess;
    }

    /// <summary>
    /// A vehicle switched on again (a form taken anew, a landed aircraft sent off) flies on from where it stands,
    /// not toward the rotation it was steering to when it was switched off.
    /// </summary>
    protected override void OnEnable()
    {
        mainRot = Transform.Rotation;
        positionTarget = Transform.Position;
        roll = pitch = yaw = 0f;
    }

    /// <summary>Stick input, once per frame: roll from <paramref name="x"/>, pitch from <paramref name="y"/>.</summary>
    public void AxisControl(float x, float y)
    {
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        float factor = Clamp01(Time.DeltaTime);
        roll = Lerp(roll, SpeedRoll * Math.Clamp(x, -LimitAxisControl.X, LimitAxisControl.X), factor);
        pitch = Lerp(pitch, SpeedPitch * Math.Clamp(y, -LimitAxisControl.Y, LimitAxisControl.Y), factor);
    }

    /// <summary>Yaw input: adds frame time × turn × <see cref="SpeedYaw"/>.</summary>
    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    /// <summary>Eases the extra speed toward <see cref="SpeedMax"/>.</summary>
    public void SpeedUp() => MoveSpeed = Lerp(MoveSpeed, SpeedMax, Clamp01(Time.DeltaTime * 10f));

    public void SpeedUp(float delta) => MoveSpeed = Lerp(MoveSpeed, SpeedMax, Clamp01(delta * 10f * Time.DeltaTime));

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        float step = Time.DeltaTime;
        if (!AutoPilot) Steer(step);
        else if (FollowTarget) Follow(step);

        Vector3 velocity = Transform.Forward * ForwardSpeed;
        _body.Velocity = DirectVelocity ? velocity : Vector3.Lerp(_body.Velocity, velocity, Clamp01(step * DampingVelocity));

        yaw = Lerp(yaw, 0f, Clamp01(step));
        MoveSpeed = Lerp(MoveSpeed, Speed, Clamp01(step));

        KeepAboveFloor(step);
    }

    /// <summary>
    /// Below the floor the vehicle is put back on it; and a step that would carry it below is cut short there, so it
    /// skims the floor rather than dipping under it between steps.
    /// </summary>
    private void KeepAboveFloor(float step)
    {
        var local = Transform.LocalPosition;
        if (local.Y < height) Transform.LocalPosition = local with { Y = height };
        float parentY = Transform.Parent?.Position.Y ?? 0f;
        float lowest = parentY + height - Transform.Position.Y;
        var v = _body!.Velocity;
        if (v.Y * step < lowest) _body.Velocity = v with { Y = lowest / step };
    }

    private void Steer(float step)
    {
        mainRot = Quaternion.Normalize(mainRot * Rotations.FromEuler(pitch, yaw, -roll));
        if (SimpleControl)
        {
            var angles = Rotations.ToEuler(mainRot);
            if (FixedX) angles.X = HeldAngle;
            if (FixedY) angles.Y = HeldAngle;
            if (FixedZ) angles.Z = HeldAngle;
            mainRot = Quaternion.Slerp(mainRot, Rotations.FromEuler(angles), Clamp01(2f * step));
        }
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, mainRot, Clamp01(step * RotationSpeed));
    }

    /// <summary>Turns toward the followed point and banks into the turn.</summary>
    private void Follow(float step)
    {
        positionTarget = Vector3.Lerp(positionTarget, PositionTarget, Clamp01(step * DampingTarget));
        Vector3 local = Transform.InverseTransformPoint(positionTarget);
        Vector3 d = local.Length() > 0.00001f ? Vector3.Normalize(local) : Vector3.Zero;
        Vector3 toward = positionTarget - Transform.Position;
        if (toward.LengthSquared() > 1e-12f) mainRot = Rotations.LookRotation(toward);
        var rotation = Quaternion.Slerp(Transform.Rotation, mainRot, Clamp01(step * RotationSpeed * 0.01f));
        Transform.Rotation = Quaternion.Normalize(rotation * Rotations.FromEuler(-2f * d.Y, 0f, -10f * d.X));
    }

    protected override void OnCollisionEnter(Collision collision) => groundchk = true;

    internal static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    internal static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
