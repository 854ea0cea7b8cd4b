using System.Numerics;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics.Controllers;

/// <summary>
/// A raycast wheel for the body above it. Each physics step it casts down from its mount point (its transform plus
/// <see cref="Center"/>) by the suspension travel and its radius; when it touches, the spring and damper hold the body
/// up, the motor and brake push along the wheel's heading (turned by <see cref="SteerAngle"/>) and side friction cancels
/// sliding, each limited by how hard the wheel presses on the ground. It makes no shape of its own.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Rigidbody? _body;
    private float _lastCompression;
    private float _travel;
    private float _spinDegrees;
    private WheelHit _hit;
    // The steering turn of the last angle asked for: most wheels keep one angle for many steps.
    private float _steeredAngle;
    private Quaternion _steer = Quaternion.Identity;
    // The mount point and turn relative to the body, and this transform's version relative to the body's then: while
    // nothing between the wheel and its body moves, the mount follows the body without the transforms between.
    private int _mountVersion = int.MinValue;
    private Vector3 _mountOffset;
    private Quaternion _mountRotation = Quaternion.Identity;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.4f;
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Suspension spring, newtons per metre of compression.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Suspension damper, newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>The wheel's own mass, which the motor spins up while the wheel is off the ground.</summary>
    public float WheelMass { get; set; } = 20f;

    /// <summary>Newton metres driving the wheel forward (negative: backward).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres slowing the wheel (never reversing it).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the body's up axis; positive turns toward +X.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Grip along the heading, as a share of the wheel's load.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Grip across the heading, as a share of the wheel's load.</summary>
    public float SideFriction { get; set; } = 1f;

    public bool IsGrounded { get; private set; }

    /// <summary>How far the wheel hangs below its mount: from 0 (pressed right up) to <see cref="SuspensionDistance"/>
    /// (fully out, as in the air).</summary>
    public float SuspensionTravel => IsGrounded ? _travel : SuspensionDistance;

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float Rpm { get; private set; }

    /// <summary>The ground contact of the last step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where a visible wheel belongs: at the suspension's current length, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion mount = Transform.Rotation;
        position = MountPoint() - Vector3.Transform(Vector3.UnitY, mount) * SuspensionTravel;
        Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinDegrees * MathF.PI / 180f);
        rotation = Quaternion.Concatenate(Quaternion.Concatenate(spin, Steer()), mount);
    }

    internal override bool HasShapes => false;

    internal override void BuildShapes(ShapeList shapes, Vector3 scale) { }

    /// <summary>Puts the wheel on a body, or (null) takes it off: a wheel off its body touches nothing.</summary>
    internal void Mount(Rigidbody? body)
    {
        _body = body;
        _mountVersion = int.MinValue;
        if (body is not null) return;
        IsGrounded = false;
        Rpm = 0f;
        _lastCompression = 0f;
        _hit = default;
    }

    internal void Simulate(float step)
    {
        if (_body is not { Binding: { } binding } body || !_body.Registered)
        {
            IsGrounded = false;
            return;
        }
        var anchor = binding.Anchor;
        Quaternion bodyRotation = anchor.Rotation;
        int version = Transform.VersionRelativeTo(anchor);
        if (version != _mountVersion)
        {
            Quaternion toBody = Quaternion.Inverse(bodyRotation);
            _mountOffset = Vector3.Transform(MountPoint() - anchor.Position, toBody);
            _mountRotation = Quaternion.Concatenate(Transform.Rotation, toBody);
            _mountVersion = version;
        }
        Quaternion mount = Quaternion.Concatenate(_mountRotation, bodyRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, mount);
        Vector3 origin = anchor.Position + Vector3.Transform(_mountOffset, bodyRotation);
        float reach = SuspensionDistance + Radius;
        if (!World.Physics.RaycastExcluding(origin, -up, reach, binding, out var ground))
        {
            Airborne(step);
            return;
        }
        IsGrounded = true;
        _travel = MathF.Max(0f, ground.Distance - Radius);
        float compression = reach - ground.Distance;
        float compressionSpeed = (compression - _lastCompression) / step;
        _lastCompression = compression;
        float load = MathF.Max(0f, Spring * compression + Damper * compressionSpeed);

        Quaternion heading = SteerAngle == 0f ? mount : Quaternion.Concatenate(Steer(), mount);
        Vector3 n = ground.Normal;
        Vector3 forward = AlongGround(Vector3.Transform(Vector3.UnitZ, heading), n);
        Vector3 side = AlongGround(Vector3.Transform(Vector3.UnitX, heading), n);
        Vector3 wheelCenter = origin - up * _travel;
        // Read from the binding: the step has settled the body already, so the component's checks are not needed.
        Vector3 centerOfMass = binding.WorldCenterOfMass();
        var motion = binding.Body;
        Vector3 pointVelocity = motion.Velocity.ToNumerics() + Vector3.Cross(motion.AngularVelocity.ToNumerics(), wheelCenter - centerOfMass);
        float forwardSpeed = Vector3.Dot(pointVelocity, forward);
        float sideSpeed = Vector3.Dot(pointVelocity, side);
        // The share of the body this wheel carries, as if four wheels held it.
        float share = body.Mass * 0.25f;

        float drive = MotorTorque / Radius;
        float brakeLimit = BrakeTorque / Radius;
        float brake = Math.Clamp(-forwardSpeed * share / step, -brakeLimit, brakeLimit);
        float longitudinal = Math.Clamp(drive + brake, -ForwardFriction * load, ForwardFriction * load);
        float lateral = Math.Clamp(-sideSpeed * share / step, -SideFriction * load, SideFriction * load);

        // A kinematic car (parked, frozen) still knows where its wheels touch, but is not pushed.
        if (binding.IsDynamic) body.AddForceAtPosition(up * load + forward * longitudinal + side * lateral, wheelCenter, centerOfMass);
        _hit = new WheelHit(ground.Collider, ground.Point, n, load);
        Rpm = forwardSpeed / (2f * MathF.PI * Radius) * 60f;
        Spin(step);
    }

    private void Airborne(float step)
    {
        IsGrounded = false;
        _lastCompression = 0f;
        _travel = SuspensionDistance;
        // Free in the air: the motor spins the wheel up, the brake spins it down (never past stopped).
        float inertia = MathF.Max(0.5f * WheelMass * Radius * Radius, 1e-4f);
        float toRpm = 60f / (2f * MathF.PI);
        float rpm = Rpm + MotorTorque / inertia * step * toRpm;
        float brake = BrakeTorque / inertia * step * toRpm;
        Rpm = MathF.Abs(rpm) <= brake ? 0f : rpm - MathF.Sign(rpm) * brake;
        Spin(step);
    }

    private void Spin(float step)
    {
        _spinDegrees += Rpm / 60f * 360f * step;
        if (MathF.Abs(_spinDegrees) >= 360f) _spinDegrees %= 360f;
    }

    private Vector3 MountPoint() => Transform.TransformPoint(Center);

    private Quaternion Steer()
    {
        if (SteerAngle != _steeredAngle)
        {
            _steeredAngle = SteerAngle;
            _steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        }
        return _steer;
    }

    private static Vector3 AlongGround(Vector3 direction, Vector3 normal)
    {
        Vector3 flat = direction - normal * Vector3.Dot(direction, normal);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : direction;
    }
}
