using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// What traffic carries for the fighting: police cars carry a roof gun that turns to a robot, dino or car in range
/// and fires while the car drives on.
/// </summary>
public static class ArmedTraffic
{
    /// <summary>The kind of traffic car that shoots back.</summary>
    public const TrafficCarKind Armed = TrafficCarKind.Police;

    public const float FireInterval = 1.2f;
    public const float Spread = 4f;
    public const string GunName = "roofgun";

    private static readonly Color Gunmetal = Color.Hex("#2F3338");

    public static void Arm(GameObject car, TrafficCarKind kind, float roofHeight)
    {
        if (kind != Armed) return;

        var kit = new ModelKit(car.World, GunName, "police roof gun");
        var gun = kit.Root;
        gun.Transform.SetParent(car.Transform, worldPositionStays: false);
        gun.Transform.LocalPosition = new Vector3(0f, roofHeight + 0.25f, -0.4f);
        kit.Part("turret", gun.Transform, Vector3.Zero, s => s
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.22f, 0.45f), Gunmetal)
            .Box(new Vector3(0f, 0.14f, 0.45f), new Vector3(0.09f, 0.09f, 0.75f), Gunmetal));
        var muzzle = new GameObject("muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.14f, 0.85f);
        var launcher = muzzle.AddComponent<Launcher>();
        launcher.Projectile = CombatEffects.EnemyRound;
        launcher.FireInterval = FireInterval;
        launcher.Spread = Spread;
        // The watcher points the gun over the hero's head; the launcher's own lock-on brings the shot down onto it.
        launcher.AimAtTargets = true;
        launcher.AimAngle = 30f;
        // Traffic wakes car by car as the hero travels: the rounds pool fills as they are first fired, not on every wake.
        launcher.WarmShots = 0;
        launcher.GunSound = CombatSounds.Rifle;
        launcher.GunVolume = 0.4f;
        launcher.MuzzleFlash = CombatEffects.MuzzleFlash(muzzle.Transform, CombatEffects.EnemyFlash);
        // On the turret, which stays on: the muzzle goes off between shots, and would cut the sound.
        launcher.Voice = EnemySoldier.Voice(gun);

        car.AddComponent<WeaponController>().TargetTag = [DamageManager.HeroTag];
        car.AddComponent<objstopass>();
        car.AddComponent<trafficwatch>().selectedgun = gun;
    }
}
