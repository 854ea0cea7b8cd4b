using Raptorion.Engine.Core;

namespace Raptorion.Engine.Timing;

/// <summary>One call of a component's method by name, waiting for its time.</summary>
internal sealed class DelayedCall
{
    public Component Owner = null!;
    public string MethodName = "";
    public Action<Component> Method = null!;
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
    private readonly PriorityQueue<DelayedCall, DueOrder> _queue = new();
    private readonly List<DelayedCall> _heldBack = new();
    // Calls that ran or were cancelled, for reuse: a component may schedule one every frame.
    private readonly Stack<DelayedCall> _spare = new();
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
        if (_spare.Count == 0) MakeSpares();
        var call = _spare.Pop();
        call.Owner = owner;
        call.MethodName = methodName;
        call.Method = method;
        call.Due = _world.Time.TimeAsDouble + MathF.Max(0f, delay);
        call.ScheduledFrame = _world.Time.FrameCount;
        call.RepeatEvery = repeatEvery;
        call.Cancelled = false;
        (owner.PendingCalls ??= new List<DelayedCall>()).Add(call);
        _queue.Enqueue(call, new DueOrder(call.Due, _sequence++));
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
        while (_queue.TryPeek(out var call, out var key) && _world.Time.HasReached(key.Due))
        {
            _queue.Dequeue();
            if (call.Cancelled)
            {
                Recycle(call);
                continue;
            }
            if (call.ScheduledFrame >= frame)
            {
                _heldBack.Add(call);
                continue;
            }
            if (call.RepeatEvery > 0f)
            {
                call.Due += call.RepeatEvery;
                call.ScheduledFrame = frame;
                _queue.Enqueue(call, new DueOrder(call.Due, _sequence++));
            }
            else
            {
                call.Owner.PendingCalls!.Remove(call);
                _live--;
            }
            _world.Guard(call.Owner, call.MethodName, call.Method);
            // A repeating call is queued again (even when its run cancelled it): it is recycled when it comes up cancelled.
            if (call.RepeatEvery <= 0f) Recycle(call);
        }
        foreach (var held in _heldBack) _queue.Enqueue(held, new DueOrder(held.Due, _sequence++));
        _heldBack.Clear();
        DropCancelled();
    }

    // Made a batch at a time: a burst of new calls (a shooter asking for a shot every frame) then costs one
    // allocating frame in many rather than every frame until the first calls come back.
    private void MakeSpares()
    {
        for (int i = 0; i < SpareBatch; i++) _spare.Push(new DelayedCall());
    }

    private const int SpareBatch = 64;

    // Only for a call out of the queue and out of its owner's list.
    private void Recycle(DelayedCall call)
    {
        call.Owner = null!;
        call.Method = null!;
        _spare.Push(call);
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

    /// <summary>
    /// A call's place in the queue: by due time, then in the order the calls were scheduled. Compared directly: a
    /// shooter asking for a shot every frame keeps thousands of calls queued, and a tuple's comparer is slower.
    /// </summary>
    private readonly record struct DueOrder(double Due, long Sequence) : IComparable<DueOrder>
    {
        public int CompareTo(DueOrder other) =>
            Due < other.Due ? -1 : Due > other.Due ? 1 : Sequence.CompareTo(other.Sequence);
    }

    private static Action<Component> Resolve(Type type, string methodName) =>
        MethodLookup.Parameterless(type, methodName)
        ?? throw new ArgumentException($"'{type.Name}' has no parameterless method named '{methodName}' to call later.", nameof(methodName));
}
