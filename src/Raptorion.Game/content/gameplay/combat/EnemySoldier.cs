using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// An enemy soldier on patrol: it walks back and forth along its path, and stops, turns and fires its rifle at a
/// hero form in range. It has 300 hit points, shown by the bar over its head, and pays its coins when it falls.
/// </summary>
public static class EnemySoldier
{
    public const string EnemyTag = "Enemy";
    public const int HitPoints = 300;
    public const int Reward = 300;
    public const float PatrolSpeed = 1.6f;

    /// <summary>Seconds between two rounds of one soldier.</summary>
    public const float FireInterval = 0.6f;

    /// <summary>Half-angle, in degrees, of the scatter of its rounds.</summary>
    public const float Spread = 2.5f;

    public static readonly Vector3 AimPoint = new(0f, 1.3f, 0f);

    private static readonly Color BarColour = Color.Hex("#E0322F");

    /// <summary>A switched-off soldier under <paramref name="parent"/>, at the start of its patrol.</summary>
    public static GameObject Build(World world, Transform parent, IReadOnlyList<Vector3> patrol)
    {
        var soldier = SoldierModel.Build(world);
        soldier.Name = "soldier";
        soldier.Tag = EnemyTag;
        soldier.SetActive(false);
        soldier.Transform.SetParent(parent, worldPositionStays: false);
        soldier.Transform.Position = patrol[0];
        HeroAnimations.Animate(soldier, SoldierModel.Controller());

        // A kinematic body: the patrol moves it, shots and blasts find it.
        var body = soldier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = soldier.AddComponent<CapsuleCollider>();
        capsule.Height = SoldierModel.Height;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, SoldierModel.Height / 2f, 0f);

        var hp = soldier.AddComponent<DamageManager>();
        hp.HP = HitPoints;
        hp.rewardcoins = Reward;
        hp.enemybar = HealthBar(world, soldier);
        hp.Effect = CombatEffects.Downed;
        hp.HitSound = [Engine.Audio.AudioSynth.Hit];
        var voice = Voice(soldier);
        soldier.AddComponent<LockOnTarget>().AimOffset = AimPoint;

        var path = WaypointPath.Create(world, "patrol", patrol, closed: false, parent);
        var mover = soldier.AddComponent<PathMover>();
        mover.Speed = PatrolSpeed;
        mover.OpenPathEnd = PathEnd.PingPong;
        mover.SetPath(path);

        Rifle(soldier, voice);
        soldier.AddComponent<objstopass>();
        soldier.AddComponent<enemywatch>();
        return soldier;
    }

    // The launcher sits on the muzzle: the watcher shows it for each shot, and the rifle model stays in the hands.
    private static void Rifle(GameObject soldier, Engine.Audio.AudioSource voice)
    {
        var muzzle = soldier.Transform.Find("hips/torso/rifle/" + SoldierModel.Muzzle)!;
        var gun = muzzle.GameObject.AddComponent<Launcher>();
        gun.Projectile = CombatEffects.EnemyRound;
        gun.FireInterval = FireInterval;
        gun.Spread = Spread;
        gun.AimAtTargets = true;
        gun.AimAngle = 30f;
        gun.GunSound = CombatSounds.Rifle;
        gun.GunVolume = 0.5f;
        gun.MuzzleFlash = CombatEffects.MuzzleFlash(muzzle, CombatEffects.EnemyFlash);
        // The shot sounds from the soldier's own voice: the muzzle goes off between shots, and would cut it.
        gun.Voice = voice;
        var weapons = soldier.AddComponent<WeaponController>();
        weapons.TargetTag = [DamageManager.HeroTag];
    }

    /// <summary>The object's own audio source, for the sounds it makes where it stands.</summary>
    internal static Engine.Audio.AudioSource Voice(GameObject obj)
    {
        var voice = obj.AddComponent<Engine.Audio.AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        return voice;
    }

    /// <summary>The bar over the head: full at x scale 1, shrinking by a three-hundredth per point of damage.</summary>
    private static GameObject HealthBar(World world, GameObject soldier)
    {
        var holder = new GameObject("enemybar holder", soldier);
        holder.Transform.LocalPosition = new Vector3(0f, SoldierModel.Height + 0.35f, 0f);
        var kit = new ModelKit(world, "enemybar", "enemybar");
        kit.Part("bar", kit.Root.Transform, Vector3.Zero, s => s.Glow(Primitives.Cube, Vector3.Zero, new Vector3(0.9f, 0.1f, 0.1f), BarColour));
        kit.Root.Transform.SetParent(holder.Transform, worldPositionStays: false);
        return kit.Root;
    }
}
