using System.Numerics;
using Jitter2.Dynamics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Physics.Events;
using Raptorion.Engine.Physics.Shapes;
using JitterWorld = Jitter2.World;

namespace Raptorion.Engine.Physics.Bodies;

/// <summary>
/// Which Jitter body carries which collider. Enables and disables are recorded as they happen and settled in
/// <see cref="Flush"/> (before each step and each query), because a body and its colliders switch on in any order.
/// Removal is immediate, so that a switched-off collider is never hit by a query.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly JitterWorld _jitter;
    private readonly ContactTracker _contacts;
    private readonly HashSet<Collider> _dirty = new();
    private readonly List<Collider> _dirtyOrder = new();
    private readonly List<BodyBinding> _rebuild = new();
    private readonly ShapeList _shapeList = new();

    public BodyRegistry(JitterWorld jitter, ContactTracker contacts)
    {
        _jitter = jitter;
        _contacts = contacts;
    }

    /// <summary>Bodies that move: rigid bodies and character controllers.</summary>
    public List<BodyBinding> Movers { get; } = new();

    /// <summary>Static colliders, each on its own body.</summary>
    public List<BodyBinding> Statics { get; } = new();

    /// <summary>Transforms with static bodies that game code moved since the last step.</summary>
    public HashSet<Transform> MovedStaticAnchors { get; } = new();

    public List<WheelCollider> Wheels { get; } = new();

    /// <summary>Told of each static body once its shapes are in the world.</summary>
    public Action<Collider>? StaticPlaced { get; set; }

    public bool HasPendingWork => _dirtyOrder.Count > 0 || _rebuild.Count > 0;

    // ---- colliders ----

    public void Register(Collider c)
    {
        c.Registered = true;
        MarkDirty(c);
    }

    public void Changed(Collider c) => MarkDirty(c);

    public void Unregister(Collider c)
    {
        c.Registered = false;
        if (_dirty.Remove(c)) _dirtyOrder.Remove(c);
        if (c is WheelCollider wheel)
        {
            Wheels.Remove(wheel);
            wheel.Mount(null);
        }
        Detach(c);
    }

    private void MarkDirty(Collider c)
    {
        if (_dirty.Add(c)) _dirtyOrder.Add(c);
    }

    // ---- rigid bodies ----

    public void Register(Rigidbody rb)
    {
        rb.Registered = true;
        var body = CreateBody(rb.Transform, MotionType.Dynamic);
        var binding = new BodyBinding(BodyKind.Rigidbody, body, rb.Transform, rb);
        rb.Attach(binding);
        _contacts.Watch(body);
        Movers.Add(binding);
        binding.NeedsRebuild = true;
        _rebuild.Add(binding);
        // Colliders below that were static (or on a body further up) move onto this body.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.Registered) MarkDirty(c);
    }

    public void Unregister(Rigidbody rb)
    {
        rb.Registered = false;
        if (rb.Binding is not { } binding) return;
        foreach (var c in binding.Colliders.ToArray())
        {
            Detach(c);
            if (c.Registered) MarkDirty(c);
        }
        foreach (var wheel in Wheels)
            if (wheel.Registered) MarkDirty(wheel);
        RemoveBody(binding);
        rb.Detach();
    }

    // ---- settling ----

    /// <summary>Places every collider that changed and rebuilds the bodies that need it.</summary>
    public void Flush()
    {
        if (!HasPendingWork) return;
        for (int i = 0; i < _dirtyOrder.Count; i++) Resolve(_dirtyOrder[i]);
        _dirtyOrder.Clear();
        _dirty.Clear();
        foreach (var binding in _rebuild)
            if (binding.NeedsRebuild) Rebuild(binding);
        _rebuild.Clear();
    }

    private void Resolve(Collider c)
    {
        if (!c.Registered || c.IsDestroyed) return;
        if (c is WheelCollider wheel)
        {
            wheel.Mount(FindRigidbody(c.Transform));
            if (!Wheels.Contains(wheel)) Wheels.Add(wheel);
            return;
        }
        Rigidbody? rb = c is CharacterController or MeshCollider ? null : FindRigidbody(c.Transform);
        if (rb?.Binding is { } target)
        {
            if (c.Binding != target)
            {
                Detach(c);
                target.Colliders.Add(c);
                c.Binding = target;
            }
            QueueRebuild(target);
            return;
        }
        // A collider of its own: static, or a controller's kinematic capsule.
        var kind = c is CharacterController ? BodyKind.Controller : BodyKind.Static;
        if (c.Binding is { } own && own.Kind == kind && own.Anchor == c.Transform)
        {
            QueueRebuild(own);
            return;
        }
        Detach(c);
        var body = CreateBody(c.Transform, kind == BodyKind.Static ? MotionType.Static : MotionType.Kinematic);
        var binding = new BodyBinding(kind, body, c.Transform, null);
        binding.Colliders.Add(c);
        c.Binding = binding;
        if (kind == BodyKind.Static)
        {
            Statics.Add(binding);
            (c.Transform.StaticBodies ??= new List<BodyBinding>()).Add(binding);
        }
        else
        {
            _contacts.Watch(body);
            Movers.Add(binding);
        }
        QueueRebuild(binding);
    }

    private static Rigidbody? FindRigidbody(Transform start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { Registered: true }) return rb;
        }
        return null;
    }

    private void QueueRebuild(BodyBinding binding)
    {
        if (binding.NeedsRebuild) return;
        binding.NeedsRebuild = true;
        _rebuild.Add(binding);
    }

    private RigidBody CreateBody(Transform anchor, MotionType motion)
    {
        var body = _jitter.CreateRigidBody();
        // Placed before shapes go in: many bodies inserted at the origin are slow.
        body.Position = anchor.Position.ToJitter();
        body.Orientation = anchor.Rotation.ToJitter();
        body.MotionType = motion;
        body.Damping = (0f, 0f);
        return body;
    }

    /// <summary>Takes a collider off its body now; a body left with nothing to carry goes too.</summary>
    private void Detach(Collider c)
    {
        if (c.Binding is not { } binding) return;
        c.Binding = null;
        _contacts.Forget(c);
        if (binding.Kind != BodyKind.Rigidbody)
        {
            RemoveBody(binding);
            c.Shapes.Clear();
            return;
        }
        binding.Colliders.Remove(c);
        binding.LoneCollider = null;
        foreach (var shape in c.Shapes) binding.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
        QueueRebuild(binding);
    }

    private void RemoveBody(BodyBinding binding)
    {
        foreach (var c in binding.Colliders) _contacts.Forget(c);
        if (binding.Kind == BodyKind.Static)
        {
            Statics.Remove(binding);
            binding.Anchor.StaticBodies?.Remove(binding);
        }
        else Movers.Remove(binding);
        binding.NeedsRebuild = false;
        _jitter.Remove(binding.Body);
    }

    // A child's pose relative to its body is worked out from world poses, which round by a few units in the last
    // place (more far from the origin, and on every turn): within a millimetre and a sixth of a degree of where it
    // was placed, a child has not moved. Tighter, a car driving round a corner rebuilt its body every few steps.
    private const float SamePlaceSquared = 1e-6f;
    private const float SameTurn = 1f - 1e-6f;

    /// <summary>
    /// Rebuilds the bodies whose child colliders game code (or an animation) moved relative to them. Touching pairs
    /// survive: they are compared only after the step, by which time the new shapes touch again.
    /// </summary>
    public void RebuildMovedChildren()
    {
        for (int i = 0; i < Movers.Count; i++)
        {
            var binding = Movers[i];
            if (!binding.HasChildColliders) continue;
            var colliders = binding.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                int version = c.Transform.VersionRelativeTo(binding.Anchor);
                if (version == c.PlacedVersion) continue;
                var (offset, rotation) = RelativePose(c.Transform, binding.Anchor.Position, Quaternion.Inverse(binding.Anchor.Rotation));
                if (Vector3.DistanceSquared(offset, c.PlacedOffset) < SamePlaceSquared && MathF.Abs(Quaternion.Dot(rotation, c.PlacedRotation)) > SameTurn)
                {
                    c.PlacedVersion = version;
                    continue;
                }
                Rebuild(binding);
                break;
            }
        }
    }

    private static (Vector3 offset, Quaternion rotation) RelativePose(Transform t, Vector3 anchorPosition, Quaternion toBody) =>
        (Vector3.Transform(t.Position - anchorPosition, toBody), Quaternion.Concatenate(t.Rotation, toBody));

    private void Rebuild(BodyBinding binding)
    {
        binding.NeedsRebuild = false;
        var body = binding.Body;
        var anchor = binding.Anchor;
        Vector3 anchorPosition = anchor.Position;
        Quaternion anchorRotation = anchor.Rotation;
        Quaternion toBody = Quaternion.Inverse(anchorRotation);

        _shapeList.Clear();
        binding.HasChildColliders = false;
        foreach (var c in binding.Colliders)
        {
            _contacts.Forget(c);
            c.Shapes.Clear();
            (c.PlacedOffset, c.PlacedRotation) = RelativePose(c.Transform, anchorPosition, toBody);
            c.PlacedVersion = c.Transform.VersionRelativeTo(anchor);
            binding.HasChildColliders |= c.Transform != anchor;
            _shapeList.Begin(c, c.PlacedOffset, c.PlacedRotation);
            c.BuildShapes(_shapeList, c.Transform.LossyScale);
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        // A rigid body turns about its centre of mass; a static or controller body is put at its shapes' centre,
        // so that a lone primitive needs no transformed shape.
        binding.CenterOfMass = _shapeList.Center(solidOnly: binding.Kind == BodyKind.Rigidbody);
        body.Position = binding.AnchorToBodyPosition(anchorPosition, anchorRotation).ToJitter();
        body.Orientation = anchorRotation.ToJitter();
        binding.LoneCollider = binding.Colliders.Count == 1 ? binding.Colliders[0] : null;
        var shapes = _shapeList.Build(binding.CenterOfMass, lone: binding.LoneCollider is not null);
        if (shapes.Count > 0) body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        binding.Rigidbody?.ApplySettings();
        if (binding.Kind != BodyKind.Static) body.SetActivationState(true);
        binding.PoseVersion = anchor.PoseVersion;
        binding.HasTarget = false;
        _shapeList.Clear();
        if (binding.Kind == BodyKind.Static) StaticPlaced?.Invoke(binding.Colliders[0]);
    }
}
