/*
 * Builds the dinosaur as a tree of jointed parts, in a plain version and a wider toy version.
 * Neck, tail, arms and legs hang from the body, the head from the neck, the jaw from the head, and
 * the shins from the legs, so a turned part carries everything below it. A parent's transform is
 * needed to create its child, which fixes the order of the calls. The mommy flag sets skin, hide
 * and girth once at the top; after that the two versions share the same code, with Hide choosing
 * between flat colour and skin.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The dinosaur: a mechanical tyrant lizard on two legs, about 3.9 m tall and 7.5 m from snout to tail.</summary>
internal static class DinoModel
{
    public const float Height = 3.9f;

    /// <param name="mommy">The big-bellied toy variant (the second toy form) on the toy skin material.</param>
    public static GameObject Build(World world, int character, bool mommy = false)
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, mommy ? "MommyDino" : "Dino", $"{(mommy ? "mommy" : "dino")} {character}");
        var root = kit.Root.Transform;
        // Null marks the plain dino, and Hide tests for it. White goes with the skin in place of
        // c.Primary, since the pattern brings its own colours.
        var skin = mommy ? Palette.ToyMaterial(1) : null;
        var hide = mommy ? Color.White : c.Primary;
        // Widens the body and the root of the tail, and moves the arms and legs outwards to match:
        // the leg pivot goes from 0.6 to 0.81. Neck, head and tail tip keep their size.
        float girth = mommy ? 1.35f : 1f;

        // The body is pitched by -8 degrees and its children inherit that. The legs add +8, so the
        // thighs stand upright again; a new body pitch needs the opposite angle there.
        var body = kit.Part(HeroParts.Body, root, new Vector3(0, 2.0f, 0), s =>
        {
            Hide(s, skin, Primitives.Cube, new Vector3(0, 0, 0), new Vector3(1.3f * girth, 1.3f * girth, 2.4f), hide);
            s.Box(new Vector3(0, -0.5f * girth, 0.2f), new Vector3(1.0f * girth, 0.45f, 1.7f), c.Secondary);
            for (int i = 0; i < 4; i++)
                s.Mesh(Shapes.Cone, new Vector3(0, 0.75f * girth, 0.8f - i * 0.55f), new Vector3(0.3f, 0.4f, 0.4f), c.Trim);
        }, new Vector3(-8f, 0, 0));

        var neck = kit.Part(HeroParts.Neck, body, new Vector3(0, 0.45f, 1.15f), s => Hide(s, skin, Primitives.Cube,
            new Vector3(0, 0.25f, 0.2f), new Vector3(0.8f, 0.9f, 0.8f), hide), new Vector3(-15f, 0, 0));

        var head = kit.Part(HeroParts.Head, neck, new Vector3(0, 0.6f, 0.45f), s =>
        {
            Hide(s, skin, Primitives.Cube, new Vector3(0, 0.1f, 0.45f), new Vector3(0.9f, 0.7f, 1.3f), hide);
            s.Box(new Vector3(0, 0.47f, 0.2f), new Vector3(0.7f, 0.12f, 0.6f), c.Secondary)
             .Glow(Primitives.Cube, new Vector3(-0.42f, 0.25f, 0.55f), new Vector3(0.06f, 0.14f, 0.22f), c.Glow)
             .Glow(Primitives.Cube, new Vector3(0.42f, 0.25f, 0.55f), new Vector3(0.06f, 0.14f, 0.22f), c.Glow);
            // Upper teeth at x = -0.3, -0.1, 0.1 and 0.3, turned over to point down. The jaw's
            // three, at -0.22, 0 and 0.22, fall into the gaps between them.
            for (int i = 0; i < 4; i++)
                s.Mesh(Shapes.Cone, new Vector3(-0.3f + i * 0.2f, -0.28f, 1.0f), new Vector3(0.1f, 0.16f, 0.1f), Color.White, new Vector3(180f, 0, 0));
        }, new Vector3(20f, 0, 0));

        // The jaw's box reaches forward from the part's origin, so turning the part opens the
        // mouth from the back like a hinge.
        kit.Part(HeroParts.Jaw, head, new Vector3(0, -0.25f, 0.15f), s =>
        {
            s.Box(new Vector3(0, -0.08f, 0.5f), new Vector3(0.8f, 0.22f, 1.1f), c.Secondary);
            for (int i = 0; i < 3; i++)
                s.Mesh(Shapes.Cone, new Vector3(-0.22f + i * 0.22f, 0.1f, 0.9f), new Vector3(0.1f, 0.14f, 0.1f), Color.White);
        });

        var tail = kit.Part(HeroParts.Tail, body, new Vector3(0, 0.1f, -1.15f), s =>
        {
            Hide(s, skin, Primitives.Cube, new Vector3(0, 0, -0.8f), new Vector3(0.95f * girth, 0.85f * girth, 1.7f), hide);
            s.Mesh(Shapes.Cone, new Vector3(0, 0.5f, -0.7f), new Vector3(0.25f, 0.35f, 0.35f), c.Trim);
        }, new Vector3(10f, 0, 0));
        // The pivot is 5 cm inside the end of the first tail segment and the tip's box starts 5 cm
        // in front of it, so the overlap keeps the joint covered when the tail bends.
        kit.Part(HeroParts.TailTip, tail, new Vector3(0, 0, -1.6f), s =>
        {
            Hide(s, skin, Primitives.Cube, new Vector3(0, 0, -0.8f), new Vector3(0.55f, 0.5f, 1.7f), hide);
            s.Mesh(Shapes.Cone, new Vector3(0, 0, -1.9f), new Vector3(0.4f, 0.7f, 0.4f), c.Trim, new Vector3(-90f, 0, 0));
        });

        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            bool left = side < 0;
            // Arms and legs do not go through Hide, so they have flat palette colours in both
            // versions.
            kit.Part(left ? HeroParts.ArmLeft : HeroParts.ArmRight, body, new Vector3(0.55f * side * girth, -0.2f, 1.0f), s => s
                .Box(new Vector3(0, -0.2f, 0.15f), new Vector3(0.18f, 0.45f, 0.18f), c.Secondary, new Vector3(30f, 0, 0))
                .Box(new Vector3(0, -0.4f, 0.35f), new Vector3(0.16f, 0.1f, 0.25f), c.Dark));
            var leg = kit.Part(left ? HeroParts.LegLeft : HeroParts.LegRight, body, new Vector3(0.6f * side * girth, -0.35f, -0.2f), s => s
                .Box(new Vector3(0, -0.35f, 0.05f), new Vector3(0.6f, 1.1f, 0.95f), c.Primary)
                .Box(new Vector3(0.31f * side, -0.3f, 0.05f), new Vector3(0.04f, 0.6f, 0.6f), c.Trim), new Vector3(8f, 0, 0));
            // Leaving the small tilts aside, the sole comes out at 2.0 - 0.35 - 0.88 - 0.78 =
            // -0.01, practically on the ground. Lengthen a leg and the body's height must rise
            // with it.
            kit.Part(left ? HeroParts.ShinLeft : HeroParts.ShinRight, leg, new Vector3(0, -0.88f, 0), s =>
            {
                s.Box(new Vector3(0, -0.3f, -0.1f), new Vector3(0.38f, 0.75f, 0.42f), c.Secondary)
                 .Box(new Vector3(0, -0.68f, 0.2f), new Vector3(0.62f, 0.2f, 0.95f), c.Dark);
                for (int i = -1; i <= 1; i++)
                    s.Mesh(Shapes.Cone, new Vector3(0.2f * i, -0.7f, 0.72f), new Vector3(0.12f, 0.25f, 0.14f), Color.White, new Vector3(90f, 0, 0));
            }, new Vector3(-8f, 0, 0));
        }
        return kit.Root;
    }

    /// <summary>The creature's hide: flat colour for the dino, the printed toy skin for the mommy variant.</summary>
    private static void Hide(PartShape s, Material? skin, Mesh mesh, Vector3 centre, Vector3 size, Color colour)
    {
        if (skin is null) s.Mesh(mesh, centre, size, colour);
        else s.With(skin, mesh, centre, size, colour);
    }
}
