using Jitter2.Dynamics;
using Raptorion.Engine.Physics.Bodies;

namespace Raptorion.Engine.Physics.Events;

/// <summary>
/// Touching collider pairs, from Jitter's begin / end of each shape pair's arbiter (raised on the main thread).
/// A collider pair touches while any of its shape pairs does. Jitter says nothing when a shape or body is removed,
/// so removal forgets the pairs here; the exit is reported after the next step, when the pair is compared.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ArbiterKey, ColliderPair> _arbiters = new();
    private readonly Dictionary<ColliderPair, (int count, ArbiterKey latest)> _pairs = new();
    private readonly HashSet<ColliderPair> _touching = new();
    private readonly HashSet<ColliderPair> _changed = new();
    private readonly List<ArbiterKey> _scratch = new();

    public int TouchingCount => _touching.Count;

    public void Watch(RigidBody body)
    {
        body.BeginCollide += OnBegin;
        body.EndCollide += OnEnd;
    }

    private void OnBegin(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_arbiters.ContainsKey(key)) return;
        var a = ColliderOf(arbiter.Body1, key);
        var b = ColliderOf(arbiter.Body2, key);
        if (a is null || b is null) return;
        var pair = new ColliderPair(a, b);
        _arbiters[key] = pair;
        _pairs[pair] = (_pairs.TryGetValue(pair, out var entry) ? entry.count + 1 : 1, key);
        _changed.Add(pair);
    }

    private void OnEnd(Arbiter arbiter)
    {
        if (_arbiters.Remove(arbiter.Handle.Data.Key, out var pair)) Release(pair);
    }

    private void Release(ColliderPair pair)
    {
        if (!_pairs.TryGetValue(pair, out var entry)) return;
        if (entry.count <= 1) _pairs.Remove(pair);
        else _pairs[pair] = (entry.count - 1, entry.latest);
        _changed.Add(pair);
    }

    /// <summary>Drops every shape pair of a collider whose shapes are leaving the world or being rebuilt.</summary>
    public void Forget(Collider c)
    {
        if (_arbiters.Count == 0) return;
        _scratch.Clear();
        foreach (var (key, pair) in _arbiters)
            if (pair.Contains(c)) _scratch.Add(key);
        foreach (var key in _scratch)
        {
            _arbiters.Remove(key, out var pair);
            Release(pair);
        }
    }

    /// <summary>The pairs that began or ended touching since the last step's report.</summary>
    public void EndStep(List<PhysicsEvent> events, Func<ColliderPair, ArbiterKey, PhysicsEvent> describeEnter)
    {
        if (_changed.Count == 0) return;
        foreach (var pair in _changed)
        {
            bool touching = _pairs.TryGetValue(pair, out var entry);
            if (touching && _touching.Add(pair)) events.Add(describeEnter(pair, entry.latest));
            else if (!touching && _touching.Remove(pair)) events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair));
        }
        _changed.Clear();
    }

    private static Collider? ColliderOf(RigidBody body, ArbiterKey key)
    {
        if (body.Tag is not BodyBinding binding || binding.Colliders.Count == 0) return null;
        if (binding.Colliders.Count == 1) return binding.Colliders[0];
        foreach (var c in binding.Colliders)
            foreach (var shape in c.Shapes)
                if (shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2) return c;
        return null;
    }
}
