using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Raptorion.Engine.Physics.Bodies;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics.Queries;

/// <summary>
/// Ray casts and overlaps against the world's colliders. Jitter's tree also holds trigger shapes, so triggers are
/// filtered here when a query must not see them. Queries run on the main thread between steps.
/// </summary>
internal sealed class ColliderQueries
{
    private readonly DynamicTree _tree;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly HashSet<Collider> _seen = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly Predicate<IDynamicTreeProxy> _rejects;

    // The filter of the query under way (queries do not nest).
    private int _mask;
    private bool _hitTriggers;
    private BodyBinding? _exclude;
    private Func<Collider, bool>? _accept;
    private Core.Transform? _ignoredBranch;

    public ColliderQueries(DynamicTree tree)
    {
        _tree = tree;
        _rayPre = proxy => Passes(proxy);
        _sweepPre = proxy => Passes(proxy);
        _rejects = proxy => !Passes(proxy);
    }

    /// <param name="ignoredBranch">Colliders on this transform or below it are passed over.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, BodyBinding? exclude,
        Func<Collider, bool>? accept, Core.Transform? ignoredBranch, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        return RaycastAlong(origin, Vector3.Normalize(direction), maxDistance, mask, hitTriggers, exclude, accept, ignoredBranch, out hit);
    }

    /// <summary>As <see cref="Raycast"/> along a direction already of unit length (a wheel's down, every step).</summary>
    public bool RaycastAlong(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool hitTriggers, BodyBinding? exclude,
        Func<Collider, bool>? accept, Core.Transform? ignoredBranch, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0f)) return false;
        Use(mask, hitTriggers, exclude, accept);
        _ignoredBranch = ignoredBranch;
        bool found = _tree.RayCast(origin.ToJitter(), dir.ToJitter(), MathF.Min(maxDistance, float.MaxValue), _rayPre, null,
            out var proxy, out var normal, out float lambda);
        _accept = null;
        _ignoredBranch = null;
        if (!found || ShapeOwner.ColliderOf(proxy) is not { } collider) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>The first collider an upright capsule meets moving along <paramref name="direction"/> for <paramref name="distance"/>.
    /// A start already overlapping reports distance 0 with a zero normal.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float halfLength, Vector3 direction, float distance, Func<Collider, bool> accept, out RaycastHit hit)
    {
        hit = default;
        Use(~0, false, null, accept);
        bool found = _tree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, center.ToJitter(), direction.ToJitter(), distance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _accept = null;
        if (!found || ShapeOwner.ColliderOf(proxy) is not { } collider) return false;
        hit = new RaycastHit(collider, pointB.ToNumerics(), normal.ToNumerics(), lambda);
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, mask, hitTriggers, found);
        return found.ToArray();
    }

    /// <summary>Adds every collider touching the sphere to <paramref name="found"/>, once each.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<Collider> found)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere radius cannot be negative.");
        Use(mask, hitTriggers, null, null);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        var position = center.ToJitter();
        foreach (var proxy in Candidates(box))
        {
            var collider = ShapeOwner.ColliderOf(proxy)!;
            if (_seen.Contains(collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, position, body.Position)) continue;
            _seen.Add(collider);
            found.Add(collider);
        }
        _seen.Clear();
    }

    /// <summary>The shapes whose boxes touch <paramref name="box"/> and pass the query's filter (triggers only when
    /// <paramref name="hitTriggers"/>). The list is reused by the next query.</summary>
    public List<IDynamicTreeProxy> Candidates(in JBoundingBox box, Func<Collider, bool> accept, bool hitTriggers = false)
    {
        Use(~0, hitTriggers, null, accept);
        var list = Candidates(box);
        _accept = null;
        return list;
    }

    private List<IDynamicTreeProxy> Candidates(in JBoundingBox box)
    {
        _candidates.Clear();
        _tree.Query(_candidates, box);
        _candidates.RemoveAll(_rejects);
        return _candidates;
    }

    private void Use(int mask, bool hitTriggers, BodyBinding? exclude, Func<Collider, bool>? accept)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        _exclude = exclude;
        _accept = accept;
    }

    private bool Passes(IDynamicTreeProxy proxy)
    {
        if (ShapeOwner.ColliderOf(proxy) is not { } c) return false;
        if ((_mask & (1 << c.Layer)) == 0) return false;
        if (c.IsTrigger && !_hitTriggers) return false;
        if (_exclude is not null && c.Binding == _exclude) return false;
        if (_ignoredBranch is not null && c.Transform.IsChildOf(_ignoredBranch)) return false;
        return _accept is null || _accept(c);
    }
}
