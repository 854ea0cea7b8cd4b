using Raptorion.Engine.Physics.Bodies;

namespace Raptorion.Engine.Physics.Events;

/// <summary>
/// Trigger overlaps. The pair filter records each overlapping pair it sees during a step (possibly from worker
/// threads); after the step the pairs are compared with the previous step's. Jitter stops looking at pairs whose
/// bodies both rest, so a pair that went unseen while both its bodies rest, and both colliders are still in the
/// world, still counts as staying.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly object _gate = new();
    private HashSet<ColliderPair> _current = new();
    private HashSet<ColliderPair> _previous = new();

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
            if (BothInWorld(pair) && BothResting(pair)) _current.Add(pair);
            else events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        }
        foreach (var pair in _current)
            if (!_previous.Contains(pair)) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair));
        foreach (var pair in _current)
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair));
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private static bool BothInWorld(ColliderPair pair) => pair.A.Binding is not null && pair.B.Binding is not null;

    private static bool BothResting(ColliderPair pair) => Resting(pair.A.Binding!) && Resting(pair.B.Binding!);

    private static bool Resting(BodyBinding binding) => !binding.Body.IsActive;
}
