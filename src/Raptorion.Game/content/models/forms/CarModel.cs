/*
 * Builds the sports car from one body part, four wheels and two hinged wings, and the flying car
 * out of that same model. Build leaves the wings folded. BuildFlying calls Build, hangs the result
 * on an anchor joint, then finds the wings by name to spread them, and adds thrusters beside the
 * anchor. The two methods therefore depend on each other through the HeroParts names and on the
 * wings being direct children of the body's root.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// The sports car: a wedge-nosed coupé of 4.4 m with four wheels and two wings folded back along its sills,
/// which the flying form spreads. The same body is the car form and the flying car's "Player/car" body.
/// </summary>
internal static class CarModel
{
    public const float Length = 4.4f;
    public const float Width = 1.9f;
    public const float WheelDiameter = 0.72f;
    /// <summary>Yaw of a folded wing about its pivot; 0 is spread.</summary>
    public const float FoldedWingYaw = 88f;

    public static GameObject Build(World world, int character, string name = "CarBody")
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, name, $"car {character}");
        var root = kit.Root.Transform;

        // Offsets below are from the part's origin, 0.55 m above the road, so the main box spans
        // 0.34 to 0.76 m. The spoiler struts run from 0.21, the top of that box, to 0.51, which is
        // 2 cm inside the spoiler blade; move the three together.
        kit.Part(HeroParts.Body, root, new Vector3(0, 0.55f, 0), s => s
            .Box(new Vector3(0, 0, 0), new Vector3(Width, 0.42f, Length), c.Primary)
            .Box(new Vector3(0, 0.22f, 1.35f), new Vector3(Width - 0.1f, 0.14f, 1.5f), c.Primary, new Vector3(6f, 0, 0))
            .Box(new Vector3(0, 0.45f, -0.25f), new Vector3(1.5f, 0.42f, 1.9f), Palette.Glass)
            .Box(new Vector3(0, 0.68f, -0.35f), new Vector3(1.46f, 0.06f, 1.3f), c.Primary)
            .Box(new Vector3(0, 0.0f, 0), new Vector3(Width + 0.02f, 0.1f, Length - 1.2f), c.Secondary)
            .Box(new Vector3(0, -0.2f, Length / 2f), new Vector3(Width - 0.1f, 0.18f, 0.12f), c.Dark)
            .Box(new Vector3(0, -0.2f, -Length / 2f), new Vector3(Width - 0.1f, 0.18f, 0.12f), c.Dark)
            // Spoiler on two struts.
            .Box(new Vector3(0, 0.52f, -2.0f), new Vector3(1.7f, 0.06f, 0.35f), c.Secondary)
            .Box(new Vector3(-0.6f, 0.36f, -2.0f), new Vector3(0.06f, 0.3f, 0.12f), c.Dark)
            .Box(new Vector3(0.6f, 0.36f, -2.0f), new Vector3(0.06f, 0.3f, 0.12f), c.Dark)
            .Glow(Primitives.Cube, new Vector3(-0.65f, 0.08f, Length / 2f + 0.01f), new Vector3(0.42f, 0.12f, 0.04f), Color.Hex("#FFF6D8"))
            .Glow(Primitives.Cube, new Vector3(0.65f, 0.08f, Length / 2f + 0.01f), new Vector3(0.42f, 0.12f, 0.04f), Color.Hex("#FFF6D8"))
            .Glow(Primitives.Cube, new Vector3(-0.65f, 0.08f, -Length / 2f - 0.01f), new Vector3(0.45f, 0.1f, 0.04f), Color.Hex("#FF2A2A"))
            .Glow(Primitives.Cube, new Vector3(0.65f, 0.08f, -Length / 2f - 0.01f), new Vector3(0.45f, 0.1f, 0.04f), Color.Hex("#FF2A2A")));

        // Name and position are kept as pairs so they cannot get out of step. The height is the
        // wheel's radius, which rests the tyres on the road, and x = 0.86 with a 0.32 wide tyre
        // leaves them 7 cm outside the body.
        var wheelAt = new[]
        {
            (HeroParts.WheelFrontLeft, new Vector3(-0.86f, WheelDiameter / 2f, 1.38f)),
            (HeroParts.WheelFrontRight, new Vector3(0.86f, WheelDiameter / 2f, 1.38f)),
            (HeroParts.WheelRearLeft, new Vector3(-0.86f, WheelDiameter / 2f, -1.38f)),
            (HeroParts.WheelRearRight, new Vector3(0.86f, WheelDiameter / 2f, -1.38f)),
        };
        foreach (var (wheel, at) in wheelAt)
            kit.Part(wheel, root, at, s => s.Tyre(Vector3.Zero, WheelDiameter, 0.32f, c.Trim));

        // Both wings come from one description, mirrored by multiplying x and the yaw by side. The
        // panel is 2.4 m long and centred at 1.2, so its inner end lies on the pivot and it swings
        // like a hinge. Spread, the tip is 0.92 + 2.4 = 3.32 m from the middle of the car; folded,
        // it reaches back to about z = -2.1, still within the car's length.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            kit.Part(side < 0 ? HeroParts.WingLeft : HeroParts.WingRight, root, new Vector3(0.92f * side, 0.62f, 0.3f), s => s
                .Box(new Vector3(1.2f * side, 0, -0.35f), new Vector3(2.4f, 0.07f, 0.9f), c.Secondary)
                .Box(new Vector3(2.35f * side, 0.1f, -0.55f), new Vector3(0.1f, 0.3f, 0.5f), c.Primary)
                .Glow(Primitives.Cube, new Vector3(2.38f * side, 0.02f, -0.2f), new Vector3(0.05f, 0.05f, 0.2f), c.Glow),
                new Vector3(0, FoldedWingYaw * side, 0));
        return kit.Root;
    }

    /// <summary>The flying form: the car body on its anchor, wings spread and glowing thrusters underneath.</summary>
    public static GameObject BuildFlying(World world, int character)
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, "FlyingCar", $"flying car {character}");
        var anchor = kit.Joint(HeroParts.CarAnchor, kit.Root.Transform, Vector3.Zero);
        var body = Build(world, character);
        // With worldPositionStays false the body keeps its local placement and takes it relative
        // to the anchor, so moving the anchor moves the car body.
        body.Transform.SetParent(anchor, worldPositionStays: false);
        // The fold is the wing's whole local rotation, so identity means fully spread. The ! holds
        // only while Build creates both wings under these names; renaming one there would fail
        // here at run time.
        body.Transform.Find(HeroParts.WingLeft)!.LocalRotation = System.Numerics.Quaternion.Identity;
        body.Transform.Find(HeroParts.WingRight)!.LocalRotation = System.Numerics.Quaternion.Identity;
        // These hang from the root, not the anchor, so they do not follow if the anchor is moved
        // on its own. The cylinders are turned 90 degrees to lie along Z, which makes their y size
        // the depth; the glowing discs end 3 cm behind the dark casings.
        kit.Part("Thrusters", kit.Root.Transform, new Vector3(0, 0.3f, 0), s => s
            .Mesh(Shapes.Cylinder, new Vector3(-0.6f, 0, -1.8f), new Vector3(0.5f, 0.3f, 0.5f), c.Dark, new Vector3(90f, 0, 0))
            .Mesh(Shapes.Cylinder, new Vector3(0.6f, 0, -1.8f), new Vector3(0.5f, 0.3f, 0.5f), c.Dark, new Vector3(90f, 0, 0))
            .Glow(Shapes.Cylinder, new Vector3(-0.6f, 0, -1.96f), new Vector3(0.36f, 0.04f, 0.36f), c.Glow, new Vector3(90f, 0, 0))
            .Glow(Shapes.Cylinder, new Vector3(0.6f, 0, -1.96f), new Vector3(0.36f, 0.04f, 0.36f), c.Glow, new Vector3(90f, 0, 0)));
        return kit.Root;
    }
}
