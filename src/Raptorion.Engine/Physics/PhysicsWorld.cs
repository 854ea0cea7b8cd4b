using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Bodies;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Physics.Events;
using Raptorion.Engine.Physics.Queries;
using JitterWorld = Jitter2.World;

namespace Raptorion.Engine.Physics;

/// <summary>
/// The world's physics, on Jitter2. Steps once per fixed step (after the components' per-step updates):
/// transforms moved by game code go to their bodies, wheels push their cars, Jitter steps, bodies write their
/// poses back, and the step's trigger and collision reports go to the components involved.
/// Nothing runs while game time is stopped, since no fixed steps are taken then.
/// Queries see colliders added, removed or resized at once; a transform moved by game code reaches its body (and
/// so the queries) at the next step.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public const int AllLayers = ~0;

    private readonly JitterWorld _jitter = new();
    private readonly BodyRegistry _registry;
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts = new();
    private readonly EventDispatcher _dispatcher;
    private readonly PairFilter _filter;
    private readonly ColliderQueries _queries;
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly Func<ColliderPair, ArbiterKey, PhysicsEvent> _describeContact;

    public PhysicsWorld(World world)
    {
        World = world;
        _registry = new BodyRegistry(_jitter, _contacts);
        _dispatcher = new EventDispatcher(world);
        _triggers = new TriggerTracker(Meet);
        _filter = new PairFilter(Layers, _ignoredPairs, _triggers);
        _queries = new ColliderQueries(_jitter.DynamicTree);
        _jitter.BroadPhaseFilter = _filter;
        _jitter.DynamicTree.Filter = PairFilter.TreeKeeps;
        _registry.StaticPlaced = c => _triggers.RecordStaticOverlaps(c, _queries);
        _describeContact = DescribeContact;
        _jitter.SubstepCount = 2;
        _jitter.AllowDeactivation = true;
    }

    public World World { get; }

    /// <summary>The shape pairs whose boxes overlap, which Jitter goes through every step.</summary>
    internal int PotentialPairs => _jitter.DynamicTree.HashSetInfo.Count;

    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToNumerics();
        set => _jitter.Gravity = value.ToJitter();
    }

    /// <summary>Solver substeps per fixed step (2 keeps stacks steady at 0.02 s).</summary>
    public int SubstepCount
    {
        get => _jitter.SubstepCount;
        set => _jitter.SubstepCount = value;
    }

    /// <summary>Resting bodies fall asleep and cost nothing until something wakes them.</summary>
    public bool AllowSleeping
    {
        get => _jitter.AllowDeactivation;
        set => _jitter.AllowDeactivation = value;
    }

    /// <summary>Lets Jitter use worker threads; off by default (no gain at the game's body counts, and steps stay repeatable).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether queries that do not say otherwise see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>
    /// Raised at the start of each physics step, after every component's per-step update and before the wheels and
    /// bodies move: a controller that turns inputs written during the per-step updates into wheel torques reads
    /// them all here, whatever order those components ran in.
    /// </summary>
    public event Action<float>? StepStarting;

    public int BodyCount => _registry.Movers.Count + _registry.Statics.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerOverlapCount => _triggers.OverlapCount;

    /// <summary>Collider pairs touching after the last step.</summary>
    public int ContactCount => _contacts.TouchingCount;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => Layers.Ignore(a, b, ignore);

    /// <summary>Two colliders stop (or start again) meeting: no contacts and no trigger reports between them.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        long key = ColliderPair.PairKey(a, b);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(ColliderPair.PairKey(a, b));

    // ---- queries ----

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(triggers), null, null, null, out hit);
    }

    /// <summary>As the ray cast above, passing over the colliders of <paramref name="ignored"/> and all below it: a ray
    /// that starts inside its own object (a camera looking out from its target) would otherwise stop there.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Transform ignored,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(triggers), null, null, ignored, out hit);
    }

    /// <summary>As the ray cast above, seeing only the colliders <paramref name="accept"/> lets through. Keep the filter
    /// in a field: a fresh lambda per call is an allocation per call.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Func<Collider, bool> accept,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(triggers), null, accept, null, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching the sphere, once each (an object with two colliders inside appears twice).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        return _queries.OverlapSphere(center, radius, layerMask, HitTriggers(triggers));
    }

    /// <summary>As above, filling <paramref name="results"/> (cleared first) instead of making an array.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        results.Clear();
        _queries.OverlapSphere(center, radius, layerMask, HitTriggers(triggers), results);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, triggers).Length > 0;

    private bool HitTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    internal ColliderQueries Queries => _queries;

    internal bool Meet(Collider a, Collider b) => _filter.Meet(a, b);

    /// <summary>A ray along a unit <paramref name="direction"/> that passes over the colliders of one body and every trigger.</summary>
    internal bool RaycastExcluding(Vector3 origin, Vector3 direction, float maxDistance, BodyBinding? exclude, out RaycastHit hit) =>
        _queries.RaycastAlong(origin, direction, maxDistance, AllLayers, false, exclude, null, null, out hit);

    internal Bounds BoundsOf(Collider c)
    {
        Flush();
        if (c.Shapes.Count == 0) return new Bounds(c.Transform.Position, c.Transform.Position);
        var box = c.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < c.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, c.Shapes[i].WorldBoundingBox);
        return new Bounds(box.Min.ToNumerics(), box.Max.ToNumerics());
    }

    // ---- membership (from the components' enable and disable) ----

    internal void Register(Collider c) => _registry.Register(c);
    internal void Unregister(Collider c) => _registry.Unregister(c);
    internal void ColliderChanged(Collider c) => _registry.Changed(c);
    internal void Register(Rigidbody rb) => _registry.Register(rb);

    internal void StaticsMoved(Transform anchor) => _registry.MovedStaticAnchors.Add(anchor);

    /// <summary>An object got its first trigger listener: its static colliders are placed again, so that they find
    /// the static pairs that nobody listened to until now.</summary>
    internal void TriggerListenerAdded(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Registered: true, Binding.Kind: BodyKind.Static } c) _registry.Changed(c);
    }
    internal void Unregister(Rigidbody rb) => _registry.Unregister(rb);

    /// <summary>Settles pending enables and shape changes (before each step and query).</summary>
    internal void Flush() => _registry.Flush();

    // ---- the step ----

    void IWorldSystem.FixedStep(float step) => Step(step);

    internal void Step(float step)
    {
        if (step <= 0f) return;
        StepStarting?.Invoke(step);
        Flush();
        _registry.RebuildMovedChildren();
        // Wheels push first, so that their forces go into this step with the rest.
        var wheels = _registry.Wheels;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Simulate(step);
        PoseSync.PullTransforms(_registry, step);
        _jitter.Step(step, MultiThreaded);
        PoseSync.PushPoses(_registry);
        _events.Clear();
        _triggers.EndStep(_events);
        _contacts.EndStep(_events, _describeContact);
        if (_events.Count > 0) _dispatcher.Deliver(_events);
    }

    private PhysicsEvent DescribeContact(ColliderPair pair, ArbiterKey key)
    {
        var e = new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair);
        if (!_jitter.GetArbiter(key.Key1, key.Key2, out var arbiter)) return e;
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContact0) == 0) return e;
        // Midway between the two bodies' surfaces: a fast body may already be a little inside the other.
        Vector3 onFirst = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToNumerics();
        Vector3 onSecond = (arbiter.Body2.Position + data.Contact0.RelativePosition2).ToNumerics();
        Vector3 point = (onFirst + onSecond) * 0.5f;
        // Jitter's normal points from its first body to its second; reports want it from B toward A.
        Vector3 normal = data.Contact0.Normal.ToNumerics();
        if (pair.A.Binding?.Body == arbiter.Body1) normal = -normal;
        Vector3 velocityA = pair.A.Binding?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        Vector3 velocityB = pair.B.Binding?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        return e with { Point = point, Normal = normal, RelativeVelocity = velocityA - velocityB };
    }
}
