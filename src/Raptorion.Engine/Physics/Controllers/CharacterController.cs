using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Raptorion.Engine.Physics.Queries;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics.Controllers;

/// <summary>
/// An upright capsule moved by game code: <see cref="Move"/> sweeps it, slides along what it hits, climbs ledges up
/// to <see cref="StepOffset"/> and never ends inside solid geometry. In the world it is a kinematic body, so triggers
/// see it and dynamic bodies are pushed by it.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;
    private float _fallSpeed;
    private readonly Func<Collider, bool> _blocks;
    // The shapes being pushed out of, copied from the query's reused list (no allocation per move).
    private readonly List<IDynamicTreeProxy> _overlapping = new();

    public CharacterController() => _blocks = Blocks;

    /// <summary>The tallest ledge the capsule walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest slope, in degrees, the capsule walks up.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move divided by the time of the frame or step it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along obstacles; returns what was touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        World.Physics.Flush();
        var (radius, halfLength) = Dimensions();
        Vector3 start = Transform.TransformPoint(Center);
        Vector3 center = PushOut(start, radius, halfLength);
        var flags = CollisionFlags.None;

        Vector3 horizontal = motion with { Y = 0f };
        if (horizontal.LengthSquared() > 1e-12f)
        {
            Vector3 flat = Slide(center, horizontal, radius, halfLength, ref flags);
            bool shortOfIt = Vector3.Distance(flat, center + horizontal) > 1e-4f;
            if (shortOfIt && StepOffset > 0f && motion.Y <= 1e-5f)
                flat = TryStep(center, flat, horizontal, radius, halfLength, ref flags);
            center = flat;
        }
        if (MathF.Abs(motion.Y) > 1e-7f) center = Slide(center, new Vector3(0f, motion.Y, 0f), radius, halfLength, ref flags);
        center = PushOut(center, radius, halfLength);

        Transform.Position += center - start;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (center - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Walks at <paramref name="speed"/> (per second, height ignored) under the world's gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        _fallSpeed += World.Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, _fallSpeed * dt, 0f));
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }

    internal override void BuildShapes(ShapeList shapes, Vector3 scale)
    {
        var (radius, halfLength) = Dimensions();
        shapes.Add(Primitive.Capsule(radius, 2f * (halfLength + radius)), Center * scale, Quaternion.Identity);
    }

    private (float radius, float halfLength) Dimensions()
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        float radius = Radius * MathF.Max(s.X, s.Z);
        float height = MathF.Max(Height * s.Y, 2f * radius);
        return (radius, (height - 2f * radius) * 0.5f);
    }

    // Its own object's other colliders (and its children's) travel with it and never block it.
    private bool Blocks(Collider c) =>
        !c.IsTrigger && c.HasShapes && !c.Transform.IsChildOf(Transform) && World.Physics.Meet(this, c);

    /// <summary>Sweeps along <paramref name="motion"/>, each hit taking the blocked part of the motion away.</summary>
    private Vector3 Slide(Vector3 center, Vector3 motion, float radius, float halfLength, ref CollisionFlags flags)
    {
        float walkable = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        bool horizontalMove = MathF.Abs(motion.Y) < 1e-6f;
        bool fallingOnly = motion.Y < 0f && motion.X == 0f && motion.Z == 0f;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = motion.Length();
            if (distance < 1e-6f) break;
            Vector3 direction = motion / distance;
            if (!Cast(center, direction, distance + SkinWidth, radius, halfLength, out var hit))
            {
                center += motion;
                break;
            }
            if (hit.Distance <= 0f)
            {
                center = PushOut(center, radius, halfLength);
                continue;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            center += direction * travel;
            Vector3 normal = -hit.Normal;
            flags |= Classify(hit.Point, center, halfLength, radius);
            // Coming down on walkable ground ends the fall there: no sliding down the slope.
            if (fallingOnly && normal.Y >= walkable) break;
            // A wall or a too-steep slope stops sideways walking as if it were upright: no climbing up it.
            if (horizontalMove && normal.Y < walkable)
            {
                var flat = normal with { Y = 0f };
                if (flat.LengthSquared() > 1e-8f) normal = Vector3.Normalize(flat);
            }
            Vector3 rest = direction * (distance - travel);
            motion = rest - normal * Vector3.Dot(rest, normal);
        }
        return center;
    }

    /// <summary>Up by the step height, across, and down again: kept when it gets further and lands on walkable ground.</summary>
    private Vector3 TryStep(Vector3 center, Vector3 blocked, Vector3 horizontal, float radius, float halfLength, ref CollisionFlags flags)
    {
        float walkable = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        float up = Cast(center, Vector3.UnitY, StepOffset + SkinWidth, radius, halfLength, out var ceiling)
            ? MathF.Max(0f, ceiling.Distance - SkinWidth)
            : StepOffset;
        if (up <= 1e-4f) return blocked;
        Vector3 raised = center + Vector3.UnitY * up;
        var stepFlags = CollisionFlags.None;
        Vector3 across = Slide(raised, horizontal, radius, halfLength, ref stepFlags);
        if (!Cast(across, -Vector3.UnitY, up + SkinWidth, radius, halfLength, out var floor) || floor.Distance <= 0f) return blocked;
        if (-floor.Normal.Y < walkable) return blocked;
        Vector3 landed = across - Vector3.UnitY * MathF.Max(0f, floor.Distance - SkinWidth);
        Vector3 dir = Vector3.Normalize(horizontal);
        if (Vector3.Dot(landed - center, dir) <= Vector3.Dot(blocked - center, dir) + 1e-3f) return blocked;
        flags = (flags & ~CollisionFlags.Sides) | (stepFlags & CollisionFlags.Sides) | CollisionFlags.Below;
        return landed;
    }

    private static CollisionFlags Classify(Vector3 point, Vector3 center, float halfLength, float radius)
    {
        float margin = radius * 0.1f;
        if (point.Y < center.Y - halfLength - margin) return CollisionFlags.Below;
        if (point.Y > center.Y + halfLength + margin) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    // Casts and overlap tests use a capsule one skin width thinner: resting against a surface then leaves the thin
    // capsule clear of it, so the next sweep does not start in contact.
    private float Inner(float radius) => MathF.Max(radius - SkinWidth, radius * 0.5f);

    private bool Cast(Vector3 center, Vector3 direction, float distance, float radius, float halfLength, out RaycastHit hit) =>
        World.Physics.Queries.CapsuleCast(center, Inner(radius), halfLength, direction, distance, _blocks, out hit);

    /// <summary>Pushes the capsule out of whatever solid shapes it overlaps, a few rounds at most, until it just touches them.</summary>
    private Vector3 PushOut(Vector3 center, float radius, float halfLength)
    {
        var capsule = SupportPrimitives.CreateCapsule(Inner(radius), halfLength);
        var extent = new Vector3(radius, halfLength + radius, radius);
        for (int round = 0; round < MaxPushes; round++)
        {
            var box = new JBoundingBox((center - extent).ToJitter(), (center + extent).ToJitter());
            bool moved = false;
            _overlapping.Clear();
            _overlapping.AddRange(World.Physics.Queries.Candidates(box, _blocks));
            foreach (var proxy in _overlapping)
            {
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, center.ToJitter(), body.Position,
                        out _, out _, out var normal, out float depth) || depth <= 1e-5f) continue;
                center -= normal.ToNumerics() * (depth + SkinWidth);
                moved = true;
            }
            if (!moved) break;
        }
        return center;
    }
}
