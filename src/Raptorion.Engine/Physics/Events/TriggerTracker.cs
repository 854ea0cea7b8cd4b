using Jitter2.Collision;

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

    private bool StillOverlapping(ColliderPair pair)
    {
        if (pair.A.Binding is null || pair.B.Binding is null || !_meet(pair.A, pair.B)) return false;
        foreach (var a in pair.A.Shapes)
        foreach (var b in pair.B.Shapes)
        {
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return true;
        }
        return false;
    }
}
