using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Ui;
using Raptorion.Kits;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// What every hero form carries to fight: hit points on the shared health bar and a point enemies aim at. The
/// robot also carries its weapon set (a rapid blaster and homing rockets, switched in turn) with its fire
/// buttons on its control panel.
/// </summary>
public static class HeroCombat
{
    public static readonly string[] HeroTargets = [EnemySoldier.EnemyTag, DamageManager.TrafficTag];

    /// <summary>Where on the robot the guns sit: chest high, a little ahead.</summary>
    private static readonly Vector3 BlasterMount = new(0.55f, 2.1f, 0.8f);
    private static readonly Vector3 RocketMount = new(-0.55f, 2.4f, 0.6f);
    private static readonly Vector2 GunButtonSize = new(120f, 50f);

    public static void Arm(GameObject form, HeroForm kind, GameplayHud hud, GameObject? controls, GameObject? rig)
    {
        var hp = form.AddComponent<DamageManager>();
        hp.healthbar = hud.HealthBar;
        hp.HitSound = [AudioSynth.Hit];
        EnemySoldier.Voice(form);
        form.AddComponent<LockOnTarget>().AimOffset = new Vector3(0f, kind == HeroForm.Robot ? 1.6f : 1f, 0f);
        if (kind == HeroForm.Robot && controls is not null && rig is not null) Robot(form, controls, rig, hud);
    }

    private static void Robot(GameObject robot, GameObject controls, GameObject rig, GameplayHud hud)
    {
        Gun(robot, "blaster", BlasterMount, CombatEffects.BlasterBolt, interval: 0.2f, CombatSounds.Blaster);
        Gun(robot, "rockets", RocketMount, CombatEffects.Rocket, interval: 1.1f, CombatSounds.RocketLaunch);
        var weapons = robot.AddComponent<WeaponController>();
        weapons.TargetTag = HeroTargets;
        // The fire buttons sit right of the control panel, in a holder that aim mode hides.
        var guns = Fill(controls.Transform, "guns").GameObject;
        var set = robot.AddComponent<weapons>();
        set.firebuttons =
        [
            InputButtons.Press(guns.Transform, "fire", "FIRE", Right, new Vector2(140f, 0f), GunButtonSize, HeroTrigger.FireButton).GameObject,
            InputButtons.Tap(guns.Transform, "switch", "SWITCH", Right, new Vector2(270f, 0f), GunButtonSize, HeroTrigger.SwitchButton).GameObject,
        ];
        robot.AddComponent<HeroTrigger>();
        RobotAxe.Arm(robot, rig, controls, guns, hud);
    }

    /// <summary>A gun on its own mount point of <paramref name="owner"/>, aiming at what its weapon set aims at within <paramref name="range"/>.</summary>
    internal static Launcher Gun(GameObject owner, string name, Vector3 mount, Template shot, float interval, AudioClip sound,
        float range = 70f, Color? flash = null)
    {
        var mountPoint = new GameObject(name, owner);
        mountPoint.Transform.LocalPosition = mount;
        var gun = mountPoint.AddComponent<Launcher>();
        gun.Projectile = shot;
        gun.FireInterval = interval;
        gun.AimAtTargets = true;
        gun.AimAngle = 25f;
        gun.AimRange = range;
        gun.GunSound = sound;
        gun.MuzzleFlash = CombatEffects.MuzzleFlash(mountPoint.Transform, flash ?? CombatEffects.HeroFlash);
        // The voice lives on the owner, which stays on while the weapon set switches the mount point off between shots.
        var voice = owner.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        gun.Voice = voice;
        return gun;
    }
}
