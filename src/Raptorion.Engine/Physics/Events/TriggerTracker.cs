using Jitter2.Collision;
using Jitter2.LinearMath;
using Raptorion.Engine.Physics.Bodies;
using Raptorion.Engine.Physics.Queries;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics.Events;

/// <summary>
/// Trigger overlaps. The pair filter records each overlapping pair it sees during a step (possibly from worker
/// threads); after the step the pairs are compared with the previous step's. Jitter stops looking at pairs whose
/// bodies both rest, so a pair it did not report is tested once more here: still in the world, still meeting and
/// still overlapping, it is staying.
/// Pairs of two static colliders are never seen by Jitter: they are found when one of them is placed, and kept
/// apart, untested, until one is placed again or leaves the world. Only pairs that a component on either object
/// listens to are kept (a coin resting on the ground costs nothing).
/// </summary>
internal sealed class TriggerTracker
{
    private readonly object _gate = new();
    private readonly Func<Collider, Collider, bool> _meet;
    private HashSet<ColliderPair> _current = new();
    private HashSet<ColliderPair> _previous = new();
    private readonly HashSet<ColliderPair> _statics = new();
    // Static pairs found since the last report (they enter), and those a placement ended (they exit).
    private readonly HashSet<ColliderPair> _staticsEntering = new();
    private readonly List<ColliderPair> _staticsLeft = new();
    private readonly List<ColliderPair> _scratch = new();
    private readonly Func<Collider, bool> _acceptStatic;
    private Collider? _placing;

    public TriggerTracker(Func<Collider, Collider, bool> meet)
    {
        _meet = meet;
        _acceptStatic = AcceptStatic;
    }

    public int OverlapCount => _previous.Count + _statics.Count;

    public void Record(Collider a, Collider b)
    {
        var pair = new ColliderPair(a, b);
        lock (_gate) _current.Add(pair);
    }

    public void EndStep(List<PhysicsEvent> events)
    {
        SettleStatics(events);
        foreach (var pair in _previous)
        {
            if (_current.Contains(pair)) continue;
            if (StillOverlapping(pair)) _current.Add(pair);
            else events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        }
        foreach (var pair in _current)
            if (!_previous.Contains(pair)) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair));
        foreach (var pair in _staticsEntering) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair));
        _staticsEntering.Clear();
        foreach (var pair in _current)
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair));
        foreach (var pair in _statics)
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair));
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>
    /// Static pairs that no longer hold (one side left the world, went onto a body, or the two stopped meeting) go
    /// back to the moving pairs, which test them once more and report their exit; pairs ended by a placement exit.
    /// </summary>
    private void SettleStatics(List<PhysicsEvent> events)
    {
        foreach (var pair in _staticsLeft) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        _staticsLeft.Clear();
        if (_statics.Count == 0) return;
        _scratch.Clear();
        foreach (var pair in _statics)
            if (!IsStatic(pair.A) || !IsStatic(pair.B) || !_meet(pair.A, pair.B)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            Forget(pair);
            // Never reported as entered: nothing to end.
            if (!_staticsEntering.Remove(pair)) _previous.Add(pair);
        }
    }

    /// <summary>
    /// A static collider was placed (or placed again): its static pairs that no longer overlap end, and the static
    /// colliders it now overlaps, where one of the two is a trigger and someone listens, are recorded.
    /// </summary>
    public void RecordStaticOverlaps(Collider placed, ColliderQueries queries)
    {
        if (placed.StaticTriggerPairs > 0) EndStaticPairsOf(placed);
        if (placed.Shapes.Count == 0) return;
        var box = placed.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < placed.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, placed.Shapes[i].WorldBoundingBox);
        _placing = placed;
        var candidates = queries.Candidates(box, _acceptStatic, hitTriggers: true);
        _placing = null;
        _scratch.Clear();
        foreach (var proxy in candidates)
        {
            var other = ShapeOwner.ColliderOf(proxy)!;
            if (_meet(placed, other) && ShapesOverlap(placed, other)) _scratch.Add(new ColliderPair(placed, other));
        }
        foreach (var pair in _scratch)
        {
            if (!_statics.Add(pair)) continue;
            pair.A.StaticTriggerPairs++;
            pair.B.StaticTriggerPairs++;
            // A pair that was moving until now goes on without a second enter.
            if (!_previous.Remove(pair)) _staticsEntering.Add(pair);
        }
    }

    private bool AcceptStatic(Collider other)
    {
        var placed = _placing!;
        return other != placed && (other.IsTrigger || placed.IsTrigger) && other.Binding is { Kind: BodyKind.Static }
               && (placed.GameObject.TriggerListeners > 0 || other.GameObject.TriggerListeners > 0);
    }

    private void EndStaticPairsOf(Collider placed)
    {
        _scratch.Clear();
        foreach (var pair in _statics)
            if (pair.Contains(placed) && !ShapesOverlap(pair.A, pair.B)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            Forget(pair);
            if (!_staticsEntering.Remove(pair)) _staticsLeft.Add(pair);
        }
    }

    private void Forget(ColliderPair pair)
    {
        _statics.Remove(pair);
        pair.A.StaticTriggerPairs--;
        pair.B.StaticTriggerPairs--;
    }

    private static bool IsStatic(Collider c) => c.Binding is { Kind: BodyKind.Static };

    private bool StillOverlapping(ColliderPair pair) =>
        pair.A.Binding is not null && pair.B.Binding is not null && _meet(pair.A, pair.B) && ShapesOverlap(pair.A, pair.B);

    private static bool ShapesOverlap(Collider first, Collider second)
    {
        foreach (var a in first.Shapes)
        foreach (var b in second.Shapes)
        {
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return true;
        }
        return false;
    }
}
