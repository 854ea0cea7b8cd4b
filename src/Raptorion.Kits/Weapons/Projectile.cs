using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Queries;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// A shot in flight: it flies straight along its forward direction, or homes on a target turning at a limited
/// rate, and sweeps a ray over each frame's path so that no speed tunnels through a wall. It never strikes its
/// owner, nor trigger volumes. On a strike its payloads take over; without one it bursts and goes back to its pool.
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>Units per second.</summary>
    public float Speed = 60f;

    /// <summary>Seconds of flight before it goes back unspent.</summary>
    public float LifeTime = 3f;

    public bool Homing;

    /// <summary>Degrees per second a homing shot turns toward its target.</summary>
    public float TurnRate = 120f;

    /// <summary>Burst left where it strikes, when it has no payload.</summary>
    public Template? ImpactBurst;

    public float BurstLifeTime = 2f;

    public int HitLayers = PhysicsWorld.AllLayers;

    private IProjectilePayload[] _payloads = [];
    private Func<Collider, bool>? _notOwner;
    private TrailRenderer? _trail;
    private float _age;

    public GameObject? Owner { get; private set; }
    public string[] TargetTags { get; private set; } = [];

    /// <summary>What a homing shot steers for; none flies straight.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point of the target it steers for, above the target's origin.</summary>
    public Vector3 TargetOffset { get; set; }

    public bool InFlight => GameObject.ActiveSelf;

    protected override void Awake() => Bind();

    // A shot is set up before it is first switched on, so before it wakes: whichever comes first binds it.
    private void Bind()
    {
        if (_notOwner is not null) return;
        _payloads = GameObject.GetComponents<IProjectilePayload>().ToArray();
        _trail = GetComponent<TrailRenderer>();
        _notOwner = c => Owner is null || !c.Transform.IsChildOf(Owner.Transform);
    }

    /// <summary>Sets the shot up before it is switched on: who fired it, at which tags, and what it homes on.</summary>
    public void Launch(GameObject? owner, string[] targetTags, Transform? target, Vector3 targetOffset)
    {
        Bind();
        Owner = owner;
        TargetTags = targetTags;
        Target = target;
        TargetOffset = targetOffset;
        _age = 0f;
        _trail?.Clear();
        foreach (var payload in _payloads) payload.Launched(this);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _age += dt;
        if (_age >= LifeTime)
        {
            Return();
            return;
        }
        if (Homing && Target is { } target && target.GameObject.ActiveInHierarchy) Steer(target, dt);

        Vector3 from = Transform.Position;
        Vector3 forward = Transform.Forward;
        float step = Speed * dt;
        if (World.Physics.Raycast(from, forward, out var hit, step, _notOwner!, HitLayers, QueryTriggerInteraction.Ignore))
        {
            Transform.Position = hit.Point;
            Strike(hit);
            return;
        }
        Transform.Position = from + forward * step;
    }

    private void Steer(Transform target, float dt)
    {
        Vector3 to = target.Position + TargetOffset - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(to), TurnRate * dt);
    }

    private void Strike(in RaycastHit hit)
    {
        if (_payloads.Length > 0)
        {
            foreach (var payload in _payloads) payload.Struck(this, hit);
            return;
        }
        if (ImpactBurst is not null)
        {
            var pool = ObjectPool.For(World);
            pool.Return(pool.Spawn(ImpactBurst, hit.Point, Transform.Rotation), BurstLifeTime);
        }
        Return();
    }

    /// <summary>Ends the flight: back to the pool (or destroyed, if no pool made it).</summary>
    public void Return() => ObjectPool.For(World).Return(GameObject);
}
