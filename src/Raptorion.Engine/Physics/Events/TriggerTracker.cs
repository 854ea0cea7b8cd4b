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
/// </summary>
internal sealed class TriggerTracker
{
    private readonly object _gate = new();
    private readonly Func<Collider, Collider, bool> _meet;
    private HashSet<ColliderPair> _current = new();
    private HashSet<ColliderPair> _previous = new();

    public TriggerTracker(Func<Collider, Collider, bool> meet) => _meet = meet;

    public int OverlapCount => _previous.Count;

    public void Record(Collider a, Collider b)
    {
        var pair = new ColliderPair(a, b);
        lock (_gate) _current.Add(pair);
    }

    public void EndStep(List<PhysicsEvent> events)
    {
        foreach (var pair in _previous)
        {
            if (_current.Contains(pair)) continue;
            if (StillOverlapping(pair)) _current.Add(pair);
            else events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        }
        foreach (var pair in _current)
            if (!_previous.Contains(pair)) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair));
        foreach (var pair in _current)
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair));
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>
    /// Jitter never pairs two static bodies, so a static collider placed in the world looks for the static colliders
    /// it overlaps where one of the two is a trigger; the pair then stays while they overlap, as any resting pair.
    /// </summary>
    public void RecordStaticOverlaps(Collider placed, ColliderQueries queries)
    {
        if (placed.Shapes.Count == 0) return;
        var box = placed.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < placed.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, placed.Shapes[i].WorldBoundingBox);
        foreach (var proxy in queries.Candidates(box, other =>
                     other != placed && (other.IsTrigger || placed.IsTrigger) && other.Binding is { Kind: BodyKind.Static }).ToArray())
        {
            var other = ShapeOwner.ColliderOf(proxy)!;
            if (_meet(placed, other) && ShapesOverlap(placed, other)) Record(placed, other);
        }
    }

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
