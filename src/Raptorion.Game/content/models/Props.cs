using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Game.Content;

/// <summary>
/// The looks of the things a mission puts in the city: coins, health packs, fail volumes and the victory dance.
/// Visuals only: tags, triggers and game logic are the caller's.
/// </summary>
public static class Props
{
    public const float CoinHeight = 1.2f;

    /// <summary>A gold coin standing on its rim, spinning about the vertical and bobbing gently, with a glint.</summary>
    public static GameObject Coin(World world)
    {
        var kit = new ModelKit(world, "coin", "coin");
        var bob = kit.Joint("bob", kit.Root.Transform, new Vector3(0f, CoinHeight, 0f));
        var spin = kit.Part("spin", bob, Vector3.Zero, s => s
            .Mesh(Shapes.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.16f, 1.1f), Palette.GoldDark, new Vector3(90f, 0f, 0f))
            .Glow(Shapes.Cylinder, Vector3.Zero, new Vector3(0.86f, 0.2f, 0.86f), Palette.Gold, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0f, 0.11f), new Vector3(0.14f, 0.5f, 0.04f), Palette.GoldDark)
            .Box(new Vector3(0f, 0f, -0.11f), new Vector3(0.14f, 0.5f, 0.04f), Palette.GoldDark));
        Turn(spin.GameObject, new Vector3(0f, 360f, 0f), 1.6f);
        var hover = bob.GameObject.AddComponent<TweenScale>();
        hover.From = Vector3.One;
        hover.To = new Vector3(1.08f);
        hover.Duration = 0.8f;
        return kit.Root;
    }

    /// <summary>A white first-aid box with red crosses, turning slowly.</summary>
    public static GameObject HealthPack(World world)
    {
        var kit = new ModelKit(world, "health", "health");
        var spin = kit.Part("spin", kit.Root.Transform, new Vector3(0f, 0.9f, 0f), s =>
        {
            s.Box(Vector3.Zero, new Vector3(0.9f, 0.7f, 0.9f), new Color(0.96f, 0.96f, 0.94f))
             .Box(new Vector3(0f, 0.38f, 0f), new Vector3(0.3f, 0.08f, 0.3f), Palette.Steel);
            foreach (float yaw in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
            {
                var face = Vector3.Transform(new Vector3(0f, 0f, 0.46f), Rotations.FromEuler(0f, yaw, 0f));
                s.Glow(Primitives.Cube, face, new Vector3(0.5f, 0.14f, 0.14f), Palette.HealthRed, new Vector3(0f, yaw, 0f))
                 .Glow(Primitives.Cube, face, new Vector3(0.14f, 0.5f, 0.14f), Palette.HealthRed, new Vector3(0f, yaw, 0f));
            }
        });
        Turn(spin.GameObject, new Vector3(0f, 360f, 0f), 4f);
        return kit.Root;
    }

    /// <summary>A see-through red warning volume of <paramref name="size"/>, centred on its object, with a hazard-striped base.</summary>
    public static GameObject FailVolume(World world, Vector3 size)
    {
        var root = new GameObject(world, "fail volume");
        var parts = new MaterialMeshBuilder();
        Shapes.Box(parts.For(Palette.Translucent), Vector3.Zero, size, new Color(1f, 0.15f, 0.1f, 0.28f));
        var stripes = parts.For(Palette.Flat);
        float y = -size.Y / 2f + 0.1f;
        int count = Math.Max(1, (int)(size.X / 1.2f));
        for (int i = 0; i < count; i++)
        {
            float x = -size.X / 2f + (i + 0.5f) * size.X / count;
            var colour = i % 2 == 0 ? Color.Hex("#F2C230") : Color.Hex("#1E1E1E");
            Shapes.Box(stripes, new Vector3(x, y, size.Z / 2f), new Vector3(size.X / count, 0.2f, 0.1f), colour);
            Shapes.Box(stripes, new Vector3(x, y, -size.Z / 2f), new Vector3(size.X / count, 0.2f, 0.1f), colour);
        }
        var (mesh, materials) = parts.Build("fail volume");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return root;
    }

    /// <summary>
    /// The victory dance: the character's robot dancing on a gold stage under falling confetti, filmed by its own
    /// camera circling slowly (every form and its camera are switched off while it plays).
    /// </summary>
    public static GameObject VictoryDance(World world, int character = 0)
    {
        var root = new GameObject(world, "Win");
        var stage = new ModelKit(world, "stage", "victory stage");
        stage.Part("disc", stage.Root.Transform, Vector3.Zero, s => s
            .Mesh(Shapes.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(6f, 0.2f, 6f), Palette.GoldDark)
            .Glow(Shapes.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(5.2f, 0.2f, 5.2f), Palette.Gold));
        stage.Root.Transform.SetParent(root.Transform, worldPositionStays: false);

        var dancer = HeroModels.Build(world, HeroForm.Robot, character);
        dancer.Transform.SetParent(root.Transform, worldPositionStays: false);
        dancer.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        HeroAnimations.Animate(dancer, HeroAnimations.Dancer());

        var confetti = new GameObject("confetti", root).AddComponent<ParticleSystem>();
        confetti.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        confetti.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        confetti.Shape = ParticleShape.Cone;
        confetti.ShapeRadius = 3f;
        confetti.ConeAngle = 25f;
        confetti.EmissionRate = 60f;
        confetti.StartColor = Palette.Character(character).Glow;
        confetti.EndColor = Palette.Gold.WithAlpha(0f);
        confetti.StartSizeMin = 0.15f;
        confetti.StartSizeMax = 0.3f;
        confetti.GravityModifier = 0.2f;
        confetti.StartLifetimeMin = 2f;
        confetti.StartLifetimeMax = 3f;

        var orbit = new GameObject("camera orbit", root);
        Turn(orbit, new Vector3(0f, 360f, 0f), 24f);
        var eye = new GameObject("dance camera", orbit) { Tag = Camera.MainCameraTag };
        eye.Transform.LocalPosition = new Vector3(0f, 3.2f, -8.5f);
        eye.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, 1.7f, 0f) - eye.Transform.LocalPosition);
        eye.AddComponent<Camera>().Depth = 5f;
        return root;
    }

    /// <summary>
    /// A display podium for a menu: a two-step disc with a glowing ring, and a turning stand that carries
    /// <paramref name="model"/> (re-parented onto it) once round every <paramref name="secondsPerTurn"/> seconds.
    /// </summary>
    public static GameObject Turntable(World world, GameObject model, float secondsPerTurn = 12f)
    {
        var kit = new ModelKit(world, "turntable", "turntable");
        kit.Part("podium", kit.Root.Transform, Vector3.Zero, s => s
            .Mesh(Shapes.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(6.4f, 0.3f, 6.4f), Palette.LampPole)
            .Glow(Shapes.Cylinder, new Vector3(0f, 0.32f, 0f), new Vector3(5.6f, 0.06f, 5.6f), Color.Hex("#36C6FF"))
            .Mesh(Shapes.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(5.2f, 0.2f, 5.2f), Palette.Steel));
        var stand = kit.Joint("stand", kit.Root.Transform, new Vector3(0f, 0.5f, 0f));
        Turn(stand.GameObject, new Vector3(0f, 360f, 0f), secondsPerTurn);
        model.Transform.SetParent(stand, worldPositionStays: false);
        return kit.Root;
    }

    private static void Turn(GameObject obj, Vector3 by, float seconds)
    {
        var turn = obj.AddComponent<TweenRotation>();
        turn.To = by;
        turn.Duration = seconds;
    }
}
