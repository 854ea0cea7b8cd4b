/*
 * Builds the wind-up toy as a body with the head, key, arms and legs hanging directly from it.
 * Limbs have no elbows or knees: a whole arm or leg is one part that swings from its pivot. Only
 * the body box and the head ball wear the printed skin; the rest uses flat colours from the
 * palette.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The toy form: a chubby wind-up toy with a big head and a key in its back, on the printed toy skin.</summary>
internal static class ToyModel
{
    public const float Height = 2.2f;

    public static GameObject Build(World world, int character)
    {
        var c = Palette.Character(character);
        // Variant 0 is the striped pattern, while DinoModel asks for 1. No character is passed
        // here; c supplies only the flat colours.
        var skin = Palette.ToyMaterial(0);
        var kit = new ModelKit(world, "Toy", $"toy {character}");
        var root = kit.Root.Transform;

        // At this height the feet just reach the ground: 0.75 - 0.05 - 0.72 = -0.02. The dark belt
        // is 4 cm larger than the box both ways, so it shows all round.
        var body = kit.Part(HeroParts.Body, root, new Vector3(0, 0.75f, 0), s => s
            .With(skin, Primitives.Cube, new Vector3(0, 0.3f, 0), new Vector3(1.0f, 0.8f, 0.75f), Color.White)
            .Box(new Vector3(0, -0.05f, 0), new Vector3(1.04f, 0.12f, 0.79f), c.Dark)
            .Mesh(Shapes.Ball, new Vector3(0, 0.35f, 0.38f), new Vector3(0.35f, 0.35f, 0.12f), c.Trim));

        // The pivot is at 0.7, the top face of the body box, so the head turns where it meets the
        // body.
        kit.Part(HeroParts.Head, body, new Vector3(0, 0.7f, 0), s => s
            .Mesh(Shapes.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.55f, 0.1f, 0.55f), c.Dark)
            .With(skin, Shapes.Ball, new Vector3(0, 0.42f, 0), new Vector3(1.0f, 0.82f, 0.9f), Color.White)
            .Mesh(Shapes.Ball, new Vector3(-0.28f, 0.78f, 0), new Vector3(0.28f, 0.28f, 0.2f), c.Secondary)
            .Mesh(Shapes.Ball, new Vector3(0.28f, 0.78f, 0), new Vector3(0.28f, 0.28f, 0.2f), c.Secondary)
            .Glow(Shapes.Ball, new Vector3(-0.2f, 0.45f, 0.43f), new Vector3(0.18f, 0.18f, 0.06f), c.Glow)
            .Glow(Shapes.Ball, new Vector3(0.2f, 0.45f, 0.43f), new Vector3(0.18f, 0.18f, 0.06f), c.Glow)
            .Box(new Vector3(0, 0.22f, 0.43f), new Vector3(0.3f, 0.06f, 0.04f), c.Dark));

        // The shaft lies along Z through the part's origin, so rolling the part about its own Z
        // axis winds the key in place. The flat grip, 0.5 by 0.22, makes that turn visible.
        kit.Part(HeroParts.Key, body, new Vector3(0, 0.35f, -0.4f), s => s
            .Mesh(Shapes.Post, new Vector3(0, 0, -0.12f), new Vector3(0.08f, 0.25f, 0.08f), Palette.Gold, new Vector3(90f, 0, 0))
            .Box(new Vector3(0, 0, -0.28f), new Vector3(0.5f, 0.22f, 0.05f), Palette.Gold));

        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            bool left = side < 0;
            // Both balls hang below the pivot, so the arm swings from the shoulder with the hand
            // following.
            kit.Part(left ? HeroParts.ArmLeft : HeroParts.ArmRight, body, new Vector3(0.55f * side, 0.55f, 0), s => s
                .Mesh(Shapes.Ball, new Vector3(0.08f * side, -0.25f, 0), new Vector3(0.26f, 0.6f, 0.26f), c.Primary)
                .Mesh(Shapes.Ball, new Vector3(0.1f * side, -0.55f, 0.02f), new Vector3(0.22f, 0.22f, 0.22f), c.Trim));
            // The foot is centred 8 cm forward of the leg, so the toes point the way the toy
            // faces.
            kit.Part(left ? HeroParts.LegLeft : HeroParts.LegRight, body, new Vector3(0.25f * side, -0.05f, 0), s => s
                .Mesh(Shapes.Post, new Vector3(0, -0.3f, 0), new Vector3(0.3f, 0.5f, 0.3f), c.Secondary)
                .Box(new Vector3(0, -0.62f, 0.08f), new Vector3(0.34f, 0.2f, 0.5f), c.Dark));
        }
        return kit.Root;
    }
}
