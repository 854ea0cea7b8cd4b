/*
 * Builds a traffic car of a given kind, mostly out of flat-coloured boxes. Build takes the
 * measures from Size, then calls Saloon, Van, Bus or Truck, which fills the body part through a
 * PartShape and ends by calling Wheels. Lamps, Bumpers and the roof callbacks add to that same
 * body shape. Heights are mostly reckoned up from a sill line, a fraction of the wheel diameter,
 * and lengths from s.Length, so a changed number in Size moves what depends on it. Trim and side
 * glass stand about a centimetre proud of the panel beneath, since faces in the same plane would
 * flicker.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The six kinds of car that drive the streets, in the order the traffic templates are made.</summary>
public enum TrafficCarKind { Sedan, Taxi, Van, Bus, Police, Truck }

/// <summary>A traffic car's outer measures, in metres, with its origin on the road under the middle of the car.</summary>
public readonly record struct TrafficCarSize(float Length, float Width, float Height, float WheelDiameter);

/// <summary>
/// The low-poly traffic cars: a body part and four wheel parts each, the wheels pivoting on their axles so that
/// turning one about its own X axis rolls it. The car faces +Z.
/// </summary>
public static class TrafficCarModels
{
    private static readonly Color Headlamp = Color.Hex("#FFF6D8");
    private static readonly Color TailLamp = Color.Hex("#FF2A2A");
    private static readonly Color Chrome = Color.Hex("#C9CDD2");

    /// <summary>
    /// Sedan, Taxi and Police share the last arm. A new kind needs an arm here and a case in Build;
    /// without them it gets the saloon's measures and Truck's shape.
    /// </summary>
    public static TrafficCarSize Size(TrafficCarKind kind) => kind switch
    {
        TrafficCarKind.Van => new(5.0f, 2.0f, 2.3f, 0.72f),
        TrafficCarKind.Bus => new(10.5f, 2.5f, 3.1f, 1.0f),
        TrafficCarKind.Truck => new(8.0f, 2.4f, 3.3f, 0.95f),
        _ => new(4.4f, 1.8f, 1.45f, 0.66f),
    };

    /// <summary>Names of the four wheel parts: front left, front right, rear left, rear right.</summary>
    public static readonly string[] WheelNames = ["wheel FL", "wheel FR", "wheel RL", "wheel RR"];

    /// <summary>
    /// The body part has this name whatever the kind, so it can be looked up without knowing which
    /// car was built.
    /// </summary>
    public const string BodyName = "body";

    /// <summary>
    /// The body and the four wheels hang directly from the returned root, which sits at road level.
    /// Moving the root carries the whole car, while a wheel can still turn by itself.
    /// </summary>
    public static GameObject Build(World world, TrafficCarKind kind)
    {
        var kit = new ModelKit(world, kind.ToString(), "traffic " + kind);
        var root = kit.Root.Transform;
        var size = Size(kind);
        switch (kind)
        {
            // The three saloons differ only in their colours and the roof callback; the sedan
            // passes null and keeps a bare roof.
            case TrafficCarKind.Sedan: Saloon(kit, root, size, Color.Hex("#3D6FB6"), Color.Hex("#2C4F85"), roof: null); break;
            case TrafficCarKind.Taxi: Saloon(kit, root, size, Color.Hex("#F4C21B"), Color.Hex("#2B2B2B"), roof: TaxiSign); break;
            case TrafficCarKind.Police: Saloon(kit, root, size, Color.Hex("#F2F2F0"), Color.Hex("#1F2F5C"), roof: LightBar); break;
            case TrafficCarKind.Van: Van(kit, root, size); break;
            case TrafficCarKind.Bus: Bus(kit, root, size); break;
            default: Truck(kit, root, size); break;
        }
        return kit.Root;
    }

    /// <summary>A three-box car: bonnet, cabin with glass, boot; with a sign or lights on the roof for the taxi and the police.</summary>
    private static void Saloon(ModelKit kit, Transform root, TrafficCarSize s, Color paint, Color trim, Action<PartShape, float>? roof)
    {
        float sill = s.WheelDiameter * 0.45f;
        kit.Part(BodyName, root, Vector3.Zero, shape =>
        {
            // With the 0.66 m wheel the sill is at 0.297 m. The lower body runs from there to
            // 0.897, the glass on to 1.397, and the roof panel from 1.39 to 1.45, so it overlaps
            // the glass by 7 mm. The glass is placed from the sill but the roof from s.Height, so
            // raising Height alone would leave the roof floating above the cabin.
            shape.Box(new Vector3(0, sill + 0.3f, 0), new Vector3(s.Width, 0.6f, s.Length), paint)
                .Box(new Vector3(0, sill + 0.08f, 0), new Vector3(s.Width + 0.02f, 0.12f, s.Length - 1.4f), trim)
                .Box(new Vector3(0, sill + 0.85f, -0.2f), new Vector3(s.Width - 0.2f, 0.5f, 2.1f), Palette.Glass)
                .Box(new Vector3(0, s.Height - 0.03f, -0.25f), new Vector3(s.Width - 0.24f, 0.06f, 1.7f), paint);
            Lamps(shape, s, sill + 0.4f, 0.5f);
            Bumpers(shape, s, sill + 0.05f, Chrome);
            // The callback gets s.Height, the top face of the roof panel, and draws into this same
            // shape, so a sign or light bar belongs to the body part.
            roof?.Invoke(shape, s.Height);
        });
        Wheels(kit, root, s, front: s.Length * 0.31f, rear: -s.Length * 0.31f);
    }

    /// <summary>
    /// The glowing block is narrower and lower than the dark one but 2 cm deeper, so it shows
    /// through at the front and back with a dark frame around it.
    /// </summary>
    private static void TaxiSign(PartShape shape, float roof) => shape
        .Box(new Vector3(0, roof + 0.12f, -0.2f), new Vector3(0.7f, 0.22f, 0.3f), Color.Hex("#2B2B2B"))
        .Glow(Primitives.Cube, new Vector3(0, roof + 0.13f, -0.2f), new Vector3(0.6f, 0.16f, 0.32f), Color.Hex("#FFE36E"));

    /// <summary>
    /// The two lights sink 2 cm into the dark bar, so no gap shows under them, and leave 0.2 m free
    /// between red and blue.
    /// </summary>
    private static void LightBar(PartShape shape, float roof) => shape
        .Box(new Vector3(0, roof + 0.06f, -0.2f), new Vector3(1.3f, 0.1f, 0.35f), Color.Hex("#2B2B2B"))
        .Glow(Primitives.Cube, new Vector3(-0.35f, roof + 0.16f, -0.2f), new Vector3(0.5f, 0.14f, 0.3f), Color.Hex("#FF3030"))
        .Glow(Primitives.Cube, new Vector3(0.35f, roof + 0.16f, -0.2f), new Vector3(0.5f, 0.14f, 0.3f), Color.Hex("#3070FF"));

    /// <summary>A tall box with a short sloped nose and a side stripe.</summary>
    private static void Van(ModelKit kit, Transform root, TrafficCarSize s)
    {
        var paint = Color.Hex("#E9E6DF");
        float sill = s.WheelDiameter * 0.45f;
        kit.Part(BodyName, root, Vector3.Zero, shape =>
        {
            // The main box is 0.7 m shorter than the van and set back by half of that, so it ends
            // flush at the rear (z = -2.5) and stops at 1.8 in front. The low nose box fills 1.7
            // to 2.5; the 0.1 m overlap hides the joint. Change the 0.7 and the 0.35 together.
            shape.Box(new Vector3(0, (sill + s.Height) / 2f, -0.35f), new Vector3(s.Width, s.Height - sill, s.Length - 0.7f), paint)
                .Box(new Vector3(0, sill + 0.4f, s.Length / 2f - 0.4f), new Vector3(s.Width, 0.8f, 0.8f), paint)
                .Box(new Vector3(0, sill + 1.15f, s.Length / 2f - 0.72f), new Vector3(s.Width - 0.1f, 0.7f, 0.12f), Palette.Glass, new Vector3(-25f, 0, 0))
                .Box(new Vector3(0, sill + 1.2f, 1.3f), new Vector3(s.Width + 0.02f, 0.45f, 0.9f), Palette.Glass)
                .Box(new Vector3(0, sill + 0.7f, -0.4f), new Vector3(s.Width + 0.02f, 0.18f, s.Length - 1.4f), Color.Hex("#D2452F"));
            Lamps(shape, s, sill + 0.45f, 0.6f);
            Bumpers(shape, s, sill + 0.05f, Color.Hex("#3A3D42"));
        });
        Wheels(kit, root, s, front: s.Length * 0.33f, rear: -s.Length * 0.32f);
    }

    /// <summary>A long box with a band of windows, a destination sign and doors on the kerb side.</summary>
    private static void Bus(ModelKit kit, Transform root, TrafficCarSize s)
    {
        var paint = Color.Hex("#C8302C");
        float sill = s.WheelDiameter * 0.35f;
        kit.Part(BodyName, root, Vector3.Zero, shape =>
        {
            // The heights are fitted to each other: side windows from 1.7 to 2.6 m, windscreen
            // from 1.5 to 2.7, and the destination sign starting at 2.75, just clear of the glass.
            // The doors run from the sill to s.Height - 0.5, which is 2.6, level with the top of
            // the windows, and stand 2 cm further out than the window band so that they show in
            // front of it.
            shape.Box(new Vector3(0, (sill + s.Height) / 2f, 0), new Vector3(s.Width, s.Height - sill, s.Length), paint)
                .Box(new Vector3(0, s.Height - 0.95f, -0.2f), new Vector3(s.Width + 0.02f, 0.9f, s.Length - 1.2f), Palette.Glass)
                .Box(new Vector3(0, s.Height - 1.0f, s.Length / 2f + 0.01f), new Vector3(s.Width - 0.2f, 1.2f, 0.04f), Palette.Glass)
                .Box(new Vector3(0, s.Height + 0.05f, 0), new Vector3(s.Width - 0.3f, 0.1f, s.Length - 0.6f), Color.Hex("#E8E4DC"))
                .Glow(Primitives.Cube, new Vector3(0, s.Height - 0.22f, s.Length / 2f + 0.02f), new Vector3(1.5f, 0.26f, 0.04f), Color.Hex("#FFB23A"))
                // Doors on the right, the kerb side.
                .Box(new Vector3(s.Width / 2f + 0.01f, (sill + s.Height - 0.5f) / 2f, s.Length / 2f - 1.2f), new Vector3(0.04f, s.Height - sill - 0.5f, 1.1f), Palette.Glass)
                .Box(new Vector3(s.Width / 2f + 0.01f, (sill + s.Height - 0.5f) / 2f, -0.6f), new Vector3(0.04f, s.Height - sill - 0.5f, 1.1f), Palette.Glass);
            Lamps(shape, s, sill + 0.35f, 0.8f);
            Bumpers(shape, s, sill + 0.05f, Color.Hex("#3A3D42"));
        });
        // The axles keep fixed distances from the ends, giving z = 3.35 and -2.85. A longer bus
        // gets a longer wheelbase, not longer overhangs.
        Wheels(kit, root, s, front: s.Length / 2f - 1.9f, rear: -s.Length / 2f + 2.4f);
    }

    /// <summary>A cab and a cargo box behind it.</summary>
    private static void Truck(ModelKit kit, Transform root, TrafficCarSize s)
    {
        var cab = Color.Hex("#2F8A4E");
        float sill = s.WheelDiameter * 0.5f;
        const float cabLength = 2.2f;
        // For the 8 m truck this is 8 - 2.2 - 0.2 = 5.6 m; the 0.2 is the gap left between cab and
        // cargo.
        float cargoLength = s.Length - cabLength - 0.2f;
        kit.Part(BodyName, root, Vector3.Zero, shape =>
        {
            float cabZ = s.Length / 2f - cabLength / 2f;
            // The chassis joins the two boxes across that gap: the cab covers z = 1.8 to 4.0 and
            // the cargo -4.0 to 1.6. The cargo box starts at sill + 0.3, exactly the top of the
            // chassis, while the cab starts 5 cm lower and sinks into it.
            shape.Box(new Vector3(0, sill + 0.15f, 0), new Vector3(s.Width - 0.4f, 0.3f, s.Length - 0.2f), Color.Hex("#2E3034"))
                .Box(new Vector3(0, sill + 1.0f, cabZ), new Vector3(s.Width, 1.5f, cabLength), cab)
                .Box(new Vector3(0, sill + 1.35f, s.Length / 2f + 0.01f), new Vector3(s.Width - 0.2f, 0.6f, 0.04f), Palette.Glass)
                .Box(new Vector3(0, sill + 1.35f, cabZ), new Vector3(s.Width + 0.02f, 0.55f, 1.2f), Palette.Glass)
                .Box(new Vector3(0, (sill + 0.3f + s.Height) / 2f, -s.Length / 2f + cargoLength / 2f), new Vector3(s.Width, s.Height - sill - 0.3f, cargoLength), Color.Hex("#D9D4C7"))
                .Box(new Vector3(0, s.Height - 0.5f, -s.Length / 2f + cargoLength / 2f), new Vector3(s.Width + 0.02f, 0.35f, cargoLength - 0.4f), cab);
            Lamps(shape, s, sill + 0.45f, 0.75f);
            Bumpers(shape, s, sill + 0.05f, Chrome);
        });
        Wheels(kit, root, s, front: s.Length / 2f - 1.3f, rear: -s.Length / 2f + 1.6f);
    }

    private static void Lamps(PartShape shape, TrafficCarSize s, float y, float spread)
    {
        // Half of spread is the distance of a lamp's centre from the car's side, so a larger
        // spread brings the lamps closer together. A saloon has 0.9 - 0.25 = 0.65.
        float x = s.Width / 2f - spread / 2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A lamp is 4 cm deep and centred 2 cm beyond the end of the car, so its back rests on
            // the panel and the rest stands clear. The tail lamps mirror this.
            shape.Glow(Primitives.Cube, new Vector3(x * side, y, s.Length / 2f + 0.02f), new Vector3(0.38f, 0.14f, 0.04f), Headlamp);
            shape.Glow(Primitives.Cube, new Vector3(x * side, y, -s.Length / 2f - 0.02f), new Vector3(0.34f, 0.12f, 0.04f), TailLamp);
        }
    }

    /// <summary>
    /// The bars start 1 cm inside the car's end, so they look attached, and reach 11 cm beyond
    /// Length / 2. The y passed in is the middle of the bar.
    /// </summary>
    private static void Bumpers(PartShape shape, TrafficCarSize s, float y, Color colour) => shape
        .Box(new Vector3(0, y, s.Length / 2f + 0.05f), new Vector3(s.Width - 0.05f, 0.18f, 0.12f), colour)
        .Box(new Vector3(0, y, -s.Length / 2f - 0.05f), new Vector3(s.Width - 0.05f, 0.18f, 0.12f), colour);

    private static void Wheels(ModelKit kit, Transform root, TrafficCarSize s, float front, float rear)
    {
        // Half the diameter as height puts the bottom of the tyre on the road at y = 0. The 0.12
        // inset leaves a 0.3 wide tyre 3 cm proud of the body side.
        float x = s.Width / 2f - 0.12f, y = s.WheelDiameter / 2f;
        // Must stay in the order of WheelNames, since both are read with the same index. Even
        // indices are on the left, which the sign of face below relies on.
        Vector3[] at = [new(-x, y, front), new(x, y, front), new(-x, y, rear), new(x, y, rear)];
        for (int i = 0; i < at.Length; i++)
        {
            // Two spokes across the hub on the outer face, so a rolling wheel is seen to roll.
            float face = (i % 2 == 0 ? -1f : 1f) * 0.17f;
            // The part's origin is the hub, so the tyre and spokes are centred on it; an offset in
            // y or z would make the wheel wobble as it rolls. The spokes are 0.04 thick at 0.17,
            // so their inner side meets the tyre's face at 0.15.
            kit.Part(WheelNames[i], root, at[i], shape => shape
                .Tyre(Vector3.Zero, s.WheelDiameter, 0.3f, Color.Hex("#B9BEC4"))
                .Box(new Vector3(face, 0, 0), new Vector3(0.04f, s.WheelDiameter * 0.52f, 0.09f), Color.Hex("#5B6068"))
                .Box(new Vector3(face, 0, 0), new Vector3(0.04f, 0.09f, s.WheelDiameter * 0.52f), Color.Hex("#5B6068")));
        }
    }
}
