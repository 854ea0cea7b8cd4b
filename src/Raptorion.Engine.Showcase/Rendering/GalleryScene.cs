/*
 * Assembles the gallery from one builder method per group of exhibits and connects the few that
 * depend on each other. Build makes the settings, sun and main camera, then calls the builders;
 * BuildEffects returns the spark system and BuildMinimapScreen the render texture, and both go to
 * GalleryInterface. Three cameras share the world, kept in order by depth and apart by layer mask.
 * Most meshes go through Place, which returns the renderer so that callers can mark it static or
 * add components. Motion comes from the components attached here, with no update code in this
 * class.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Showcase;

/// <summary>
/// A visual test of the renderer: every primitive, every kind of material (colour, emission, main, emission and
/// detail textures, see-through, additive), a model composed of primitives, the sun with fog and sky, fire, smoke
/// and sparks, a trail, blob shadows, a camera drawing into a texture shown on a screen and in the interface,
/// an overlay camera, and interface widgets with rich text.
/// <see cref="Build(World, int)"/> can add a field of extra props for benchmarks.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>The layer only the overlay camera draws.</summary>
    public const int OverlayLayer = 5;

    public static void Build(World world) => Build(world, extraProps: 0);

    /// <summary>Builds the gallery plus <paramref name="extraProps"/> small props on the ground in view (moving, not static).</summary>
    public static void Build(World world, int extraProps)
    {
        var settings = new GameObject(world, "Render settings").AddComponent<RenderSettings>();
        settings.FogStart = 25f;
        settings.FogEnd = 110f;
        settings.AmbientColor = new Color(0.5f, 0.55f, 0.65f);
        settings.GroundColor = new Color(0.32f, 0.3f, 0.26f);

        var sunObject = new GameObject(world, "Sun");
        sunObject.Transform.EulerAngles = new Vector3(45f, 35f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Intensity = 1.05f;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 7.5f, -17f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 3f));
        var main = camera.AddComponent<Camera>();
        main.FieldOfView = 55f;
        // Clears bit 5 and leaves the other bits set, so this camera draws all layers but the
        // overlay's.
        main.CullingMask = ~(1u << OverlayLayer);

        BuildGround(world);
        BuildPrimitiveRow(world);
        BuildMaterialRow(world);
        BuildRobot(world);
        // The interface is built after these calls because its button and its minimap picture need
        // their results.
        var sparks = BuildEffects(world);
        var minimap = BuildMinimapScreen(world);
        BuildOverlay(world);
        GalleryInterface.Build(world, sun, settings, sparks, minimap);
        // A count of zero or less adds nothing, so the plain Build leaves the field out.
        if (extraProps > 0) BuildPropField(world, extraProps);
    }

    /// <summary>
    /// A null scale or rotation leaves the transform's default. Objects are not static unless the
    /// caller sets that on the returned renderer, which it should do only for those that stay
    /// still.
    /// </summary>
    private static MeshRenderer Place(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Vector3? euler = null)
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = position;
        if (scale is { } s) obj.Transform.LocalScale = s;
        if (euler is { } e) obj.Transform.EulerAngles = e;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static void BuildGround(World world)
    {
        // White keeps the checker's own greens. The texture holds few tiles, so it is repeated 20
        // times across the lawn.
        var grass = new Material("Lawn", Color.White)
        {
            MainTexture = TexturePainter.Checker("Lawn tiles", 64, 2, Color.Hex("#7DB35B"), Color.Hex("#73A853")),
            TextureScale = 20f,
        };
        Place(world, "Lawn", Primitives.Plane, grass, Vector3.Zero, new Vector3(30f, 1f, 30f)).IsStatic = true;
        var path = new Material("Path", Color.Hex("#CDBB98"));
        // The slab is 0.04 thick with its centre at 0.02, so its top lies just above the lawn and
        // the two surfaces don't compete for the same depth.
        Place(world, "Path", Primitives.Cube, path, new Vector3(0f, 0.02f, 1.5f), new Vector3(30f, 0.04f, 2.2f)).IsStatic = true;
        var plinth = new Material("Plinth", Color.Hex("#E9E4DA"));
        // Seven plinths stand 3 apart from x -9 to 9, with their tops at 0.5. BuildPrimitiveRow
        // repeats this spacing and height for its seven shapes, so the two must change together.
        for (int i = 0; i < 7; i++)
            Place(world, $"Plinth {i + 1}", Primitives.Cube, plinth, new Vector3(-9f + i * 3f, 0.25f, 6f), new Vector3(1.8f, 0.5f, 1.8f)).IsStatic = true;
    }

    /// <summary>
    /// Puts one primitive on each plinth. Lift is the distance from a shape's centre to its base at
    /// the given scale: the cube is 1.3 high, so it is lifted by 0.65. A new scale needs a new
    /// lift, or the shape floats or sinks.
    /// </summary>
    private static void BuildPrimitiveRow(World world)
    {
        (string Name, Mesh Mesh, string Colour, Vector3 Scale, float Lift)[] shapes =
        [
            ("Cube", Primitives.Cube, "#E4572E", new Vector3(1.3f), 0.65f),
            ("Sphere", Primitives.Sphere, "#F3A712", new Vector3(1.4f), 0.7f),
            ("Cylinder", Primitives.Cylinder, "#4CB944", new Vector3(1.2f, 1.6f, 1.2f), 0.8f),
            ("Capsule", Primitives.Capsule, "#3E92CC", new Vector3(0.9f), 0.9f),
            ("Cone", Primitives.Cone, "#8E44AD", new Vector3(1.3f, 1.6f, 1.3f), 0.8f),
            ("Wedge", Primitives.Wedge, "#E84393", new Vector3(1.4f, 1.2f, 1.4f), 0.6f),
            ("Plane", Primitives.Plane, "#00B8A9", new Vector3(0.13f, 1f, 0.13f), 0.02f),
        ];
        for (int i = 0; i < shapes.Length; i++)
        {
            var (name, mesh, colour, scale, lift) = shapes[i];
            // Adds the lift to the plinth's top at 0.5: the cube's centre ends up at 1.15 and its
            // base at 0.5.
            var renderer = Place(world, name, mesh, new Material(name, Color.Hex(colour)), new Vector3(-9f + i * 3f, 0.5f + lift, 6f), scale);
            // The sphere and the plane stay still; turning would not show on an evenly coloured
            // sphere. The test relies on Primitives handing back the same mesh each time it is
            // asked.
            if (mesh != Primitives.Plane && mesh != Primitives.Sphere) renderer.GameObject.AddComponent<Spinner>().DegreesPerSecond = 25f;
        }
    }

    private static void BuildMaterialRow(World world)
    {
        var noise = TexturePainter.Noise("Marble", 64, 6, Color.Hex("#F4F1EA"), Color.Hex("#9AA5B1"), seed: 3);
        var windows = TexturePainter.Windows("Windows", 128, 4, 6, Color.Hex("#3B4252"), Color.Hex("#1E2430"), Color.Hex("#FFD36E"), seed: 7);
        // Has the same size, grid and seed as the texture above, so its white panes fall on the
        // lit windows there. Walls and dark panes are black and give off no light. Change the two
        // calls together.
        var glowMap = TexturePainter.Windows("Window glow", 128, 4, 6, Color.Black, Color.Black, Color.White, seed: 7);
        // The two greys lie 0.12 above and below 0.5, so the pattern lightens and darkens the base
        // colour by equal steps.
        var detail = TexturePainter.Checker("Fine check", 32, 8, new Color(0.62f, 0.62f, 0.62f), new Color(0.38f, 0.38f, 0.38f));

        var plain = new Material("Plain colour", Color.Hex("#D1495B"));
        var emissive = new Material("Glowing", Color.Hex("#2B2D42")) { EmissionColor = Color.Hex("#46E0FF") };
        var textured = new Material("Marble", Color.White) { MainTexture = noise };
        // The emission colour covers the whole surface until the map set below limits it to the
        // lit panes.
        var lit = new Material("Lit windows", Color.White) { MainTexture = windows, EmissionColor = Color.Hex("#FFC850") };
        lit.SetTexture(Material.EmissionMap, glowMap);
        var detailed = new Material("Detailed", Color.Hex("#C98B4F"));
        detailed.SetTexture(Material.DetailAlbedoMap, detail);
        // The alpha of 0.45 goes with the transparent blend mode; the hologram next to it adds its
        // colour to what lies behind and ignores the lighting.
        var glass = new Material("Glass", Color.Hex("#9AD1FF").WithAlpha(0.45f)) { Blend = BlendMode.Transparent };
        var hologram = new Material("Hologram", Color.Hex("#FF4FD8").WithAlpha(0.5f)) { Blend = BlendMode.Additive, Unlit = true };

        // The order decides the mesh as well: even places get spheres (plain, marble, detailed,
        // hologram) and odd ones cubes (glowing, windows, glass). Inserting a material shifts the
        // shape of those after it.
        Material[] row = [plain, emissive, textured, lit, detailed, glass, hologram];
        for (int i = 0; i < row.Length; i++)
        {
            Mesh mesh = i % 2 == 0 ? Primitives.Sphere : Primitives.Cube;
            // At 1.5 units across and a centre of 0.9, the shapes hover 0.15 above the ground, and
            // the blob shadow ties them to it.
            var renderer = Place(world, row[i].Name, mesh, row[i], new Vector3(-9f + i * 3f, 0.9f, -1.5f), new Vector3(1.5f));
            renderer.GameObject.AddComponent<BlobShadow>().Size = 2.2f;
            if (mesh == Primitives.Cube) renderer.GameObject.AddComponent<Spinner>().DegreesPerSecond = -20f;
        }
    }

    private static void BuildRobot(World world)
    {
        var body = new Material("Robot body", Color.Hex("#C8CED8")) { MainTexture = TexturePainter.Noise("Brushed", 32, 4, Color.White, new Color(0.85f, 0.87f, 0.9f), seed: 11) };
        var glow = new Material("Robot glow", Color.Hex("#101010")) { EmissionColor = Color.Hex("#FF5A36") };
        var robot = Place(world, "Robot", Models.Robot(), body, new Vector3(0f, 0f, 3.5f), new Vector3(1.15f));
        // Takes the place of the single body material, so that the robot's second part can glow.
        robot.Materials = [body, glow];
        // Half a turn points the robot's forward axis at the camera, which stands at negative z.
        // The spinner then turns it from there, once in 30 seconds.
        robot.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        robot.GameObject.AddComponent<Spinner>().DegreesPerSecond = 12f;
        robot.GameObject.AddComponent<BlobShadow>().Size = 2.4f;

        var tree = new Material("Bark", Color.Hex("#8B5A2B"));
        var leaves = new Material("Leaves", Color.Hex("#3F9A3C"));
        // The pairs are x and z on the lawn; the trees stand at height zero.
        foreach (var (x, z) in new[] { (-14f, 9f), (13f, 10f), (-16f, 2f), (16f, 3f), (-6f, 14f), (7f, 15f) })
        {
            var t = Place(world, "Tree", Models.Tree(), tree, new Vector3(x, 0f, z), new Vector3(1.4f));
            t.Materials = [tree, leaves];
            t.IsStatic = true;
        }
    }

    /// <summary>
    /// Builds the fire with its smoke, the sparks and the orbiting orb. Only the spark system is
    /// returned, because the interface's button emits from it.
    /// </summary>
    private static ParticleSystem BuildEffects(World world)
    {
        var stone = new Material("Brazier", Color.Hex("#5C5C66"));
        Place(world, "Brazier", Primitives.MakeCylinder(0.7f, 0.9f, 0.8f, 10), stone, new Vector3(-12f, 0.4f, -1.5f)).IsStatic = true;

        var fire = new GameObject(world, "Fire");
        // The brazier is 0.8 high and stands on the ground, so the flames start just above its
        // rim; the sparks sit above the anvil in the same way.
        fire.Transform.Position = new Vector3(-12f, 0.85f, -1.5f);
        var flames = fire.AddComponent<ParticleSystem>();
        // At 60 a second and lives of 0.5 to 0.9 seconds, about 42 flames are alive at once.
        flames.EmissionRate = 60f;
        flames.StartLifetimeMin = 0.5f;
        flames.StartLifetimeMax = 0.9f;
        flames.StartSpeedMin = 1.5f;
        flames.StartSpeedMax = 2.8f;
        flames.StartSizeMin = 0.5f;
        flames.StartSizeMax = 0.8f;
        flames.EndSizeScale = 0.3f;
        flames.ShapeRadius = 0.45f;
        flames.StartColor = Color.Hex("#FFC94A");
        // The end colour has zero alpha, so particles fade out instead of vanishing; smoke, sparks
        // and trail do the same.
        flames.EndColor = Color.Hex("#FF3B1F").WithAlpha(0f);

        // Made as a child of the fire, so it moves along with it: the local height of 1.2 puts it
        // at 2.05 in the world.
        var smoke = new GameObject("Smoke", fire).AddComponent<ParticleSystem>();
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        smoke.Blend = BlendMode.Transparent;
        smoke.EmissionRate = 12f;
        smoke.StartLifetimeMin = 2f;
        smoke.StartLifetimeMax = 3f;
        smoke.StartSpeedMin = 0.8f;
        smoke.StartSpeedMax = 1.4f;
        smoke.StartSizeMin = 0.6f;
        smoke.StartSizeMax = 0.9f;
        // The puffs grow to three times their starting size, from 0.6 to 0.9 up to 1.8 to 2.7,
        // while they thin out.
        smoke.EndSizeScale = 3f;
        smoke.StartColor = new Color(0.35f, 0.35f, 0.38f, 0.55f);
        smoke.EndColor = new Color(0.6f, 0.6f, 0.62f, 0f);
        smoke.Seed = 5;

        var anvil = new Material("Anvil", Color.Hex("#3A3F4B"));
        Place(world, "Anvil", Primitives.Box(new Vector3(1.2f, 0.8f, 0.8f)), anvil, new Vector3(12f, 0.4f, -1.5f)).IsStatic = true;
        var sparks = new GameObject(world, "Sparks");
        sparks.Transform.Position = new Vector3(12f, 0.85f, -1.5f);
        var burst = sparks.AddComponent<ParticleSystem>();
        // Called before the other settings, so that the values below have the last word over
        // anything it sets.
        burst.BurstFromBall(40, 0.8f, loop: true);
        burst.ShapeRadius = 0.1f;
        burst.StartSpeedMin = 3f;
        burst.StartSpeedMax = 6f;
        burst.StartSizeMin = 0.12f;
        burst.StartSizeMax = 0.2f;
        burst.GravityModifier = 1f;
        burst.StartLifetimeMin = 0.5f;
        burst.StartLifetimeMax = 0.9f;
        burst.StartColor = Color.Hex("#FFF3B0");
        burst.EndColor = Color.Hex("#FF8A00").WithAlpha(0f);
        burst.Seed = 9;

        var orbMaterial = new Material("Orb", Color.Hex("#222222")) { EmissionColor = Color.Hex("#FFE066") };
        var orb = Place(world, "Orb", Primitives.Sphere, orbMaterial, new Vector3(0f, 3f, 2f), new Vector3(0.45f));
        var orbit = orb.GameObject.AddComponent<Orbiter>();
        // The centre is straight above the robot at x 0, z 3.5, so the orb circles it; change this
        // if the robot moves.
        orbit.Centre = new Vector3(0f, 3.4f, 3.5f);
        orbit.Radius = 3.2f;
        // One turn takes 3.6 seconds. The trail lasts 0.9 seconds, so it covers a quarter of the
        // circle behind the orb.
        orbit.DegreesPerSecond = 100f;
        orbit.Phase = 200f;
        var trail = orb.GameObject.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.9f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.Hex("#FFE066");
        trail.EndColor = Color.Hex("#FF5E5B").WithAlpha(0f);
        orb.GameObject.AddComponent<BlobShadow>().Size = 1.2f;
        return burst;
    }

    /// <summary>
    /// Makes one texture and uses it twice: a camera above the scene draws into it and a screen in
    /// the scene shows it. It is returned so that the interface can show it as well.
    /// </summary>
    private static RenderTexture BuildMinimapScreen(World world)
    {
        var view = new RenderTexture("Minimap view", 256, 256);
        var eye = new GameObject(world, "Minimap camera");
        eye.Transform.Position = new Vector3(0f, 28f, 2f);
        // Pitched by 90 degrees, the camera looks straight down. From 28 units up, a field of view
        // of 50 degrees covers about 26 units of ground.
        eye.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = view;
        camera.FieldOfView = 50f;
        // The lower depth makes this camera draw before the main one, so the screen shows the
        // current picture.
        camera.Depth = -1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Hex("#1B263B");
        camera.CullingMask = ~(1u << OverlayLayer);

        var frame = new Material("Screen frame", Color.Hex("#2F3542"));
        Place(world, "Screen frame", Primitives.Cube, frame, new Vector3(13.5f, 3.4f, 8f), new Vector3(4.4f, 4.4f, 0.3f), new Vector3(0f, 20f, 0f)).IsStatic = true;
        Place(world, "Screen post", Primitives.Cylinder, frame, new Vector3(13.5f, 0.6f, 8.2f), new Vector3(0.3f, 1.2f, 0.3f)).IsStatic = true;
        // Unlit and white, so the picture keeps its colours whatever the sun does.
        var screen = new Material("Screen", Color.White) { MainTexture = view, Unlit = true };
        // The frame is 0.3 deep, so 0.16 towards its front puts the picture 0.01 clear of its
        // face. The offset is turned by the same 20 degrees as the frame, giving about (-0.05, 0,
        // -0.15). All three angles must match, or the picture cuts into the frame.
        Place(world, "Screen", Primitives.Quad, screen, new Vector3(13.5f, 3.4f, 8f) + Vector3.Transform(new Vector3(0f, 0f, -0.16f), Rotations.FromEuler(0f, 20f, 0f)),
            new Vector3(4f, 4f, 1f), new Vector3(0f, 20f, 0f));
        return view;
    }

    private static void BuildOverlay(World world)
    {
        // Far below the gallery, so that only the overlay camera (drawing its layer alone) sees the badge.
        var origin = new Vector3(0f, -500f, 0f);
        var eye = new GameObject(world, "Overlay camera");
        eye.Transform.Position = origin;
        var overlay = eye.AddComponent<Camera>();
        // Drawn after the main camera, and clearing depth alone: the gallery's picture stays and
        // nothing in it can hide the badge.
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = 1u << OverlayLayer;
        overlay.FieldOfView = 40f;

        var gold = new Material("Badge", Color.Hex("#FFC72C")) { EmissionColor = Color.Hex("#3A2A00") };
        // Eight units ahead, half the view is about 2.9 high (8 × tan 20°), so 2.35 up is near the
        // top edge. The sideways 4.6 fits a 16:9 window, where half the width is about 5.2, but
        // not a 4:3 one.
        var badge = Place(world, "Badge", Models.Badge(), gold, origin + new Vector3(4.6f, 2.35f, 8f), new Vector3(0.9f));
        // Without this layer the overlay camera's mask would skip the badge.
        badge.Layer = OverlayLayer;
        badge.GameObject.AddComponent<Spinner>().DegreesPerSecond = 90f;
    }

    /// <summary>
    /// Fills a grid on the ground with spinning props. Place, mesh, material and speed follow from
    /// the index alone, so a given count yields the same field each time, which keeps benchmark
    /// runs comparable.
    /// </summary>
    private static void BuildPropField(World world, int count)
    {
        Material[] materials =
        [
            new("Prop red", Color.Hex("#E4572E")), new("Prop amber", Color.Hex("#F3A712")), new("Prop green", Color.Hex("#4CB944")),
            new("Prop blue", Color.Hex("#3E92CC")), new("Prop violet", Color.Hex("#8E44AD")),
        ];
        Mesh[] meshes = [Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Cone, Primitives.Wedge];
        // Rows as wide as the view near the camera, going back as far as they need.
        const int columns = 40;
        for (int i = 0; i < count; i++)
        {
            // Prop 45 falls in row 1, column 5, which puts it at x -9.75 and z -3.35. A full row
            // runs from x -13 to 12.35.
            int row = i / columns, column = i % columns;
            var position = new Vector3((column - columns / 2f) * 0.65f, 0.25f, -4f + row * 0.65f);
            // The mesh changes with each prop and the material after every five, so all 25 pairs
            // occur before they repeat. Prop 7 is an amber cylinder.
            var prop = Place(world, "Prop", meshes[i % meshes.Length], materials[i / meshes.Length % materials.Length], position, new Vector3(0.5f));
            // Seven speeds from 15 to 75 degrees per second, so neighbours don't turn in step.
            prop.GameObject.AddComponent<Spinner>().DegreesPerSecond = 15f + i % 7 * 10f;
        }
    }
}
