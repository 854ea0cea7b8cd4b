using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// A street fight without a mission, for pictures: the mission city, the robot standing in a street and two
/// soldiers on their beats ahead of it. The near one sees the robot, stops, turns and fires; the far one walks its
/// beat out of range. Three seconds in the robot opens fire with its blaster, and the near soldier falls in a
/// shower of coins. Seen from above and behind the robot.
/// </summary>
public static class SkirmishScene
{
    public const string Name = "skirmish";
    public const int BuildIndex = 52;

    /// <summary>Seconds before the robot opens fire.</summary>
    public const float HoldFire = 3f;

    public static void Build(World world)
    {
        var city = CityBuilder.Build(world, GameplayContent.CitySeed);
        var (start, along) = LongStreet(city.Streets);
        var side = new Vector3(along.Z, 0f, -along.X);

        DamageManager.playerHP = DamageManager.HeroStartHP;
        var robot = Robot(world, start, along);
        var squad = new GameObject(world, "squad").Transform;
        Soldier(world, squad, robot, start + along * 13f - side * 4f, side);
        Soldier(world, squad, robot, start + along * 64f - side * 6f, side);

        var eye = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = start - along * 6f - side * 2.5f + new Vector3(0f, 3.5f, 0f);
        eye.Transform.LookAt(start + along * 14f + new Vector3(0f, 1f, 0f));
        eye.AddComponent<Camera>().FarClipPlane = 600f;
    }

    // The longest straight stretch of street, from one end, and the way along it.
    private static (Vector3 Start, Vector3 Along) LongStreet(StreetMap streets)
    {
        var (a, b) = streets.Streets.Select(e => (streets.Intersections[e.A], streets.Intersections[e.B]))
            .MaxBy(e => Vector3.Distance(e.Item1, e.Item2));
        var along = Vector3.Normalize((b - a) with { Y = 0f });
        return (a with { Y = 0f } + along * 6f, along);
    }

    private static GameObject Robot(World world, Vector3 at, Vector3 along)
    {
        var robot = HeroModels.Build(world, HeroForm.Robot, 0);
        robot.Tag = DamageManager.HeroTag;
        robot.Transform.Position = at;
        robot.Transform.Rotation = Rotations.LookRotation(along);
        var body = robot.AddComponent<CharacterController>();
        body.Height = 2f;
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 1f, 0f);
        robot.AddComponent<DamageManager>();
        robot.AddComponent<LockOnTarget>().AimOffset = new Vector3(0f, 1.6f, 0f);

        var mount = new GameObject("blaster", robot);
        mount.Transform.LocalPosition = new Vector3(0.55f, 2.1f, 0.8f);
        var gun = mount.AddComponent<Launcher>();
        gun.Projectile = CombatEffects.BlasterBolt;
        gun.FireInterval = 0.2f;
        gun.AimAtTargets = true;
        gun.AimAngle = 25f;
        gun.GunSound = CombatSounds.Blaster;
        gun.MuzzleFlash = CombatEffects.MuzzleFlash(mount.Transform, CombatEffects.HeroFlash);
        robot.AddComponent<WeaponController>().TargetTag = [EnemySoldier.EnemyTag];
        robot.AddComponent<OpenFire>();
        return robot;
    }

    // A soldier watching the robot alone (there is no level manager here), with a coin shower where it falls.
    private static void Soldier(World world, Transform squad, GameObject robot, Vector3 at, Vector3 beat)
    {
        var soldier = EnemySoldier.Build(world, squad, [at, at + beat * 8f]);
        soldier.GetComponent<enemywatch>()!.target = [robot];
        var coins = world.Instantiate(CoinShower);
        coins.SetActive(false);
        soldier.GetComponent<DamageManager>()!.coinsimage = coins;
        soldier.SetActive(true);
    }

    private static readonly Template CoinShower = new("coin shower", world =>
    {
        var shower = new GameObject(world, "coin shower");
        shower.AddComponent<Kits.Burst>();
        CombatEffects.Particles(shower, 50, Palette.Gold, speed: 6f, size: 0.35f, life: 1.2f);
        return shower;
    });

    /// <summary>Holds the robot's fire button down once <see cref="HoldFire"/> seconds have gone by.</summary>
    private sealed class OpenFire : Component
    {
        protected override void Start() => Invoke(nameof(Fire), HoldFire);

        public void Fire() => GetComponent<WeaponController>()?.WStart(true);
    }
}
