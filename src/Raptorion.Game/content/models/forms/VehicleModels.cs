/*
 * Builds three multi-part vehicle models, each under a fresh root, with colours taken from the
 * character's palette. Each method works alone: it makes a ModelKit, adds parts named from
 * HeroParts, and returns the kit's root. Offsets are local to the part's parent, with the nose
 * towards +Z, the left side at -X and the ground near the root's y = 0. What a part is parented to
 * decides what it moves with, so a new piece belongs under the part that should carry it.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The heavy forms: helicopter, monster truck and tank, in the character's colours.</summary>
internal static class VehicleModels
{
    /// <summary>
    /// Full tip-to-tip length of the main rotor. Both blades and the trim at their ends derive from
    /// it, so changing it keeps them aligned.
    /// </summary>
    public const float RotorSpan = 9f;

    public static GameObject Helicopter(World world, int character)
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, "Helicopter", $"helicopter {character}");
        var root = kit.Root.Transform;

        // The body's height and the skids' depth go together: 1.5 - 1.35 puts the skid centres
        // 0.15 above the root, just clear of the ground. Raising one without the other sinks or
        // floats the model. The result is kept because both rotors hang from it.
        var body = kit.Part(HeroParts.Body, root, new Vector3(0, 1.5f, 0), s => s
            .Mesh(Shapes.Ball, new Vector3(0, 0, 0.2f), new Vector3(2.1f, 1.9f, 3.4f), c.Primary)
            .Mesh(Shapes.Ball, new Vector3(0, 0.15f, 1.05f), new Vector3(1.7f, 1.3f, 1.7f), Palette.Glass)
            .Box(new Vector3(0, 0.25f, -2.6f), new Vector3(0.4f, 0.45f, 3.6f), c.Primary)
            .Box(new Vector3(0, 0.95f, -4.2f), new Vector3(0.12f, 1.3f, 0.8f), c.Secondary, new Vector3(-15f, 0, 0))
            .Box(new Vector3(0, 0.35f, -3.9f), new Vector3(1.5f, 0.08f, 0.5f), c.Secondary)
            .Box(new Vector3(0, -0.35f, 0.1f), new Vector3(2.12f, 0.3f, 2.2f), c.Secondary)
            .Box(new Vector3(0, 1.0f, 0.1f), new Vector3(0.9f, 0.35f, 1.4f), c.Dark)
            // Skids on two cross tubes, each held up by a pair of short posts.
            .Mesh(Shapes.Post, new Vector3(-1.0f, -1.35f, 0.2f), new Vector3(0.12f, 3.2f, 0.12f), c.Dark, new Vector3(90f, 0, 0))
            .Mesh(Shapes.Post, new Vector3(1.0f, -1.35f, 0.2f), new Vector3(0.12f, 3.2f, 0.12f), c.Dark, new Vector3(90f, 0, 0))
            .Box(new Vector3(0, -1.3f, 0.9f), new Vector3(2.0f, 0.08f, 0.08f), c.Dark)
            .Box(new Vector3(0, -1.3f, -0.6f), new Vector3(2.0f, 0.08f, 0.08f), c.Dark)
            .Box(new Vector3(-0.35f, -1.05f, 0.9f), new Vector3(0.08f, 0.5f, 0.08f), c.Dark)
            .Box(new Vector3(0.35f, -1.05f, 0.9f), new Vector3(0.08f, 0.5f, 0.08f), c.Dark)
            .Box(new Vector3(-0.35f, -1.05f, -0.6f), new Vector3(0.08f, 0.5f, 0.08f), c.Dark)
            .Box(new Vector3(0.35f, -1.05f, -0.6f), new Vector3(0.08f, 0.5f, 0.08f), c.Dark)
            .Glow(Primitives.Cube, new Vector3(0, -0.45f, 1.5f), new Vector3(0.3f, 0.12f, 0.1f), c.Glow));

        // The blades are centred on this part's origin, so turning the part about its Y axis spins
        // them in place. Each trim piece sits at 9 / 2 - 0.3 = 4.2 and is 0.6 long, so it ends
        // flush with the blade at 4.5. It is lifted by 0.01 and slightly wider, so that its faces
        // don't coincide with the blade's and flicker.
        kit.Part(HeroParts.Rotor, body, new Vector3(0, 1.35f, 0.1f), s => s
            .Mesh(Shapes.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.25f, 0.35f, 0.25f), c.Dark)
            .Box(Vector3.Zero, new Vector3(RotorSpan, 0.05f, 0.32f), c.Dark)
            .Box(Vector3.Zero, new Vector3(0.32f, 0.05f, RotorSpan), c.Dark)
            .Box(new Vector3(RotorSpan / 2f - 0.3f, 0.01f, 0), new Vector3(0.6f, 0.05f, 0.33f), c.Trim)
            .Box(new Vector3(-RotorSpan / 2f + 0.3f, 0.01f, 0), new Vector3(0.6f, 0.05f, 0.33f), c.Trim));

        // These blades lie in the YZ plane, so this rotor turns about X. The 0.12 sideways offset
        // keeps them beside the tail fin, whose side is at x = 0.06, while the blades start at
        // 0.095.
        kit.Part(HeroParts.TailRotor, body, new Vector3(0.12f, 0.95f, -4.35f), s => s
            .Box(Vector3.Zero, new Vector3(0.05f, 1.5f, 0.18f), c.Dark)
            .Box(Vector3.Zero, new Vector3(0.05f, 0.18f, 1.5f), c.Dark));
        return kit.Root;
    }

    public static GameObject MonsterTruck(World world, int character)
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, "MonsterTruck", $"monster truck {character}");
        var root = kit.Root.Transform;
        // Tyre diameter. Half of it is also the height of the wheel centres, so the tyres rest on
        // y = 0 whatever size is chosen.
        const float wheel = 1.7f;

        // Details stand slightly proud of the surface they decorate: the stripe is 2.42 wide on a
        // 2.4 body, and the headlamps reach z = 2.23 where the body ends at 2.2. Keep such margins
        // when resizing the body, or the details vanish inside it.
        kit.Part(HeroParts.Body, root, new Vector3(0, 1.55f, 0), s => s
            .Box(new Vector3(0, -0.25f, 0), new Vector3(1.2f, 0.35f, 3.8f), c.Dark)
            .Box(new Vector3(0, 0.55f, 0), new Vector3(2.4f, 0.75f, 4.4f), c.Primary)
            .Box(new Vector3(0, 1.2f, -0.4f), new Vector3(2.0f, 0.7f, 1.9f), Palette.Glass)
            .Box(new Vector3(0, 1.58f, -0.4f), new Vector3(2.05f, 0.08f, 1.9f), c.Primary)
            .Box(new Vector3(0, 0.55f, 0), new Vector3(2.42f, 0.14f, 4.0f), c.Secondary)
            // Roll bar and roof lamps.
            .Box(new Vector3(0, 1.75f, -1.2f), new Vector3(2.1f, 0.1f, 0.1f), c.Dark)
            .Glow(Primitives.Cube, new Vector3(-0.5f, 1.68f, 0.4f), new Vector3(0.25f, 0.15f, 0.1f), Color.Hex("#FFF6D8"))
            .Glow(Primitives.Cube, new Vector3(0.5f, 1.68f, 0.4f), new Vector3(0.25f, 0.15f, 0.1f), Color.Hex("#FFF6D8"))
            .Glow(Primitives.Cube, new Vector3(-0.8f, 0.6f, 2.21f), new Vector3(0.35f, 0.18f, 0.04f), Color.Hex("#FFF6D8"))
            .Glow(Primitives.Cube, new Vector3(0.8f, 0.6f, 2.21f), new Vector3(0.35f, 0.18f, 0.04f), Color.Hex("#FFF6D8"))
            .Box(new Vector3(0, 0.15f, 2.3f), new Vector3(2.2f, 0.3f, 0.2f), c.Trim));

        // The wheels hang from the root, not the body, so the body can bob or tilt while they stay
        // on the ground. The quarter turn about Z lays the wheel disc's axis along X, the axle.
        foreach (var (name, x, z) in new[] { (HeroParts.WheelFrontLeft, -1.3f, 1.45f), (HeroParts.WheelFrontRight, 1.3f, 1.45f), (HeroParts.WheelRearLeft, -1.3f, -1.45f), (HeroParts.WheelRearRight, 1.3f, -1.45f) })
            kit.Part(name, root, new Vector3(x, wheel / 2f, z), s => s
                .Tyre(Vector3.Zero, wheel, 0.85f, c.Trim)
                .Mesh(Shapes.Wheel, Vector3.Zero, new Vector3(wheel * 1.02f, 0.3f, wheel * 1.02f), Palette.Rubber, new Vector3(0, 0, 90f)));
        return kit.Root;
    }

    public static GameObject Tank(World world, int character)
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, "Tank", $"tank {character}");
        var root = kit.Root.Transform;
        // Moves the character's colour 45% of the way to a fixed drab green, so tanks look
        // military yet still differ by character.
        var hull = Color.Lerp(c.Primary, Color.Hex("#5E6B3A"), 0.45f);

        var body = kit.Part(HeroParts.Body, root, new Vector3(0, 0.95f, 0), s => s
            .Box(Vector3.Zero, new Vector3(2.3f, 0.8f, 5.4f), hull)
            .Box(new Vector3(0, 0.1f, 2.85f), new Vector3(2.3f, 0.5f, 0.8f), hull, new Vector3(-30f, 0, 0))
            .Box(new Vector3(0, 0.42f, 0), new Vector3(3.3f, 0.08f, 5.5f), c.Secondary)
            .Box(new Vector3(0, 0.5f, -2.4f), new Vector3(1.6f, 0.25f, 0.6f), c.Dark));

        // One pass per side: the sign picks the part name and mirrors every X offset, so both
        // tracks stay symmetric from a single description.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            kit.Part(side < 0 ? HeroParts.TrackLeft : HeroParts.TrackRight, root, new Vector3(1.35f * side, 0.55f, 0), s =>
            {
                s.Box(Vector3.Zero, new Vector3(0.75f, 1.0f, 5.6f), Palette.Rubber);
                // Five road wheels at z = -2, -1, 0, 1 and 2, centred on the track. At 0.39 their
                // discs straddle the track's outer face at 0.375 and so remain visible;
                // multiplying by the side keeps them on the outside of both tracks.
                for (int i = 0; i < 5; i++)
                    s.Mesh(Shapes.Wheel, new Vector3(0.39f * side, -0.1f, -2.0f + i * 1.0f), new Vector3(0.72f, 0.08f, 0.72f), c.Trim, new Vector3(0, 0, 90f));
            });

        // Parented to the body, and in turn the parent of the barrel, so turning the turret swings
        // the gun with it.
        var turret = kit.Part(HeroParts.Turret, body, new Vector3(0, 0.85f, -0.3f), s => s
            .Box(new Vector3(0, 0.05f, 0), new Vector3(2.0f, 0.7f, 2.5f), c.Primary)
            .Box(new Vector3(0, 0.05f, 1.35f), new Vector3(1.6f, 0.55f, 0.4f), c.Primary, new Vector3(-20f, 0, 0))
            .Mesh(Shapes.Cylinder, new Vector3(0.4f, 0.5f, -0.3f), new Vector3(0.7f, 0.2f, 0.7f), c.Dark)
            .Glow(Primitives.Cube, new Vector3(-0.7f, 0.25f, 1.3f), new Vector3(0.2f, 0.1f, 0.05f), c.Glow));
        // The pivot is at the breech: the tube is 3.5 long and centred at 1.75, so it starts at
        // the part's origin and pitching the part raises the muzzle rather than tilting the gun
        // about its middle.
        kit.Part(HeroParts.Barrel, turret, new Vector3(0, 0.05f, 1.3f), s => s
            .Mesh(Shapes.Cylinder, new Vector3(0, 0, 1.75f), new Vector3(0.26f, 3.5f, 0.26f), c.Dark, new Vector3(90f, 0, 0))
            .Mesh(Shapes.Cylinder, new Vector3(0, 0, 3.55f), new Vector3(0.38f, 0.4f, 0.38f), c.Dark, new Vector3(90f, 0, 0)));
        return kit.Root;
    }
}
