using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The shots and bursts of the fighting: the soldiers' tracer rounds, the robot's blaster bolts and homing
/// rockets, their impact sparks and explosions, and the muzzle flashes. One template each, so that every gun
/// shares one pool per kind of shot.
/// </summary>
public static class CombatEffects
{
    public const string ProjectileTag = "Projectile";

    /// <summary>Hit points one soldier's round takes.</summary>
    public const int EnemyRoundDamage = 40;

    /// <summary>Hit points an enemy jet's cannon round takes: less than a soldier's, as the jets fire oftener and lead.</summary>
    public const int CannonRoundDamage = 25;

    public const int BlasterDamage = 40;
    public const int RocketDamage = 300;
    public const float RocketBlastRadius = 6f;

    private static readonly Color Tracer = Color.Hex("#FF7A2E");
    private static readonly Color Bolt = Color.Hex("#52E5FF");
    private static readonly Color Flame = Color.Hex("#FFB347");
    private static readonly Color Smoke = Color.Hex("#8A8A8A");

    public static readonly Template Sparks = Burst("sparks", 16, Tracer, speed: 4f, size: 0.12f, life: 0.35f);
    public static readonly Template BoltSparks = Burst("bolt sparks", 20, Bolt, speed: 5f, size: 0.14f, life: 0.4f);
    public static readonly Template Explosion = Burst("explosion", 70, Flame, speed: 9f, size: 0.6f, life: 0.8f, smoke: true);

    /// <summary>Where a soldier falls: a blast of fire and smoke that takes itself away.</summary>
    public static readonly Template Downed = new("downed", world =>
    {
        var burst = world.Instantiate(Explosion);
        burst.Name = "downed";
        burst.AddComponent<DeadTime>().LifeTime = 1.5f;
        var sound = burst.AddComponent<AudioSource>();
        sound.Clip = AudioSynth.Explosion;
        sound.Volume = 0.7f;
        sound.SpatialBlend = 1f;
        return burst;
    });

    public static readonly Template EnemyRound = Shot("enemy round", speed: 42f, EnemyRoundDamage, Tracer, new Vector3(0.08f, 0.08f, 0.5f), Sparks);
    /// <summary>An enemy jet's cannon round: fast enough to catch a flyer from behind; it passes through the jets.</summary>
    public static readonly Template CannonRound = Shot("cannon round", speed: 110f, CannonRoundDamage, Tracer, new Vector3(0.1f, 0.1f, 1.2f), Sparks,
        shot => shot.GetComponent<Projectile>()!.HitLayers = ~(1 << Flight.EnemyAircraft.HullLayer));
    public static readonly Template BlasterBolt = Shot("blaster bolt", speed: 80f, BlasterDamage, Bolt, new Vector3(0.14f, 0.14f, 0.9f), BoltSparks);

    public static readonly Template Rocket = Shot("rocket", speed: 36f, RocketDamage, Flame, new Vector3(0.22f, 0.22f, 0.7f), Explosion, shot =>
    {
        var projectile = shot.GetComponent<Projectile>()!;
        projectile.Homing = true;
        projectile.TurnRate = 150f;
        var damage = shot.GetComponent<Damage>()!;
        damage.Explosive = true;
        damage.ExplosionRadius = RocketBlastRadius;
        damage.ExplosionForce = 600f;
        var trail = shot.GetComponent<TrailRenderer>()!;
        trail.Lifetime = 0.5f;
        trail.StartWidth = 0.35f;
        trail.StartColor = Smoke.WithAlpha(0.8f);
        trail.EndColor = Smoke.WithAlpha(0f);
        trail.Blend = BlendMode.Transparent;
    });

    /// <summary>A flash of sparks at a gun's muzzle, played by its launcher on each shot.</summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle, Color colour)
    {
        var flash = new GameObject("flash", muzzle.GameObject).AddComponent<ParticleSystem>();
        flash.PlayOnAwake = false;
        flash.Loop = false;
        flash.Duration = 0.05f;
        flash.EmissionRate = 0f;
        flash.Bursts.Add(new ParticleBurst(0f, 6));
        flash.Shape = ParticleShape.Cone;
        flash.EmitDirection = Vector3.UnitZ;
        flash.ConeAngle = 25f;
        flash.StartSpeedMin = 2f;
        flash.StartSpeedMax = 5f;
        flash.StartLifetimeMin = 0.05f;
        flash.StartLifetimeMax = 0.1f;
        flash.StartSizeMin = 0.15f;
        flash.StartSizeMax = 0.3f;
        flash.StartColor = colour;
        flash.EndColor = colour.WithAlpha(0f);
        return flash;
    }

    public static Color EnemyFlash => Tracer;
    public static Color HeroFlash => Bolt;

    // A glowing slug with a trail: the kit's projectile flies it, the damage goes off on what it strikes.
    internal static Template Shot(string name, float speed, int damage, Color colour, Vector3 size, Template burst, Action<GameObject>? tune = null) =>
        new(name, world =>
        {
            var kit = new ModelKit(world, name, name);
            var shot = kit.Root;
            shot.Tag = ProjectileTag;
            kit.Part("slug", shot.Transform, Vector3.Zero, s => s.Glow(Primitives.Cube, Vector3.Zero, size, colour));
            var projectile = shot.AddComponent<Projectile>();
            projectile.Speed = speed;
            projectile.LifeTime = 2.5f;
            var hit = shot.AddComponent<Damage>();
            hit.Damage = damage;
            hit.Effect = burst;
            hit.LifeTimeEffect = 1f;
            var trail = shot.AddComponent<TrailRenderer>();
            trail.Lifetime = 0.12f;
            trail.StartWidth = size.X * 1.5f;
            trail.StartColor = colour;
            trail.EndColor = colour.WithAlpha(0f);
            tune?.Invoke(shot);
            return shot;
        });

    internal static Template Burst(string name, int count, Color colour, float speed, float size, float life, bool smoke = false) =>
        new(name, world =>
        {
            var burst = new GameObject(world, name);
            burst.AddComponent<Kits.Burst>();
            Particles(burst, count, colour, speed, size, life);
            if (smoke) Particles(new GameObject("smoke", burst), count / 2, Smoke, speed * 0.3f, size * 2f, life * 2f, BlendMode.Transparent);
            return burst;
        });

    /// <summary>One burst of <paramref name="count"/> particles flying out from the holder.</summary>
    internal static void Particles(GameObject holder, int count, Color colour, float speed, float size, float life, BlendMode blend = BlendMode.Additive)
    {
        var sparks = holder.AddComponent<ParticleSystem>();
        sparks.BurstFromBall(count, 0.1f);
        sparks.StartSpeedMin = speed * 0.4f;
        sparks.StartSpeedMax = speed;
        sparks.StartSizeMin = size * 0.6f;
        sparks.StartSizeMax = size;
        sparks.StartLifetimeMin = life * 0.6f;
        sparks.StartLifetimeMax = life;
        sparks.StartColor = colour;
        sparks.EndColor = colour.WithAlpha(0f);
        sparks.Drag = 2f;
        sparks.Blend = blend;
    }
}
