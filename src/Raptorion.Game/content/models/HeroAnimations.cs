using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Game.Content;

/// <summary>
/// Procedural clips and controllers for the hero models: walk cycles, idles, the axe throw, the victory dance,
/// the car's wings and the helicopter's rotors. Clips pose the parts of <see cref="HeroParts"/> through an
/// <see cref="Avatar"/> made from the model, and swing each part about its resting pose.
/// </summary>
public static class HeroAnimations
{
    /// <summary>Float parameter: 0 standing to 1 at full speed (set by the walking controller or a speed driver).</summary>
    public const string Forward = "Forward";
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Dance = "dance";
    public const string Aim = "aim";
    public const string Throw = "throw";
    public const string Spread = "spread";
    public const string Folded = "folded";
    public const string Spin = "spin";
    /// <summary>The robot's throw clip calls this method of the robot's components as the axe leaves the hand.</summary>
    public const string WeaponThrowEvent = "WeaponThrow";

    /// <summary>Maps every named part of a model to its path under the model's root.</summary>
    public static Avatar AvatarOf(GameObject model)
    {
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in model.Transform.SelfAndDescendants())
        {
            if (t == model.Transform) continue;
            var names = new List<string>();
            for (var p = t; p is not null && p != model.Transform; p = p.Parent) names.Add(p.GameObject.Name);
            names.Reverse();
            paths.TryAdd(t.GameObject.Name, string.Join('/', names));
        }
        return new Avatar(model.Name, paths);
    }

    /// <summary>Adds an animator with the form's controller and the model's avatar to <paramref name="model"/>.</summary>
    public static Animator Animate(GameObject model, AnimatorController controller)
    {
        var animator = model.AddComponent<Animator>();
        animator.Avatar = AvatarOf(model);
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Gives a form's model the animator that suits it: the robot, dino and toy walk by "Forward", the helicopter's
    /// rotors turn, the wheels of the car and truck roll and the flying car spreads its wings; the tank has none.
    /// </summary>
    public static Animator? AnimateForm(GameObject model, HeroForm form) => ControllerFor(form) is { } controller ? Animate(model, controller) : null;

    public static AnimatorController? ControllerFor(HeroForm form) => form switch
    {
        HeroForm.Robot => Robot(),
        HeroForm.Dino => Dino(),
        HeroForm.Toy => Toy(),
        HeroForm.Helicopter => Rotors(),
        HeroForm.Car or HeroForm.MonsterTruck => Wheels(),
        HeroForm.FlyingCar => Wings(),
        _ => null,
    };

    /// <summary>The toy: waddles by "Forward"; its key keeps turning.</summary>
    public static AnimatorController Toy()
    {
        var controller = new AnimatorController("toy").AddFloat(Forward);
        controller.AddLayer("base")
            .AddState(Idle, new AnimationClip(Idle, 2f, loop: true,
            [
                Track(HeroParts.Key, t => Rotations.FromEuler(0f, 0f, 360f * t)),
                Track(HeroParts.Head, t => Rotations.FromEuler(0f, 0f, 6f * Wave(t))),
            ]))
            .AddState(Walk, new AnimationClip(Walk, 0.6f, loop: true,
            [
                Track(HeroParts.Key, t => Rotations.FromEuler(0f, 0f, 360f * t)),
                Track(HeroParts.LegLeft, t => Rotations.FromEuler(30f * Wave(t), 0f, 0f)),
                Track(HeroParts.LegRight, t => Rotations.FromEuler(-30f * Wave(t), 0f, 0f)),
                Track(HeroParts.ArmLeft, t => Rotations.FromEuler(-40f * Wave(t), 0f, -10f)),
                Track(HeroParts.ArmRight, t => Rotations.FromEuler(40f * Wave(t), 0f, 10f)),
                Track(HeroParts.Body, t => Rotations.FromEuler(0f, 0f, 7f * Wave(t))),
            ]))
            .AddTransition(Idle, Walk, AnimatorCondition.Greater(Forward, 0.1f))
            .AddTransition(Walk, Idle, AnimatorCondition.Less(Forward, 0.1f));
        return controller;
    }

    /// <summary>The robot: idle, walk (by "Forward"), aim (bool "aiming"), throw (trigger "throw", fires the axe release), dance.</summary>
    public static AnimatorController Robot()
    {
        var controller = new AnimatorController("robot").AddFloat(Forward).AddBool("aiming").AddBool("pulling").AddTrigger("throw");
        controller.AddLayer("base")
            .AddState(Idle, RobotIdle())
            .AddState(Walk, RobotWalk())
            .AddState(Aim, RobotAim())
            .AddState(Throw, RobotThrow())
            .AddState(Dance, RobotDance())
            .AddTransition(Idle, Walk, AnimatorCondition.Greater(Forward, 0.1f))
            .AddTransition(Walk, Idle, AnimatorCondition.Less(Forward, 0.1f))
            .AddTransition(Idle, Aim, AnimatorCondition.If("aiming"))
            .AddTransition(Walk, Aim, AnimatorCondition.If("aiming"))
            .AddTransition(Aim, Throw, AnimatorCondition.If("throw"))
            .AddTransition(Aim, Idle, AnimatorCondition.IfNot("aiming"))
            .AddTransition(Throw, Idle, exitTime: 1f);
        return controller;
    }

    /// <summary>The dino: idle and walk by "Forward" (the third-person controller sets it).</summary>
    public static AnimatorController Dino()
    {
        var controller = new AnimatorController("dino").AddFloat(Forward);
        controller.AddLayer("base")
            .AddState(Idle, DinoIdle())
            .AddState(Walk, DinoWalk())
            .AddTransition(Idle, Walk, AnimatorCondition.Greater(Forward, 0.1f))
            .AddTransition(Walk, Idle, AnimatorCondition.Less(Forward, 0.1f));
        return controller;
    }

    /// <summary>A dancer that only dances.</summary>
    public static AnimatorController Dancer()
    {
        var controller = new AnimatorController("dancer");
        controller.AddLayer("base").AddState(Dance, RobotDance());
        return controller;
    }

    /// <summary>The car body's wings: folded, or spread and gently flexing; the wing animator of the flying car plays "spread".</summary>
    public static AnimatorController Wings()
    {
        var controller = new AnimatorController("wings").AddBool("flying", true);
        controller.AddLayer("base")
            .AddState(Spread, new AnimationClip(Spread, 2f, loop: true,
            [
                Track(HeroParts.WingLeft, t => Rotations.FromEuler(0f, 0f, 4f * Wave(t))),
                Track(HeroParts.WingRight, t => Rotations.FromEuler(0f, 0f, -4f * Wave(t))),
            ]))
            .AddState(Folded, new AnimationClip(Folded, 1f, loop: true,
            [
                Track(HeroParts.WingLeft, _ => Rotations.FromEuler(0f, -CarModel.FoldedWingYaw, 0f)),
                Track(HeroParts.WingRight, _ => Rotations.FromEuler(0f, CarModel.FoldedWingYaw, 0f)),
            ]))
            .AddTransition(Spread, Folded, AnimatorCondition.IfNot("flying"))
            .AddTransition(Folded, Spread, AnimatorCondition.If("flying"));
        return controller;
    }

    /// <summary>The helicopter's rotors turning: the main one about its mast, the tail one about its axle.</summary>
    public static AnimatorController Rotors()
    {
        var controller = new AnimatorController("rotors");
        controller.AddLayer("base").AddState(Spin, new AnimationClip(Spin, 0.4f, loop: true,
        [
            Track(HeroParts.Rotor, t => Rotations.FromEuler(0f, 360f * t, 0f)),
            Track(HeroParts.TailRotor, t => Rotations.FromEuler(720f * t, 0f, 0f)),
        ]));
        return controller;
    }

    /// <summary>Wheels rolling forward, for vehicles shown moving (turntables, the story).</summary>
    public static AnimatorController Wheels(float turnsPerSecond = 1.5f)
    {
        var controller = new AnimatorController("wheels");
        controller.AddLayer("base").AddState(Spin, new AnimationClip(Spin, 1f / turnsPerSecond, loop: true,
            HeroParts.Wheels.Select(w => Track(w, t => Rotations.FromEuler(360f * t, 0f, 0f)))));
        return controller;
    }

    // ---- the robot ----

    private static AnimationClip RobotIdle() => new(Idle, 3f, loop: true,
    [
        Track(HeroParts.Torso, t => Rotations.FromEuler(2f * Wave(t), 0f, 0f)),
        Track(HeroParts.Head, t => Rotations.FromEuler(0f, 8f * Wave(t * 0.5f), 0f)),
        Track(HeroParts.ArmLeft, t => Rotations.FromEuler(0f, 0f, -6f - 2f * Wave(t))),
        Track(HeroParts.ArmRight, t => Rotations.FromEuler(0f, 0f, 6f + 2f * Wave(t))),
        Track(HeroParts.ForearmRight, _ => Rotations.FromEuler(-25f, 0f, 0f)),
        Bob(HeroParts.Hips, new Vector3(0f, 1.5f, 0f), 0.03f, cycles: 1f),
    ]);

    private static AnimationClip RobotWalk() => new(Walk, 1.1f, loop: true,
    [
        Track(HeroParts.LegLeft, t => Rotations.FromEuler(28f * Wave(t), 0f, 0f)),
        Track(HeroParts.LegRight, t => Rotations.FromEuler(-28f * Wave(t), 0f, 0f)),
        Track(HeroParts.ShinLeft, t => Rotations.FromEuler(MathF.Max(0f, -35f * Wave(t + 0.15f)) + 5f, 0f, 0f)),
        Track(HeroParts.ShinRight, t => Rotations.FromEuler(MathF.Max(0f, 35f * Wave(t + 0.15f)) + 5f, 0f, 0f)),
        Track(HeroParts.ArmLeft, t => Rotations.FromEuler(-22f * Wave(t), 0f, -6f)),
        Track(HeroParts.ArmRight, t => Rotations.FromEuler(22f * Wave(t), 0f, 6f)),
        Track(HeroParts.ForearmLeft, _ => Rotations.FromEuler(-20f, 0f, 0f)),
        Track(HeroParts.ForearmRight, _ => Rotations.FromEuler(-30f, 0f, 0f)),
        Track(HeroParts.Torso, t => Rotations.FromEuler(4f, 5f * Wave(t), 0f)),
        Bob(HeroParts.Hips, new Vector3(0f, 1.5f, 0f), 0.07f, cycles: 2f),
    ]);

    private static AnimationClip RobotAim() => new(Aim, 1f, loop: true,
    [
        Track(HeroParts.ArmRight, _ => Rotations.FromEuler(-150f, 0f, 10f)),
        Track(HeroParts.ForearmRight, _ => Rotations.FromEuler(-40f, 0f, 0f)),
        Track(HeroParts.ArmLeft, _ => Rotations.FromEuler(-70f, 0f, -10f)),
        Track(HeroParts.Torso, t => Rotations.FromEuler(0f, -15f + 2f * Wave(t), 0f)),
    ]);

    private static AnimationClip RobotThrow() => new(Throw, 0.6f, loop: false,
    [
        Track(HeroParts.ArmRight, t => Rotations.FromEuler(Lerp(-150f, -20f, Smooth(t * 1.6f)), 0f, 10f)),
        Track(HeroParts.ForearmRight, t => Rotations.FromEuler(Lerp(-40f, 0f, Smooth(t * 1.6f)), 0f, 0f)),
        Track(HeroParts.Torso, t => Rotations.FromEuler(Lerp(0f, 12f, Smooth(t * 1.6f)), Lerp(-15f, 20f, Smooth(t * 1.6f)), 0f)),
    ], [new AnimationEvent(0.4f, WeaponThrowEvent)]);

    /// <summary>Arms up and pumping, hips swaying, a little hop on every beat.</summary>
    private static AnimationClip RobotDance() => new(Dance, 1.6f, loop: true,
    [
        Track(HeroParts.ArmLeft, t => Rotations.FromEuler(-160f + 25f * Wave(t * 2f), 0f, -20f)),
        Track(HeroParts.ArmRight, t => Rotations.FromEuler(-160f - 25f * Wave(t * 2f), 0f, 20f)),
        Track(HeroParts.ForearmLeft, t => Rotations.FromEuler(-30f * (0.5f + 0.5f * Wave(t * 2f)), 0f, 0f)),
        Track(HeroParts.ForearmRight, t => Rotations.FromEuler(-30f * (0.5f - 0.5f * Wave(t * 2f)), 0f, 0f)),
        Track(HeroParts.Torso, t => Rotations.FromEuler(0f, 25f * Wave(t), 8f * Wave(t * 2f))),
        Track(HeroParts.Head, t => Rotations.FromEuler(10f * Wave(t * 2f), 0f, 0f)),
        Track(HeroParts.LegLeft, t => Rotations.FromEuler(-12f * MathF.Max(0f, Wave(t * 2f)), 0f, -6f)),
        Track(HeroParts.LegRight, t => Rotations.FromEuler(-12f * MathF.Max(0f, -Wave(t * 2f)), 0f, 6f)),
        new ClipTrack(HeroParts.Hips, t => new PartPose(
            LocalPosition: new Vector3(0.08f * Wave(t), 1.5f + 0.18f * MathF.Abs(Wave(t * 2f)), 0f),
            LocalRotation: Rotations.FromEuler(0f, 360f * t, 0f))),
    ]);

    // ---- the dino (rest pitches of its parts, as the model builds them) ----

    private static AnimationClip DinoIdle() => new(Idle, 2.6f, loop: true,
    [
        Track(HeroParts.Body, t => Rotations.FromEuler(-8f + 1.5f * Wave(t), 0f, 0f)),
        Track(HeroParts.Neck, t => Rotations.FromEuler(-15f + 3f * Wave(t), 0f, 0f)),
        Track(HeroParts.Head, t => Rotations.FromEuler(20f, 10f * Wave(t * 0.5f), 0f)),
        Track(HeroParts.Jaw, t => Rotations.FromEuler(8f * MathF.Max(0f, Wave(t)), 0f, 0f)),
        Track(HeroParts.Tail, t => Rotations.FromEuler(10f, 12f * Wave(t), 0f)),
        Track(HeroParts.TailTip, t => Rotations.FromEuler(0f, 18f * Wave(t - 0.15f), 0f)),
    ]);

    private static AnimationClip DinoWalk() => new(Walk, 1.2f, loop: true,
    [
        Track(HeroParts.LegLeft, t => Rotations.FromEuler(8f + 30f * Wave(t), 0f, 0f)),
        Track(HeroParts.LegRight, t => Rotations.FromEuler(8f - 30f * Wave(t), 0f, 0f)),
        Track(HeroParts.ShinLeft, t => Rotations.FromEuler(-8f + MathF.Max(0f, -30f * Wave(t + 0.15f)), 0f, 0f)),
        Track(HeroParts.ShinRight, t => Rotations.FromEuler(-8f + MathF.Max(0f, 30f * Wave(t + 0.15f)), 0f, 0f)),
        Track(HeroParts.Body, t => Rotations.FromEuler(-8f + 2f * Wave(t * 2f), 0f, 3f * Wave(t))),
        Track(HeroParts.Neck, t => Rotations.FromEuler(-15f - 4f * Wave(t * 2f), 0f, 0f)),
        Track(HeroParts.Head, t => Rotations.FromEuler(20f + 4f * Wave(t * 2f), 0f, 0f)),
        Track(HeroParts.Tail, t => Rotations.FromEuler(10f, -14f * Wave(t), 0f)),
        Track(HeroParts.TailTip, t => Rotations.FromEuler(0f, -20f * Wave(t - 0.2f), 0f)),
        Track(HeroParts.ArmLeft, t => Rotations.FromEuler(-15f * Wave(t), 0f, 0f)),
        Track(HeroParts.ArmRight, t => Rotations.FromEuler(15f * Wave(t), 0f, 0f)),
    ]);

    // ---- helpers ----

    private static ClipTrack Track(string part, Func<float, Quaternion> rotation) => new(part, t => new PartPose(LocalRotation: rotation(t)));

    private static ClipTrack Bob(string part, Vector3 rest, float height, float cycles) =>
        new(part, t => new PartPose(LocalPosition: rest + Vector3.UnitY * (height * MathF.Abs(Wave(t * cycles / 2f)))));

    /// <summary>One full sine cycle over the clip: 0 at the start, 1 a quarter in, -1 at three quarters.</summary>
    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
