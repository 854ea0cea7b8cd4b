using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Raptorion.Engine.Physics.Shapes;
using JitterWorld = Jitter2.World;

namespace Raptorion.Engine.Physics.Events;

/// <summary>
/// Jitter's broad-phase filter: layers and ignored pairs never meet; a pair with a trigger makes no contact but, when the
/// shapes truly overlap, is recorded as a trigger overlap. May run on worker threads, so it only reads shared state.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix _layers;
    private readonly HashSet<long> _ignored;
    private readonly TriggerTracker _triggers;

    public PairFilter(LayerCollisionMatrix layers, HashSet<long> ignored, TriggerTracker triggers)
    {
        _layers = layers;
        _ignored = ignored;
        _triggers = triggers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ShapeOwner.ColliderOf(proxyA) is not { } a || ShapeOwner.ColliderOf(proxyB) is not { } b) return true;
        if (!Meet(a, b)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        var shapeA = (RigidBodyShape)proxyA;
        var shapeB = (RigidBodyShape)proxyB;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            _triggers.Record(a, b);
        return false;
    }

    /// <summary>
    /// The tree's own filter, asked when two boxes first overlap: besides two shapes of one body, two static bodies
    /// are never paired (they never push each other, and a static trigger is paired with static colliders by the
    /// trigger tracker when one is placed), so the city's pieces and the coins lying on them stay out of the set of
    /// pairs that every step goes through.
    /// </summary>
    public static bool TreeKeeps(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        JitterWorld.DefaultDynamicTreeFilter(proxyA, proxyB) && !(IsStatic(proxyA) && IsStatic(proxyB));

    private static bool IsStatic(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    public bool Meet(Collider a, Collider b) =>
        _layers.Collides(a.Layer, b.Layer) && (_ignored.Count == 0 || !_ignored.Contains(ColliderPair.PairKey(a, b)));
}
