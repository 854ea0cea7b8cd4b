using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Bodies;

namespace Raptorion.Engine.Physics;

/// <summary>
/// Makes its object move under physics (dynamic) or push others while game code moves it (kinematic).
/// Colliders on the object and its children, down to the next body, are its shapes. Forces and accelerations are
/// applied over the next physics step; impulses and velocity changes at once.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private CollisionDetectionMode _detection;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    // Jitter changes activation at the next step; until then the last request is the answer. It goes to Jitter just
    // before the step, once: Jitter would let any wake-up of the step win over a later sleep, and a car's wheels and
    // forces ask for a wake-up a dozen times a step.
    private bool? _awakeRequested;
    private float _maxAngularVelocity = 7f;

    // Force and torque in world space waiting for the next step, as accelerations.
    private Vector3 _pendingLinear;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngular;

    internal bool Registered;
    internal BodyBinding? Binding { get; private set; }

    private RigidBody? Body => Binding?.Body;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
            if (Binding is not null) Body!.SetMassInertia(value);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body ignores forces and follows its transform, pushing dynamic bodies on its way.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Binding is not { } binding) return;
            binding.SetMotion(value ? MotionType.Kinematic : MotionType.Dynamic);
            binding.Body.Velocity = JVector.Zero;
            binding.Body.AngularVelocity = JVector.Zero;
            // Start the new kind of motion from where the transform is now.
            PoseSync.Teleport(binding);
            binding.HasTarget = false;
            binding.Moving = false;
            ClearPending();
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _detection;
        set { _detection = value; if (Body is { } b) b.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body is { } b) b.AllowedMotion = ToMotionAxes(value); }
    }

    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (Body is not { } b) _velocity = value;
            else if (!_isKinematic) b.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about each world axis; what game code sets or adds is held to <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            value = Capped(value);
            if (Body is not { } b) _angularVelocity = value;
            else if (!_isKinematic) b.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// The fastest spin game code can give the body (radians per second). Huge torques, such as a wreck's random
    /// tumble, would otherwise spin it fast enough to pass through walls and upset the solver.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Centre of mass in the object's frame (colliders added since the last step included).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (Binding is null) return Vector3.Zero;
            World.Physics.Flush();
            return Binding?.CenterOfMass ?? Vector3.Zero;
        }
    }

    /// <summary>From the transform, which game code may have moved since the last step.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Binding is null) return Transform.Position;
            World.Physics.Flush();
            return Binding?.WorldCenterOfMass() ?? Transform.Position;
        }
    }

    /// <summary>The object's pose as the body has it; setting moves the transform (and so teleports the body).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves a kinematic body to the pose over the next step (a dynamic one is teleported).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingLinear += force / _mass; break;
            case ForceMode.Acceleration: _pendingLinear += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            default: ChangeVelocity(force); break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>As <see cref="AddForceAtPosition(Vector3, Vector3, ForceMode)"/> for a force, about a centre of mass the
    /// caller has already read (a wheel needs it for its own sums): one read and one wake-up instead of two.</summary>
    internal void AddForceAtPosition(Vector3 force, Vector3 position, Vector3 worldCenterOfMass)
    {
        if (_isKinematic) return;
        _pendingLinear += force / _mass;
        _pendingTorque += Vector3.Cross(position - worldCenterOfMass, force);
        WakeUp();
    }

    /// <summary>A torque in world axes; its effect follows the body's inertia (or ignores it for the mass-free modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngular += torque; break;
            case ForceMode.Impulse: AngularVelocity += ThroughInertia(torque); break;
            default: AngularVelocity += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>
    /// A blast at <paramref name="centre"/>: the push falls off linearly from full strength at the centre to nothing at
    /// <paramref name="radius"/> (a radius of 0 pushes at full strength everywhere). It points from the centre, lowered
    /// by <paramref name="upwardsModifier"/>, to the body's centre of mass, so a positive modifier lifts what it pushes.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 target = WorldCenterOfMass;
        float distance = Vector3.Distance(target, centre);
        if (radius > 0f && distance >= radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        Vector3 direction = target - (centre - Vector3.UnitY * upwardsModifier);
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (strength * falloff), mode);
    }

    // ---- sleep ----

    /// <summary>Puts the body to rest until something touches it or a force is added.</summary>
    public void Sleep()
    {
        _awakeRequested = false;
        ClearPending();
        if (Body is { } b)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    public void WakeUp() => _awakeRequested = true;

    public bool IsSleeping() => Binding is { } b && !(_awakeRequested ?? b.Body.IsActive);

    // ---- lifecycle ----

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    internal void Attach(BodyBinding binding)
    {
        Binding = binding;
        binding.SetMotion(_isKinematic ? MotionType.Kinematic : MotionType.Dynamic);
    }

    internal void Detach()
    {
        Binding = null;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _awakeRequested = null;
        ClearPending();
    }

    /// <summary>Puts the component's settings on the (re)built body.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.SetMassInertia(_mass);
        b.AffectedByGravity = _useGravity;
        // Only changes are passed on: Jitter wakes and resets a body on every write of these.
        bool ccd = _detection != CollisionDetectionMode.Discrete;
        if (b.EnableCcd != ccd) b.EnableCcd = ccd;
        var axes = ToMotionAxes(_constraints);
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        ApplyDamping();
        if (!_isKinematic)
        {
            if (_velocity != Vector3.Zero) b.Velocity = _velocity.ToJitter();
            if (_angularVelocity != Vector3.Zero) b.AngularVelocity = _angularVelocity.ToJitter();
        }
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Passes on the last wake-up or sleep asked for, and turns the forces and torques added since the last
    /// step into velocity for this step.</summary>
    internal void ApplyPendingForces(float step)
    {
        if (_awakeRequested is { } awake) Body!.SetActivationState(awake);
        _awakeRequested = null;
        if (_pendingLinear == Vector3.Zero && _pendingTorque == Vector3.Zero && _pendingAngular == Vector3.Zero) return;
        var b = Body!;
        b.Velocity += (_pendingLinear * step).ToJitter();
        if (_pendingTorque != Vector3.Zero || _pendingAngular != Vector3.Zero)
        {
            Vector3 spin = b.AngularVelocity.ToNumerics() + (ThroughInertia(b, _pendingTorque) + _pendingAngular) * step;
            b.AngularVelocity = Capped(spin).ToJitter();
        }
        ClearPending();
    }

    private Vector3 Capped(Vector3 spin)
    {
        float speed = spin.Length();
        return speed > _maxAngularVelocity && speed > 0f ? spin * (_maxAngularVelocity / speed) : spin;
    }

    private void ChangeVelocity(Vector3 delta)
    {
        if (Body is { } b) b.Velocity += delta.ToJitter();
        else _velocity += delta;
    }

    /// <summary>The spin a torque gives; the body is settled first, since colliders added since the last step change its inertia.</summary>
    private Vector3 ThroughInertia(Vector3 torque)
    {
        World.Physics.Flush();
        return Body is { } b ? ThroughInertia(b, torque) : torque / _mass;
    }

    private static Vector3 ThroughInertia(RigidBody b, Vector3 torque) =>
        JVector.Transform(torque.ToJitter(), b.Data.InverseInertiaWorld).ToNumerics();

    private void ClearPending()
    {
        _pendingLinear = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        _pendingAngular = Vector3.Zero;
    }

    private void ApplyDamping()
    {
        if (Body is not { } b) return;
        float step = Time.FixedDeltaTime;
        b.Damping = (PerStep(_drag, step), PerStep(_angularDrag, step));
    }

    // Jitter damps per step: a per-second drag d loses d·dt/(1 + d·dt) of the speed each step.
    private static float PerStep(float drag, float step) => Math.Clamp(drag * step / (1f + drag * step), 0f, 1f);

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
