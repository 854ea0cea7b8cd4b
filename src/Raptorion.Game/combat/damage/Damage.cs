using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Queries;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Combat;

/// <summary>
/// The damage of a projectile: on impact it hurts what it hit (or everything around, when explosive), then
/// bursts and goes. A fuse can set it off by itself. Carried by the weapon kit's pooled shots, it goes back to the
/// pool instead of being destroyed, and is armed afresh on every launch.
/// </summary>
public sealed class Damage : DamageSource, IProjectilePayload
{
    // A projectile goes off once: a second contact reported in the same step finds it spent.
    private bool _spent;

    protected override void OnEnable() => Arm();

    /// <summary>Starts the fuse afresh and stops meeting the owner.</summary>
    public void Arm()
    {
        _spent = false;
        timetemp = Time.Time;
        if (RandomTimeActive) TimeActive = Random.Range(TimeActive * 0.5f, TimeActive);
        IgnoreOwner();
    }

    void IProjectilePayload.Launched(Projectile projectile)
    {
        Owner = projectile.Owner;
        TargetTag = projectile.TargetTags;
    }

    void IProjectilePayload.Struck(Projectile projectile, in RaycastHit hit) => Hit(hit.GameObject);

    protected override void Update()
    {
        if (TimeActive > 0f && Time.Time >= timetemp + TimeActive) Active();
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    /// <summary>The projectile struck <paramref name="other"/>.</summary>
    public void Hit(GameObject other)
    {
        if (_spent) return;
        // A destructible building falls whatever else the projectile does.
        if (other.CompareTag(demolish.BuildingTag)) other.GetComponent<demolish>()?.damage();
        if (!Counts(other)) return;
        if (!Explosive) Hurt(Victim(other));
        Active();
    }

    /// <summary>Goes off: the burst, the blast when explosive, the trail left behind, and the projectile removed.</summary>
    public void Active()
    {
        if (_spent) return;
        _spent = true;
        var pool = ObjectPool.For(World);
        if (Effect is not null) pool.Return(pool.Spawn(Effect, Transform.Position, Transform.Rotation), LifeTimeEffect);
        if (Explosive) AreaDamage(spareHero: false);
        if (DestroyAfterObject.Exists())
        {
            DestroyAfterObject.Transform.SetParent(null);
            Destroy(DestroyAfterObject, DestryAfterDuration);
        }
        pool.Return(GameObject);
    }
}
