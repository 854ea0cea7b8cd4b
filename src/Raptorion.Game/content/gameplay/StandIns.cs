/*
 * Assembles coins, health packs, danger-zone fences and a dancing robot as game objects. Each
 * kit-built prop adds one part under its ModelKit's root and returns that root, leaving placement
 * to the caller. Spinner, put on everything but the fence, reads the local position once in Start
 * and rewrites local position and rotation on every Update. Place an object before its Spinner
 * starts: a later change to its local position is overwritten on the next frame.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>Pickup, danger-zone and victory models of the gameplay scene, built from the model kit's parts.</summary>
internal static class Props
{
    public static GameObject Coin(World world)
    {
        var kit = new ModelKit(world, "coin", "coin");
        // The quarter turn about X stands the discs on edge. The darker inner one is narrower but
        // thicker, so it shows on both faces.
        kit.Part("disc", kit.Root.Transform, Vector3.Zero, s => s
            .Mesh(Shapes.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.18f, 1.1f), Palette.Gold, new Vector3(90f, 0f, 0f))
            .Mesh(Shapes.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.22f, 0.7f), Palette.GoldDark, new Vector3(90f, 0f, 0f)));
        kit.Root.AddComponent<Spinner>();
        return kit.Root;
    }

    public static GameObject HealthPack(World world)
    {
        var kit = new ModelKit(world, "health", "health");
        // The red crosses sit on the -Z face and the top only. Their bars are centred 0.01 outside
        // the white box, so they stand proud of it instead of sharing its surface.
        kit.Part("box", kit.Root.Transform, Vector3.Zero, s => s
            .Box(Vector3.Zero, new Vector3(0.9f, 0.7f, 0.9f), Color.White)
            .Box(new Vector3(0f, 0f, -0.46f), new Vector3(0.55f, 0.16f, 0.04f), Palette.HealthRed)
            .Box(new Vector3(0f, 0f, -0.46f), new Vector3(0.16f, 0.55f, 0.04f), Palette.HealthRed)
            .Box(new Vector3(0f, 0.36f, 0f), new Vector3(0.55f, 0.04f, 0.16f), Palette.HealthRed)
            .Box(new Vector3(0f, 0.36f, 0f), new Vector3(0.16f, 0.04f, 0.55f), Palette.HealthRed));
        kit.Root.AddComponent<Spinner>();
        return kit.Root;
    }

    /// <summary>A taped-off square: red posts at the corners and striped tape between them.</summary>
    public static GameObject FailVolume(World world, Vector3 size)
    {
        var kit = new ModelKit(world, "fail volume", $"fail {size.X}x{size.Z}");
        // The root is the volume's centre, so heights count up from its bottom: a size.Y of 4 puts
        // the floor at -2 and the post tops at -0.8.
        float hx = size.X / 2f, hz = size.Z / 2f, floor = -size.Y / 2f;
        kit.Part("fence", kit.Root.Transform, Vector3.Zero, s =>
        {
            foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
                s.Box(new Vector3(x, floor + 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f), Palette.HealthRed);
            for (int i = 0; i < 2; i++)
            {
                float y = floor + 0.55f + i * 0.45f;
                var colour = i == 0 ? Palette.HealthRed : Color.White;
                s.Box(new Vector3(0f, y, -hz), new Vector3(size.X, 0.12f, 0.05f), colour)
                 .Box(new Vector3(0f, y, hz), new Vector3(size.X, 0.12f, 0.05f), colour)
                 .Box(new Vector3(-hx, y, 0f), new Vector3(0.05f, 0.12f, size.Z), colour)
                 .Box(new Vector3(hx, y, 0f), new Vector3(0.05f, 0.12f, size.Z), colour);
            }
            // The glowing floor stops 0.2 short of the tape on each side.
            s.Glow(Primitives.Cube, new Vector3(0f, floor + 0.02f, 0f), new Vector3(size.X - 0.4f, 0.02f, size.Z - 0.4f), new Color(0.55f, 0.08f, 0.06f));
        });
        return kit.Root;
    }

    /// <summary>The robot of the first character, bouncing and turning on the spot.</summary>
    public static GameObject VictoryDance(World world)
    {
        var dancer = HeroModels.Build(world, HeroForm.Robot, 0);
        // A full turn takes 2.25 seconds here, against 4 at the default speed.
        dancer.AddComponent<Spinner>().degreesPerSecond = 160f;
        return dancer;
    }
}

/// <summary>Turns its object about the vertical axis and bobs it gently, in game time.</summary>
internal sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;
    public float bob = 0.15f;

    private float _angle;
    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        // Wrapping keeps the angle from growing without limit, which would cost float precision.
        _angle = Rotations.Wrap360(_angle + degreesPerSecond * Time.DeltaTime);
        Transform.LocalRotation = Rotations.FromEuler(0f, _angle, 0f);
        // Offsetting from the stored rest position keeps the bob from drifting; one cycle takes
        // about 2.1 seconds.
        Transform.LocalPosition = _rest + Vector3.UnitY * (bob * MathF.Sin(Time.Time * 3f));
    }
}
