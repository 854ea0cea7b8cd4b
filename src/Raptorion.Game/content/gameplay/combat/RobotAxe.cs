using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Ui;
using Raptorion.Kits;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The robot's axe: every look's axe made throwable (a body, a collider that is off while it is held, the spin,
/// a trail, a glow and the blast where it strikes), the throw controller on the robot with its free-look camera,
/// the reticle in the middle of the screen, and the aim and throw buttons on the robot's control panel.
/// </summary>
public static class RobotAxe
{
    public const int BlastDamage = 150;
    public const float BlastRadius = 4f;
    public const float Spin = 900f;

    /// <summary>The curve's pull, over the robot's right shoulder, and the camera's point while aiming.</summary>
    private static readonly Vector3 CurvePoint = new(2f, 3.5f, -1f);
    private static readonly Vector3 ShoulderView = new(1.1f, 0.6f, 0f);

    private static readonly Vector2 AxeButtonSize = new(120f, 50f);

    private static readonly Color Glow = Color.Hex("#7FE8FF");

    public static void Arm(GameObject robot, GameObject rig, GameObject controls, GameObject fireButtons, GameplayHud hud)
    {
        foreach (var look in robot.Transform.Children)
        {
            if (AxeOfTheShownLook.FindPart(look, HeroParts.Axe) is not { } axe) continue;
            Throwable(axe.GameObject, robot);
            look.GameObject.AddComponent<AxeThrowEvent>();
        }

        var controller = robot.AddComponent<ThrowController>();
        controller.walking = false;
        controller.curvePoint = Marker(robot, "curvePoint", CurvePoint);
        controller.axecam = Marker(robot, "axecam", ShoulderView).GameObject;
        controller.playercamera = rig;
        controller.othercontrols = fireButtons;
        controller.reticle = Reticle(hud.Root.Transform);
        robot.AddComponent<AxeOfTheShownLook>().axeName = HeroParts.Axe;
        robot.AddComponent<AxeButtons>();

        // Mouse look on the desktop: the view turns and tilts with the mouse once a click takes the pointer.
        if (rig.GetComponent<FollowCamera>() is { } view)
        {
            view.PitchAxis = "Mouse Y";
            view.CaptureMouse = true;
            view.LookSensitivity = ThrowController.LookRate;
        }

        controller.aimbtn = InputButtons.Tap(controls.Transform, "aim", "AIM", Left, new Vector2(-404f, 75f), AxeButtonSize, AxeButtons.AimButton).GameObject;
        InputButtons.Tap(controls.Transform, "throw", "THROW", Left, new Vector2(-274f, 75f), AxeButtonSize, AxeButtons.ThrowButton);
    }

    // A kinematic body while held; the throw frees it and the blast goes where it strikes.
    private static void Throwable(GameObject axe, GameObject robot)
    {
        var body = axe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        var edge = axe.AddComponent<BoxCollider>();
        edge.Size = new Vector3(0.2f, 0.6f, 1.2f);
        edge.Center = new Vector3(0f, 0.1f, 0.5f);
        edge.Enabled = false;
        if (robot.GetComponent<CharacterController>() is { } hull) robot.World.Physics.IgnoreCollision(edge, hull);

        var blast = new GameObject("explosion", axe);
        blast.SetActive(false);
        var damage = blast.AddComponent<Damage1>();
        damage.Explosive = true;
        damage.Damage = BlastDamage;
        damage.ExplosionRadius = BlastRadius;
        damage.ExplosionForce = 400f;
        damage.Owner = robot;
        blast.AddComponent<Kits.Burst>();
        CombatEffects.Particles(blast, 40, Glow, speed: 7f, size: 0.35f, life: 0.6f);

        var spin = axe.AddComponent<WeaponScript>();
        spin.rotationSpeed = Spin;
        spin.explosion = blast;

        var trail = axe.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Lifetime = 0.6f;
        trail.StartWidth = 0.7f;
        trail.StartColor = Glow;
        trail.EndColor = Glow.WithAlpha(0f);

        var glow = axe.AddComponent<ParticleSystem>();
        glow.PlayOnAwake = false;
        glow.EmissionRate = 40f;
        glow.StartSpeedMin = 0.2f;
        glow.StartSpeedMax = 0.6f;
        glow.StartSizeMin = 0.15f;
        glow.StartSizeMax = 0.3f;
        glow.StartLifetimeMin = 0.3f;
        glow.StartLifetimeMax = 0.5f;
        glow.StartColor = Glow;
        glow.EndColor = Glow.WithAlpha(0f);
    }

    private static Transform Marker(GameObject robot, string name, Vector3 at)
    {
        var marker = new GameObject(name, robot);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    /// <summary>A ring with a dot, faded in while aiming: unseen until then, whatever form the mission starts in.</summary>
    private static Image Reticle(Transform hud)
    {
        var reticle = Image(hud, "reticle", Centre, Vector2.Zero, new Vector2(48f, 48f), Color.White.WithAlpha(0f), Ring.Value);
        reticle.RaycastTarget = false;
        return reticle;
    }

    private static readonly Lazy<Texture2D> Ring = new(() => new Texture2D("reticle", 48, 48, (x, y) =>
    {
        float dx = x - 23.5f, dy = y - 23.5f, r = MathF.Sqrt(dx * dx + dy * dy);
        float ring = Math.Clamp(2f - MathF.Abs(r - 19f), 0f, 1f);
        float dot = Math.Clamp(3f - r, 0f, 1f);
        return new Color(1f, 1f, 1f, MathF.Max(ring, dot));
    }));
}
