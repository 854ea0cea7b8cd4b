using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat;

/// <summary>
/// A damager that stays in the world: a contact damager, or an area blast that goes off whenever its object is
/// switched on. Its blast never touches the hero.
/// </summary>
public sealed class Damage1 : DamageSource
{
    protected override void Start() => IgnoreOwner();

    protected override void OnEnable() => Active();

    /// <summary>Runs the area blast once, when explosive.</summary>
    public void Active()
    {
        if (Explosive) AreaDamage(spareHero: true);
    }

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.GameObject);

    /// <summary>Something touched the damager.</summary>
    public void Touched(GameObject other)
    {
        if (!Counts(other)) return;
        if (Explosive) AreaDamage(spareHero: true);
        else Hurt(Victim(other));
    }
}
