/*
 * Arms the monster truck with two launchers and the moving models that go with them. Build makes
 * the rack with both miniguns, then the pod with its rocket launcher, and only then the weapon
 * set, the attack animator and the two fire buttons. The miniguns fire directly while their button
 * is held. The rockets are fired by events in the pod's clip, which the second button starts. Part
 * names and launcher order tie these pieces together, so a change to either must be made
 * everywhere it is used.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay.Forms.Arms;

/// <summary>
/// The monster truck's guns: twin miniguns on the cab roof whose barrels spin while the fire button is held, and a
/// rocket pod on the bed that the second fire button raises over the cab to loose a pair of rockets.
/// </summary>
public static class TruckArms
{
    public const float PodSeconds = 1f;

    private static readonly Vector3 Roof = new(0f, 3.35f, -0.3f);
    /// <summary>
    /// Used both to place the pod and as the base of its clip, so the animation starts and ends
    /// exactly at the resting place.
    /// </summary>
    private static readonly Vector3 Bed = new(0f, 3.0f, -1.75f);
    private const float PodLift = 0.7f;

    private static readonly Color Steel = Color.Hex("#5B6068");
    private static readonly Color Gunmetal = Color.Hex("#2E3136");
    private static readonly Color Armed = Color.Hex("#FF5A3C");

    public static void Build(levelmanager level)
    {
        var truck = level.players[(int)HeroForm.MonsterTruck]!;

        var rack = new GameObject("gun rack", truck).Transform;
        rack.LocalPosition = Roof;
        // The array goes to the weapon controller below, so the two barrel sets are handled as one
        // group.
        var spinners = new[] { Minigun(rack, -0.55f), Minigun(rack, 0.55f) };
        // One launcher on the rack's centre line serves both models, which stand 0.55 to either
        // side; it looses two rounds per shot, or 25 a second at this interval.
        var guns = HeroCombat.Gun(rack.GameObject, "miniguns", new Vector3(0f, 0f, 1.3f), FormShots.Round, interval: 0.08f, CombatSounds.Rifle, range: 70f);
        guns.ProjectilesPerShot = 2;
        guns.Spread = 2f;
        guns.Owner = truck;

        var pod = Pod(truck);
        // The launcher hangs on the pod, so it rises and tilts with it. Its 0.15 interval is
        // shorter than the 0.2 between the clip's two firing events.
        var rockets = HeroCombat.Gun(pod.GameObject, "rockets", new Vector3(0f, 0.1f, 0.6f), CombatEffects.Rocket, interval: 0.15f, CombatSounds.RocketLaunch, range: 80f);
        rockets.Owner = truck;

        // Must follow both Gun calls, because the set gathers the launchers when it wakes. The
        // miniguns become launcher 0 and the rockets launcher 1, the numbers the buttons and the
        // clip's events use.
        var (controller, set) = FormArms.WeaponSet(truck);
        controller.guntorotate = spinners;
        // Both names must match the parts made in Pod.
        set.guns = [null, pod.Find("armed")!.GameObject, pod.Find("cover")!.GameObject];
        FormArms.AttackAnimator(truck, PodClip());

        var panel = level.controls[(int)HeroForm.MonsterTruck]!.Transform;
        set.firebuttons =
        [
            FormArms.HeldFireButton(panel, "miniguns", "GUNS", FormArms.FirstButtonX, FormArms.FireButton, controller, 0),
            FormArms.AttackButton(panel, "rockets", "ROCKETS", FormArms.SecondButtonX, FormArms.SecondFireButton, controller, 1),
        ];
    }

    /// <summary>A minigun whose six barrels turn, by an animator that runs only while the guns fire.</summary>
    private static Animator Minigun(Transform rack, float x)
    {
        var kit = new ModelKit(rack.GameObject.World, "minigun", "truck minigun");
        kit.Part("housing", kit.Root.Transform, Vector3.Zero, s => s
            .Box(Vector3.Zero, new Vector3(0.32f, 0.32f, 0.55f), Gunmetal)
            .Box(new Vector3(0f, -0.22f, -0.1f), new Vector3(0.12f, 0.2f, 0.12f), Steel));
        var barrels = kit.Part("barrels", kit.Root.Transform, new Vector3(0f, 0f, 0.3f), s =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Spaces the barrels 60 degrees apart on a circle of radius 0.09: barrel 1 sits at
                // about (0.045, 0.078).
                float a = i * MathF.Tau / 6f;
                s.Mesh(Primitives.Cylinder, new Vector3(0.09f * MathF.Cos(a), 0.09f * MathF.Sin(a), 0.5f), new Vector3(0.05f, 1f, 0.05f), Steel, new Vector3(90f, 0f, 0f));
            }
            s.Mesh(Primitives.Cylinder, new Vector3(0f, 0f, 0.9f), new Vector3(0.26f, 0.08f, 0.26f), Gunmetal, new Vector3(90f, 0f, 0f));
        });
        kit.Root.Transform.SetParent(rack, worldPositionStays: false);
        kit.Root.Transform.LocalPosition = new Vector3(x, 0f, 0f);

        var spin = new AnimatorController("minigun spin");
        // A full turn ends at the angle where it began, so the loop shows no jump; at 0.25 seconds
        // it makes four turns a second.
        spin.AddLayer("base").AddState("spin", new AnimationClip("spin", 0.25f, loop: true,
            [new ClipTrack("", t => new PartPose(LocalRotation: Rotations.FromEuler(0f, 0f, 360f * t)))]));
        // Sits on the barrels part, not the root, so the housing stays still.
        var animator = barrels.GameObject.AddComponent<Animator>();
        animator.Controller = spin;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The rocket pod on the bed: a cover over its tubes at rest, the tubes' glowing mouths while it fires.</summary>
    private static Transform Pod(GameObject truck)
    {
        // The clip finds the pod under the truck by the name "rocket pod".
        var kit = new ModelKit(truck.World, "rocket pod", "truck rocket pod");
        var pod = kit.Root.Transform;
        kit.Part("box", pod, Vector3.Zero, s =>
        {
            s.Box(Vector3.Zero, new Vector3(1.3f, 0.55f, 1.0f), Gunmetal)
             .Box(new Vector3(0f, -0.45f, -0.2f), new Vector3(0.2f, 0.5f, 0.2f), Steel);
            for (int i = 0; i < 4; i++)
                s.Mesh(Primitives.Cylinder, new Vector3(-0.45f + i * 0.3f, 0.05f, 0.05f), new Vector3(0.22f, 1.0f, 0.22f), Steel, new Vector3(90f, 0f, 0f));
        });
        var armed = kit.Part("armed", pod, new Vector3(0f, 0.05f, 0.56f), s =>
        {
            // Same spacing as the tubes above, x from -0.45 to 0.45, so each glow sits on its
            // tube's mouth.
            for (int i = 0; i < 4; i++)
                s.Glow(Primitives.Cylinder, new Vector3(-0.45f + i * 0.3f, 0f, 0f), new Vector3(0.16f, 0.04f, 0.16f), Armed, new Vector3(90f, 0f, 0f));
        });
        armed.GameObject.SetActive(false);
        kit.Part("cover", pod, new Vector3(0f, 0.05f, 0.57f), s => s.Box(Vector3.Zero, new Vector3(1.32f, 0.5f, 0.04f), Steel));
        pod.SetParent(truck.Transform, worldPositionStays: false);
        pod.LocalPosition = Bed;
        return pod;
    }

    // Up over the cab, a rocket from each of two tubes, and down again.
    private static AnimationClip PodClip() => new(WeaponController.SecondAttackState, PodSeconds, loop: false,
    [
        new ClipTrack("rocket pod", t => new PartPose(
            LocalPosition: Bed + Vector3.UnitY * (PodLift * Up(t)),
            LocalRotation: Rotations.FromEuler(-10f * Up(t), 0f, 0f))),
    ],
    [FormArms.Fires(0.35f, 1), FormArms.Fires(0.55f, 1)]);

    /// <summary>
    /// The pod's lift over the clip, 0 to 1: rising until 0.25, held until 0.8, then sinking. At
    /// 0.125 it is 0.5, a lift of 0.35 and a tilt of 5 degrees. Both rockets leave during the hold,
    /// at 0.35 and 0.55.
    /// </summary>
    private static float Up(float t) => t < 0.25f ? FormArms.Smooth(t / 0.25f) : t < 0.8f ? 1f : 1f - FormArms.Smooth((t - 0.8f) / 0.2f);
}
