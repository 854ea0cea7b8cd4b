using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay.Forms.Arms;

/// <summary>
/// The tank's turret: it turns to the nearest target ahead and lays its guns on it. The fire button fires the
/// cannon, an animated attack (the muzzle blast, the shell, the barrel's kick) after which the crew reloads for a
/// second with the fire buttons away; the second fire button holds the machine gun beside the barrel.
/// </summary>
public static class TankArms
{
    public const float CannonSeconds = 0.5f;

    /// <summary>Where the turret turns on the hull and where the barrel meets it, as the tank's model has them.</summary>
    private static readonly Vector3 TurretRing = new(0f, 1.8f, -0.3f);
    private static readonly Vector3 Trunnion = new(0f, 0.05f, 1.3f);
    private static readonly Vector3 Muzzle = new(0f, 0f, 3.9f);
    private static readonly Vector3 MachineGun = new(0.55f, 0.15f, 0.6f);

    private static readonly Color Blast = Color.Hex("#FFC45C");

    public static void Build(levelmanager level)
    {
        var tank = level.players[(int)HeroForm.Tank]!;
        var mount = new GameObject("gun mount", tank).Transform;
        mount.LocalPosition = TurretRing;
        var elevation = new GameObject("elevation", mount.GameObject).Transform;
        elevation.LocalPosition = Trunnion;

        var cannon = HeroCombat.Gun(elevation.GameObject, "cannon", Muzzle, FormShots.Shell, interval: 1f, CombatSounds.RocketLaunch, range: 80f, flash: Blast);
        cannon.AimAngle = 6f;
        cannon.Owner = tank;
        var gun = HeroCombat.Gun(elevation.GameObject, "machine gun", MachineGun, FormShots.Round, interval: 0.09f, CombatSounds.Rifle, range: 70f);
        gun.AimAngle = 15f;
        gun.Owner = tank;
        var (controller, set) = FormArms.WeaponSet(tank);
        // The machine gun is the one held fire shoots; the cannon fires from its own attack.
        controller.CurrentWeapon = 1;

        var aim = tank.AddComponent<TurretAim>();
        aim.Mount = mount;
        aim.Elevation = elevation;
        aim.TargetTag = HeroCombat.HeroTargets;
        var looks = tank.Transform.Children.Where(c => AxeOfTheShownLook.FindPart(c, HeroParts.Turret) is not null).ToArray();
        aim.Turrets = looks.Select(l => AxeOfTheShownLook.FindPart(l, HeroParts.Turret)).ToArray();
        aim.Barrels = looks.Select(l => AxeOfTheShownLook.FindPart(l, HeroParts.Barrel)).ToArray();

        set.guns = [MuzzleBlast(elevation)];
        FormArms.AttackAnimator(tank, CannonClip());

        var panel = level.controls[(int)HeroForm.Tank]!.Transform;
        set.firebuttons =
        [
            FormArms.AttackButton(panel, "cannon", "CANNON", FormArms.FirstButtonX, FormArms.FireButton, controller, 0),
            FormArms.HeldFireButton(panel, "machine gun", "GUN", FormArms.SecondButtonX, FormArms.SecondFireButton, controller, 1),
        ];
    }

    // The shell leaves at once and the barrel kicks; the blast at the muzzle swells and dies away.
    private static AnimationClip CannonClip() => new(WeaponController.AttackState, CannonSeconds, loop: false,
    [
        new ClipTrack("gun mount/elevation/muzzle blast", t => new PartPose(LocalScale: Vector3.One * (t < 0.6f ? 0.4f + 1.6f * MathF.Sin(MathF.PI * t / 0.6f) : 0.01f))),
    ],
    [FormArms.Fires(0.05f, 0), new AnimationEvent(0.05f, nameof(TurretAim.Recoil))]);

    /// <summary>A ball of fire at the muzzle, shown while the cannon's attack plays.</summary>
    private static GameObject MuzzleBlast(Transform elevation)
    {
        var kit = new ModelKit(elevation.GameObject.World, "muzzle blast", "tank muzzle blast");
        kit.Part("fire", kit.Root.Transform, Vector3.Zero, s => s
            .Glow(Primitives.Sphere, Vector3.Zero, new Vector3(0.9f, 0.9f, 1.3f), Blast)
            .Glow(Primitives.Sphere, new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0.5f, 0.9f), Color.Hex("#FFF2C0")));
        kit.Root.Transform.SetParent(elevation, worldPositionStays: false);
        kit.Root.Transform.LocalPosition = Muzzle + new Vector3(0f, 0f, 0.5f);
        kit.Root.SetActive(false);
        return kit.Root;
    }
}
