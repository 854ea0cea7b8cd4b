using Raptorion.Engine.Core;

namespace Raptorion.Engine.Timing;

/// <summary>One call of a component's method by name, waiting for its time.</summary>
internal sealed class DelayedCall
{
    public required Component Owner;
    public required string MethodName;
    public required Action<Component> Method;
    public double Due;
    public int ScheduledFrame;
    public float RepeatEvery;
    public bool Cancelled;
}

/// <summary>
/// Calls of a component's own parameterless method by its exact name, after a delay in game time.
/// A delay of 0 runs on the next frame even while the time scale is 0. Calls are never merged, still run
/// when the object has been switched off, and are dropped when their component is destroyed.
/// </summary>
internal sealed class DelayedCalls
{
    private readonly World _world;
    private readonly PriorityQueue<DelayedCall, (double, long)> _queue = new();
    private readonly List<DelayedCall> _heldBack = new();
    private long _sequence;
    // Cancelled calls stay in the queue until they come up; this counts the live ones.
    private int _live;

    public DelayedCalls(World world) => _world = world;

    public int PendingCount => _live;

    /// <summary>Entries in the queue, cancelled ones included.</summary>
    public int QueuedCount => _queue.Count;

    public void Schedule(Component owner, string methodName, float delay, float repeatEvery)
    {
        // Resolve first: a bad name is the caller's error and must surface here, not when the call comes due.
        var method = Resolve(owner.GetType(), methodName);
        if (owner.IsDestroyed) return;
        var call = new DelayedCall
        {
            Owner = owner,
            MethodName = methodName,
            Method = method,
            Due = _world.Time.TimeAsDouble + MathF.Max(0f, delay),
            ScheduledFrame = _world.Time.FrameCount,
            RepeatEvery = repeatEvery,
        };
        (owner.PendingCalls ??= new List<DelayedCall>()).Add(call);
        _queue.Enqueue(call, (call.Due, _sequence++));
        _live++;
    }

    public void Cancel(Component owner, string? methodName)
    {
        if (owner.PendingCalls is null) return;
        foreach (var call in owner.PendingCalls)
        {
            if (call.Cancelled || (methodName is not null && call.MethodName != methodName)) continue;
            call.Cancelled = true;
            _live--;
        }
        owner.PendingCalls.RemoveAll(c => c.Cancelled);
    }

    public bool IsPending(Component owner, string methodName) =>
        owner.PendingCalls?.Exists(c => c.MethodName == methodName) ?? false;

    /// <summary>Runs every call that is due, except those scheduled during this very frame.</summary>
    public void RunDue()
    {
        int frame = _world.Time.FrameCount;
        while (_queue.TryPeek(out var call, out var key) && _world.Time.HasReached(key.Item1))
        {
            _queue.Dequeue();
            if (call.Cancelled) continue;
            if (call.ScheduledFrame >= frame)
            {
                _heldBack.Add(call);
                continue;
            }
            if (call.RepeatEvery > 0f)
            {
                call.Due += call.RepeatEvery;
                call.ScheduledFrame = frame;
                _queue.Enqueue(call, (call.Due, _sequence++));
            }
            else
            {
                call.Owner.PendingCalls!.Remove(call);
                _live--;
            }
            _world.Guard(call.Owner, call.MethodName, call.Method);
        }
        foreach (var held in _heldBack) _queue.Enqueue(held, (held.Due, _sequence++));
        _heldBack.Clear();
        DropCancelled();
    }

    /// <summary>Rebuilds the queue when cancelled calls far in the future (or held by a stopped clock) pile up.</summary>
    private void DropCancelled()
    {
        int dead = _queue.Count - _live;
        if (dead < 1024 || dead < _live) return;
        var live = _queue.UnorderedItems.Where(item => !item.Element.Cancelled).ToArray();
        _queue.Clear();
        _queue.EnqueueRange(live);
    }

    private static Action<Component> Resolve(Type type, string methodName) =>
        MethodLookup.Parameterless(type, methodName)
        ?? throw new ArgumentException($"'{type.Name}' has no parameterless method named '{methodName}' to call later.", nameof(methodName));
}
