using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// An enemy soldier, about 1.9 m tall, in fatigues and a helmet, a rifle held across the chest; its muzzle is the
/// joint "muzzle". It walks its patrol ("run") and, stopped, raises the rifle to the shoulder and fires with a
/// kick ("idle"), the two states its watcher plays.
/// </summary>
internal static class SoldierModel
{
    public const float Height = 1.9f;
    public const string Muzzle = "muzzle";
    private const string Hips = "hips", Torso = "torso", Head = "head", Rifle = "rifle";
    private const string ArmLeft = "arm.L", ArmRight = "arm.R", LegLeft = "leg.L", LegRight = "leg.R", ShinLeft = "shin.L", ShinRight = "shin.R";

    private static readonly Color Fatigues = Color.Hex("#5B6B3A");
    private static readonly Color FatiguesDark = Color.Hex("#3F4A28");
    private static readonly Color Skin = Color.Hex("#C99A72");
    private static readonly Color Boots = Color.Hex("#2A2622");
    private static readonly Color Gunmetal = Color.Hex("#2F3338");
    private static readonly Color Visor = Color.Hex("#E0322F");

    /// <summary>Where the hips rest above the feet.</summary>
    private static readonly Vector3 HipRest = new(0f, 0.95f, 0f);

    /// <summary>The rifle's rest in the torso, held low; the aim lifts it to the shoulder.</summary>
    private static readonly Vector3 RifleLow = new(0.12f, 0.32f, 0.32f);

    public static GameObject Build(World world)
    {
        var kit = new ModelKit(world, "soldier", "soldier");
        var root = kit.Root.Transform;
        var hips = kit.Part(Hips, root, HipRest, s => s
            .Box(Vector3.Zero, new Vector3(0.42f, 0.2f, 0.26f), FatiguesDark)
            .Box(new Vector3(0f, 0.02f, 0.14f), new Vector3(0.3f, 0.08f, 0.04f), Gunmetal));
        var torso = kit.Part(Torso, hips, new Vector3(0f, 0.1f, 0f), s => s
            .Box(new Vector3(0f, 0.28f, 0f), new Vector3(0.5f, 0.52f, 0.3f), Fatigues)
            .Box(new Vector3(0f, 0.3f, 0.16f), new Vector3(0.42f, 0.36f, 0.05f), FatiguesDark)
            .Box(new Vector3(0f, 0.32f, -0.2f), new Vector3(0.34f, 0.38f, 0.14f), FatiguesDark));
        kit.Part(Head, torso, new Vector3(0f, 0.58f, 0f), s => s
            .Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.22f, 0.24f, 0.24f), Skin)
            .Box(new Vector3(0f, 0.28f, -0.01f), new Vector3(0.3f, 0.12f, 0.32f), Fatigues)
            .Glow(Primitives.Cube, new Vector3(0f, 0.17f, 0.125f), new Vector3(0.2f, 0.05f, 0.02f), Visor));

        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            kit.Part(side < 0 ? ArmLeft : ArmRight, torso, new Vector3(0.31f * side, 0.48f, 0f), s => s
                .Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.42f, 0.14f), Fatigues)
                .Box(new Vector3(0f, -0.45f, 0.02f), new Vector3(0.11f, 0.1f, 0.12f), Skin),
                new Vector3(-50f, 0f, 0f));
            var leg = kit.Part(side < 0 ? LegLeft : LegRight, hips, new Vector3(0.12f * side, -0.08f, 0f), s => s
                .Box(new Vector3(0f, -0.22f, 0f), new Vector3(0.17f, 0.44f, 0.2f), FatiguesDark));
            kit.Part(side < 0 ? ShinLeft : ShinRight, leg, new Vector3(0f, -0.44f, 0f), s => s
                .Box(new Vector3(0f, -0.17f, 0f), new Vector3(0.15f, 0.34f, 0.17f), FatiguesDark)
                .Box(new Vector3(0f, -0.38f, 0.04f), new Vector3(0.17f, 0.1f, 0.28f), Boots));
        }

        var rifle = kit.Part(Rifle, torso, RifleLow, s => s
            .Box(new Vector3(0f, 0f, 0.2f), new Vector3(0.08f, 0.12f, 0.72f), Gunmetal)
            .Box(new Vector3(0f, -0.12f, 0.12f), new Vector3(0.06f, 0.16f, 0.08f), Gunmetal)
            .Box(new Vector3(0f, -0.02f, -0.22f), new Vector3(0.07f, 0.14f, 0.22f), Palette.Wood));
        kit.Joint(Muzzle, rifle, new Vector3(0f, 0f, 0.6f));
        return kit.Root;
    }

    /// <summary>The patrol walk and the firing stance, under the names the watcher plays.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("soldier");
        controller.AddLayer("base")
            .AddState(PatrolWatch.WalkState, Walk())
            .AddState(PatrolWatch.ShootState, Shoot());
        return controller;
    }

    private static AnimationClip Walk() => new(PatrolWatch.WalkState, 0.9f, loop: true,
    [
        Turn(LegLeft, t => new Vector3(30f * Wave(t), 0f, 0f)),
        Turn(LegRight, t => new Vector3(-30f * Wave(t), 0f, 0f)),
        Turn(ShinLeft, t => new Vector3(MathF.Max(0f, -40f * Wave(t + 0.15f)) + 5f, 0f, 0f)),
        Turn(ShinRight, t => new Vector3(MathF.Max(0f, 40f * Wave(t + 0.15f)) + 5f, 0f, 0f)),
        Turn(ArmLeft, t => new Vector3(-55f + 6f * Wave(t), 0f, 0f)),
        Turn(ArmRight, t => new Vector3(-45f - 6f * Wave(t), 0f, 0f)),
        Turn(Torso, t => new Vector3(6f, 4f * Wave(t), 0f)),
        new ClipTrack(Hips, t => new PartPose(LocalPosition: HipRest + Vector3.UnitY * (0.04f * MathF.Abs(Wave(t))))),
    ]);

    // The rifle at the shoulder, kicking back on each of the clip's two beats. A firing squad stands in this pose
    // for long: what it holds still is worked out once, not every frame for every soldier.
    private static AnimationClip Shoot()
    {
        var torsoSteady = TorsoKick(0f);
        var rifleSteady = RifleKick(0f);
        return new(PatrolWatch.ShootState, 0.5f, loop: true,
        [
            Hold(ArmLeft, new Vector3(-85f, 0f, 20f)),
            Hold(ArmRight, new Vector3(-70f, 0f, -10f)),
            new ClipTrack(Torso, t => Kick(t) is > 0f and var kick ? TorsoKick(kick) : torsoSteady),
            new ClipTrack(Rifle, t => Kick(t) is > 0f and var kick ? RifleKick(kick) : rifleSteady),
            Hold(LegLeft, new Vector3(-12f, 0f, 0f)),
            Hold(LegRight, new Vector3(10f, 0f, 0f)),
        ]);
    }

    private static PartPose TorsoKick(float kick) => new(LocalRotation: Rotations.FromEuler(-4f * kick, 0f, 0f));

    private static PartPose RifleKick(float kick) => new(LocalPosition: new Vector3(0.12f, 0.5f - 0.02f * kick, 0.3f - 0.06f * kick),
        LocalRotation: Rotations.FromEuler(-6f * kick, 0f, 0f));

    private static ClipTrack Turn(string part, Func<float, Vector3> euler) =>
        new(part, t => new PartPose(LocalRotation: Rotations.FromEuler(euler(t))));

    private static ClipTrack Hold(string part, Vector3 euler)
    {
        var pose = new PartPose(LocalRotation: Rotations.FromEuler(euler));
        return new ClipTrack(part, _ => pose);
    }

    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);

    /// <summary>A sharp kick at the start of the clip that settles by its middle.</summary>
    private static float Kick(float t) => MathF.Max(0f, 1f - t * 3f);
}
