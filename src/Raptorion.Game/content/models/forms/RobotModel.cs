/*
 * Builds the robot as a tree of jointed parts rooted at the hips. The torso and legs hang from the
 * hips; the head and arms hang from the torso, so the upper body can twist without moving the
 * legs. Each limb is a chain, arm to forearm to hand and leg to shin, made in that order because a
 * part needs its parent's transform. One loop makes both sides by mirroring x, and Axe adds the
 * weapon to the right hand.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The walking robot: about 3 m tall, car parts on its chest and calves, an axe in its right hand.</summary>
internal static class RobotModel
{
    public const float Height = 3.05f;

    public static GameObject Build(World world, int character)
    {
        var c = Palette.Character(character);
        var kit = new ModelKit(world, "Robot", $"robot {character}");
        var root = kit.Root.Transform;

        // The hip height is the sum of the leg below it: 1.5 - 0.1 - 0.72 - 0.68 = 0, so the soles
        // stand exactly on the ground. Change a leg length and this must change too.
        var hips = kit.Part(HeroParts.Hips, root, new Vector3(0, 1.5f, 0), s => s
            .Box(new Vector3(0, 0, 0), new Vector3(0.9f, 0.34f, 0.55f), c.Dark)
            .Box(new Vector3(0, -0.05f, 0.24f), new Vector3(0.4f, 0.3f, 0.12f), c.Trim));

        // Chest details sit at z = 0.36 to 0.4 because the chest box ends at 0.375; set further
        // back they would vanish inside it. The two tyres at z = -0.45 straddle the back in the
        // same way.
        var torso = kit.Part(HeroParts.Torso, hips, new Vector3(0, 0.2f, 0), s => s
            .Box(new Vector3(0, 0.15f, 0), new Vector3(0.75f, 0.35f, 0.48f), c.Trim)
            .Box(new Vector3(0, 0.62f, 0), new Vector3(1.3f, 0.7f, 0.75f), c.Primary)
            // A car's bonnet and windscreen make the chest.
            .Box(new Vector3(0, 0.8f, 0.36f), new Vector3(1.0f, 0.32f, 0.1f), Palette.Glass, new Vector3(-15f, 0, 0))
            .Box(new Vector3(0, 0.42f, 0.39f), new Vector3(0.9f, 0.2f, 0.06f), c.Secondary)
            .Glow(Primitives.Cube, new Vector3(-0.45f, 0.38f, 0.4f), new Vector3(0.22f, 0.1f, 0.04f), c.Glow)
            .Glow(Primitives.Cube, new Vector3(0.45f, 0.38f, 0.4f), new Vector3(0.22f, 0.1f, 0.04f), c.Glow)
            .Box(new Vector3(0, 0.98f, -0.1f), new Vector3(0.5f, 0.12f, 0.4f), c.Dark)
            // Wheels on the back, as if folded away.
            .Tyre(new Vector3(-0.5f, 0.7f, -0.45f), 0.55f, 0.2f, c.Trim)
            .Tyre(new Vector3(0.5f, 0.7f, -0.45f), 0.55f, 0.2f, c.Trim));

        // The part's origin is the neck, so the head turns about its base. The glowing visor
        // stands 2 cm out of the face, whose front is at z = 0.22.
        kit.Part(HeroParts.Head, torso, new Vector3(0, 1.05f, 0), s => s
            .Box(new Vector3(0, 0.22f, 0), new Vector3(0.44f, 0.46f, 0.44f), c.Secondary)
            .Box(new Vector3(0, 0.5f, -0.02f), new Vector3(0.12f, 0.18f, 0.4f), c.Primary)
            .Box(new Vector3(-0.25f, 0.3f, 0), new Vector3(0.08f, 0.3f, 0.2f), c.Primary)
            .Box(new Vector3(0.25f, 0.3f, 0), new Vector3(0.08f, 0.3f, 0.2f), c.Primary)
            .Box(new Vector3(0, 0.1f, 0.21f), new Vector3(0.3f, 0.14f, 0.06f), c.Trim)
            .Glow(Primitives.Cube, new Vector3(0, 0.28f, 0.225f), new Vector3(0.34f, 0.08f, 0.03f), c.Glow));

        // The sign of side mirrors the x offsets: -1 gives the left limb, 1 the right. Offsets
        // without it, such as the elbow's, lie on the limb's own axis.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            bool left = side < 0;
            // The shoulder box reaches from 0.61 to 1.09 m off the middle and the chest ends at
            // 0.65, so the 4 cm overlap closes the shoulder.
            var arm = kit.Part(left ? HeroParts.ArmLeft : HeroParts.ArmRight, torso, new Vector3(0.8f * side, 0.85f, 0), s => s
                .Box(new Vector3(0.05f * side, 0.02f, 0), new Vector3(0.48f, 0.4f, 0.55f), c.Primary)
                .Box(new Vector3(0, -0.38f, 0), new Vector3(0.26f, 0.5f, 0.26f), c.Trim));
            var forearm = kit.Part(left ? HeroParts.ForearmLeft : HeroParts.ForearmRight, arm, new Vector3(0, -0.68f, 0), s => s
                .Box(new Vector3(0, -0.28f, 0), new Vector3(0.34f, 0.6f, 0.36f), c.Secondary)
                .Box(new Vector3(0.17f * side, -0.3f, 0), new Vector3(0.06f, 0.4f, 0.2f), c.Dark));
            var hand = kit.Part(left ? HeroParts.HandLeft : HeroParts.HandRight, forearm, new Vector3(0, -0.66f, 0), s => s
                .Box(new Vector3(0, -0.1f, 0.02f), new Vector3(0.26f, 0.24f, 0.3f), c.Dark));
            // Needs the hand's transform, so it comes after the hand is made; as its child, the
            // axe follows every movement of the arm.
            if (!left) Axe(kit, hand, c);

            var leg = kit.Part(left ? HeroParts.LegLeft : HeroParts.LegRight, hips, new Vector3(0.3f * side, -0.1f, 0), s => s
                .Box(new Vector3(0, -0.33f, 0), new Vector3(0.38f, 0.62f, 0.42f), c.Trim)
                .Box(new Vector3(0, -0.08f, 0.02f), new Vector3(0.44f, 0.2f, 0.48f), c.Dark));
            // The calf's tyre is placed at 0.26 on the outer side, half sunk into the box, so it
            // never lies between the legs.
            kit.Part(left ? HeroParts.ShinLeft : HeroParts.ShinRight, leg, new Vector3(0, -0.72f, 0), s => s
                .Box(new Vector3(0, -0.28f, 0), new Vector3(0.44f, 0.48f, 0.5f), c.Primary)
                .Box(new Vector3(0, -0.05f, 0.24f), new Vector3(0.3f, 0.2f, 0.06f), c.Secondary)
                .Tyre(new Vector3(0.26f * side, -0.3f, -0.05f), 0.42f, 0.14f, c.Trim)
                .Box(new Vector3(0, -0.58f, 0.08f), new Vector3(0.46f, 0.2f, 0.74f), c.Dark));
        }
        return kit.Root;
    }

    /// <summary>
    /// The 1.3 m handle is turned to lie along Z and runs from -0.4 to 0.9, so the hand holds it
    /// 0.4 m from the butt. The blade is centred at 0.82, near the far end. The glowing edge is
    /// slightly thicker and longer than the blade, so it shows on both sides instead of sharing a
    /// face with it.
    /// </summary>
    private static void Axe(ModelKit kit, Transform hand, CharacterColours c) =>
        kit.Part(HeroParts.Axe, hand, new Vector3(0, -0.12f, 0.05f), s => s
            .Mesh(Shapes.Post, new Vector3(0, 0, 0.25f), new Vector3(0.08f, 1.3f, 0.08f), Palette.Wood, new Vector3(90f, 0, 0))
            .Box(new Vector3(0, 0.22f, 0.82f), new Vector3(0.06f, 0.55f, 0.42f), Palette.Steel)
            .Glow(Primitives.Cube, new Vector3(0, 0.5f, 0.82f), new Vector3(0.065f, 0.06f, 0.44f), c.Glow)
            .Box(new Vector3(0, -0.05f, 0.82f), new Vector3(0.08f, 0.14f, 0.2f), c.Dark));
}
