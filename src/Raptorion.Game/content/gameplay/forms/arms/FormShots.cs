using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Forms.Arms;

/// <summary>
/// What the dino, the monster truck and the tank fire: one template each, pooled like every other shot. The
/// truck's rockets are the robot's own.
/// </summary>
public static class FormShots
{
    public const int FireballDamage = 60;
    public const int SpineDamage = 70;
    public const int RoundDamage = 25;
    public const int ShellDamage = 350;
    public const float ShellBlastRadius = 5f;

    private static readonly Color Fire = Color.Hex("#FF8A2A");
    private static readonly Color Bone = Color.Hex("#E9FCFF");
    private static readonly Color Tracer = Color.Hex("#FFE066");

    private static readonly Template Scorch = CombatEffects.Burst("scorch", 24, Fire, speed: 5f, size: 0.4f, life: 0.5f, smoke: true);
    private static readonly Template Chips = CombatEffects.Burst("spine chips", 14, Bone, speed: 5f, size: 0.12f, life: 0.35f);
    private static readonly Template Pings = CombatEffects.Burst("round sparks", 10, Tracer, speed: 4f, size: 0.1f, life: 0.25f);

    /// <summary>A ball of fire that burns out a short way off: the dino's breath reaches about 17 units.</summary>
    public static readonly Template Fireball = CombatEffects.Shot("fireball", speed: 28f, FireballDamage, Fire, new Vector3(0.55f, 0.55f, 0.8f), Scorch, shot =>
    {
        shot.GetComponent<Projectile>()!.LifeTime = 0.6f;
        var trail = shot.GetComponent<TrailRenderer>()!;
        trail.Lifetime = 0.25f;
        trail.StartWidth = 0.9f;
    });

    public static readonly Template Spine = CombatEffects.Shot("spine", speed: 60f, SpineDamage, Bone, new Vector3(0.12f, 0.12f, 0.8f), Chips);

    /// <summary>The truck's and the tank's machine-gun rounds.</summary>
    public static readonly Template Round = CombatEffects.Shot("gun round", speed: 95f, RoundDamage, Tracer, new Vector3(0.1f, 0.1f, 0.9f), Pings);

    /// <summary>The tank's shell: it bursts where it strikes and hurts all round.</summary>
    public static readonly Template Shell = CombatEffects.Shot("tank shell", speed: 75f, ShellDamage, Fire, new Vector3(0.3f, 0.3f, 0.9f), CombatEffects.Explosion, shot =>
    {
        var damage = shot.GetComponent<Damage>()!;
        damage.Explosive = true;
        damage.ExplosionRadius = ShellBlastRadius;
        damage.ExplosionForce = 800f;
    });
}
