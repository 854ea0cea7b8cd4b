using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat;

/// <summary>
/// The damage of a projectile: on impact it hurts what it hit (or everything around, when explosive), chips a
/// destructible building, then bursts and goes. A fuse can set it off by itself.
/// </summary>
public sealed class Damage : DamageSource
{
    // A projectile goes off once: a second contact reported in the same step finds it spent.
    private bool _spent;

    protected override void OnEnable() => Arm();

    /// <summary>Starts the fuse afresh and stops meeting the owner; a reused projectile is armed on every launch.</summary>
    public void Arm()
    {
        _spent = false;
        timetemp = Time.Time;
        if (RandomTimeActive) TimeActive = Random.Range(TimeActive * 0.5f, TimeActive);
        IgnoreOwner();
    }

    protected override void Update()
    {
        if (TimeActive > 0f && Time.Time >= timetemp + TimeActive) Active();
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    /// <summary>The projectile struck <paramref name="other"/>.</summary>
    public void Hit(GameObject other)
    {
        if (_spent) return;
        if (!Counts(other)) return;
        if (!Explosive) Hurt(Victim(other));
        Active();
    }

    /// <summary>Goes off: the burst, the blast when explosive, the trail left behind, and the projectile removed.</summary>
    public void Active()
    {
        if (_spent) return;
        _spent = true;
        if (Effect is not null) Destroy(Instantiate(Effect, Transform.Position, Transform.Rotation), LifeTimeEffect);
        if (Explosive) AreaDamage(spareHero: false);
        if (DestroyAfterObject.Exists())
        {
            DestroyAfterObject.Transform.SetParent(null);
            Destroy(DestroyAfterObject, DestryAfterDuration);
        }
        Destroy(GameObject);
    }
}
