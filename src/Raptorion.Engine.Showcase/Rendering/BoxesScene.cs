/*
 * Fills the given world with a small lit scene in one call and keeps no reference to it. Settings,
 * sun, camera and ground come first, then a loop derives each box's place, height, colour and
 * speed from its index. Movement afterwards comes from the Spinner on each box.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Showcase;

/// <summary>The smallest lit scene: a ground, a ring of coloured boxes turning in the sun, a camera and a light.</summary>
public static class BoxesScene
{
    public const string Name = "boxes";

    public static void Build(World world)
    {
        var settings = new GameObject(world, "Render settings").AddComponent<RenderSettings>();
        settings.FogStart = 30f;
        settings.FogEnd = 120f;

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>();

        var ground = new GameObject(world, "Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Plane;
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.Material = new Material("Grass", Color.Hex("#6FA35A"));

        Color[] colours = [Color.Hex("#E4572E"), Color.Hex("#F3A712"), Color.Hex("#29335C"), Color.Hex("#669BBC"), Color.Hex("#A8C686"), Color.Hex("#C03221")];
        for (int i = 0; i < colours.Length; i++)
        {
            // Spreads the boxes evenly over a full turn: with six colours the step is 60 degrees,
            // so box 1 stands at x 4.33, z 2.5. Adding a colour adds a box and narrows the step.
            float angle = i * MathF.Tau / colours.Length;
            var box = new GameObject(world, $"Box {i + 1}");
            // Height and centre change together so that the boxes stand on the ground: even ones
            // are 2 high with their centre at 1, odd ones 4 high with their centre at 2.
            box.Transform.Position = new Vector3(MathF.Sin(angle) * 5f, 1f + i % 2, MathF.Cos(angle) * 5f);
            box.Transform.LocalScale = new Vector3(1.5f, 2f + i % 2 * 2f, 1.5f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube;
            renderer.Material = new Material($"Box {i + 1}", colours[i]);
            // Speeds run from 20 to 70 degrees per second, so no two boxes turn alike.
            box.AddComponent<Spinner>().DegreesPerSecond = 20f + 10f * i;
            box.AddComponent<BlobShadow>().Size = 3f;
        }
    }
}
