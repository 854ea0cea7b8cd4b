using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat;

/// <summary>
/// The shared part of the two damagers: the flags and blast numbers, the test of what a contact may hurt, and
/// the area blast. Each blast hurts an object once however many of its colliders lie in the sphere, never hurts
/// its owner, and pushes each body once.
/// </summary>
public abstract class DamageSource : DamageBase
{
    public const string ParticleTag = "Particle";

    /// <summary>The push's upward lift, as the explosion helper takes it.</summary>
    public const float BlastLift = 3f;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;

    /// <summary>Whether a contact does anything at all.</summary>
    public bool HitedActive = true;

    /// <summary>Fuse: seconds after arming at which a projectile goes off by itself; 0 or less is no fuse.</summary>
    public float TimeActive;

    /// <summary>Draw the fuse between half of <see cref="TimeActive"/> and all of it.</summary>
    public bool RandomTimeActive;

    /// <summary>Game time at which the damager was armed.</summary>
    public float timetemp;

    /// <summary>A child left behind when a projectile goes off (a trail), removed after <see cref="DestryAfterDuration"/>.</summary>
    public GameObject? DestroyAfterObject;

    public float DestryAfterDuration = 10f;

    // One blast's colliders, victims and pushed bodies, reused from blast to blast.
    private readonly List<Collider> _inBlast = new();
    private readonly HashSet<DamageManager> _hurt = new();
    private readonly HashSet<Rigidbody> _pushed = new();

    /// <summary>The owner's colliders stop meeting this object's own.</summary>
    protected void IgnoreOwner()
    {
        if (!Owner.Exists() || GetComponent<Collider>() is not { } own || Owner.GetComponent<Collider>() is not { } theirs) return;
        World.Physics.IgnoreCollision(own, theirs);
    }

    /// <summary>A contact with <paramref name="other"/> counts unless contacts are off, it is a particle, or it shares this object's tag.</summary>
    protected bool Counts(GameObject other) =>
        HitedActive && !other.CompareTag(ParticleTag) && !other.CompareTag(Tag);

    /// <summary>The hit points behind a collider: on its object or the nearest parent that has them.</summary>
    protected static DamageManager? Victim(GameObject hit) => hit.GetComponentInParent<DamageManager>(includeInactive: true);

    /// <summary>One hit on <paramref name="victim"/>, unless it is the owner itself.</summary>
    protected void Hurt(DamageManager? victim)
    {
        if (victim is null || IsOwner(victim)) return;
        victim.ApplyDamage(Damage, Owner);
    }

    private bool IsOwner(DamageManager victim) =>
        Owner.Exists() && (victim.GameObject == Owner || Owner.Transform.IsChildOf(victim.Transform));

    /// <summary>Hurts and pushes everything in <see cref="ExplosionRadius"/>; the hero is skipped when <paramref name="spareHero"/>.</summary>
    protected void AreaDamage(bool spareHero)
    {
        var centre = Transform.Position;
        World.Physics.OverlapSphere(centre, ExplosionRadius, _inBlast);
        try
        {
            foreach (var collider in _inBlast)
            {
                if (!collider.Exists()) continue;
                var obj = collider.GameObject;
                if (spareHero && obj.CompareTag(DamageManager.HeroTag)) continue;
                var victim = Victim(obj);
                if (spareHero && victim is not null && victim.CompareTag(DamageManager.HeroTag)) continue;
                if (victim is not null && _hurt.Add(victim)) Hurt(victim);
                if (collider.AttachedRigidbody is { } body && _pushed.Add(body))
                    body.AddExplosionForce(ExplosionForce, centre, ExplosionRadius, BlastLift);
            }
        }
        finally
        {
            _inBlast.Clear();
            _hurt.Clear();
            _pushed.Clear();
        }
    }
}
