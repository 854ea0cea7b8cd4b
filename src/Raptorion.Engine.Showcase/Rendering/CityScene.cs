/*
 * Lays out a square city from the origin towards positive x and z and marks all its meshes static.
 * Build makes the shared materials and meshes once, then visits each cell of the grid and places
 * its pavement, building, props and two lane marks through Static. Sharing the materials is what
 * lets geometry from many blocks be merged. A random generator with a fixed seed varies the
 * buildings, so the layout depends on the order in which numbers are drawn.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Showcase;

/// <summary>
/// A city of static geometry for the merge and culling paths: a grid of blocks, each with a pavement, a building
/// with a roof and sometimes a water tank, street lamps and trees; asphalt streets with lane marks between.
/// Everything is static, so it draws as a few merged meshes per material and area.
/// </summary>
public static class CityScene
{
    public const string Name = "city";

    public static void Build(World world) => Build(world, blocksPerSide: 20);

    public static void Build(World world, int blocksPerSide)
    {
        const float pitch = 24f, street = 8f;
        // With 20 blocks per side the city is 480 units wide. The camera's target and the street
        // plane are derived from this, but the fog, the far plane and the camera's position are
        // fixed.
        float extent = blocksPerSide * pitch;

        var settings = new GameObject(world, "Render settings").AddComponent<RenderSettings>();
        settings.FogStart = 120f;
        settings.FogEnd = 520f;

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 120f, 0f);
        sun.AddComponent<Light>();

        var eye = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(-40f, 90f, -40f);
        eye.Transform.LookAt(new Vector3(extent * 0.45f, 0f, extent * 0.45f));
        var camera = eye.AddComponent<Camera>();
        camera.FarClipPlane = 900f;

        var asphalt = new Material("Asphalt", Color.Hex("#3C4048"));
        var marking = new Material("Lane mark", Color.Hex("#E8E2C8"));
        var pavement = new Material("Pavement", Color.Hex("#A9A59C"));
        var roof = new Material("Roof", Color.Hex("#5A5F6B"));
        var tank = new Material("Water tank", Color.Hex("#8C6A4F"));
        var bark = new Material("Bark", Color.Hex("#7A5230"));
        var leaves = new Material("Leaves", Color.Hex("#4E9A45"));
        var pole = new Material("Lamp pole", Color.Hex("#2E3238"));
        var glow = new Material("Lamp glow", Color.Hex("#FFF2C0")) { EmissionColor = Color.Hex("#FFE28A") };
        Material[] facades =
        [
            Facade("Facade sand", "#D8C3A5", 1), Facade("Facade brick", "#B5533C", 2),
            Facade("Facade blue", "#5B7DB1", 3), Facade("Facade white", "#E6E6E1", 4),
        ];

        // Dividing by 10 treats the plane mesh as 10 units wide. For 480 units the scale is 52, so
        // the asphalt spans 520 and reaches 20 units beyond the grid on each side.
        Static(world, "Streets", Primitives.Plane, asphalt, new Vector3(extent / 2f, 0f, extent / 2f), new Vector3(extent / 10f + 4f, 1f, extent / 10f + 4f));
        var treeMesh = Models.Tree();
        var lampMesh = Models.StreetLamp();
        // The fixed seed gives the same city on each run. A block draws width, depth, height,
        // facade and water tank in that order, so one more draw anywhere changes everything that
        // comes after it.
        var random = new Random(2026);
        for (int bx = 0; bx < blocksPerSide; bx++)
            for (int bz = 0; bz < blocksPerSide; bz++)
            {
                // Block 0 is centred at 12 and its pavement, 16 wide, runs from 4 to 20. The 4
                // units left on each side join the neighbour's to form a street of 8.
                var centre = new Vector3(bx * pitch + pitch / 2f, 0f, bz * pitch + pitch / 2f);
                float block = pitch - street;
                Static(world, "Pavement", Primitives.Cube, pavement, centre + new Vector3(0f, 0.1f, 0f), new Vector3(block, 0.2f, block));

                float width = 8f + (float)random.NextDouble() * 6f, depth = 8f + (float)random.NextDouble() * 6f;
                // Squaring favours low buildings: a draw of 0.5 gives 18 units, not 28, and the
                // result stays below 48.
                float height = 8f + (float)Math.Pow(random.NextDouble(), 2) * 40f;
                var facade = facades[random.Next(facades.Length)];
                // The cube is placed by its centre, so half the height is added to the pavement's
                // top at 0.2. The roof, 0.6 thick, likewise needs 0.3 more to rest on the walls.
                Static(world, "Building", Primitives.Cube, facade, centre + new Vector3(0f, 0.2f + height / 2f, 0f), new Vector3(width, height, depth));
                Static(world, "Roof", Primitives.Cube, roof, centre + new Vector3(0f, 0.2f + height + 0.3f, 0f), new Vector3(width + 0.4f, 0.6f, depth + 0.4f));
                // The tank is 2.6 tall and reaches down to height + 0.6, which sinks it 0.2 into
                // the roof, whose top is at height + 0.8, so no gap shows.
                if (random.NextDouble() < 0.35)
                    Static(world, "Water tank", WaterTank, tank, centre + new Vector3(width / 4f, height + 1.9f, depth / 4f), new Vector3(2f, 2.6f, 2f), prop: true);

                var corner = centre + new Vector3(block / 2f - 0.6f, 0.2f, block / 2f - 0.6f);
                var lamp = Static(world, "Street lamp", lampMesh, pole, corner, Vector3.One, prop: true);
                // Replaces the single material given to Static with the two that this mesh uses.
                lamp.Materials = [pole, glow];
                var tree = Static(world, "Tree", treeMesh, bark, centre + new Vector3(-block / 2f + 1f, 0.2f, block / 2f - 1f), new Vector3(1.2f), prop: true);
                tree.Materials = [bark, leaves];

                // Lies 0.02 above the asphalt so that the two surfaces don't flicker. Each block
                // marks the streets on its low-z and low-x sides, which avoids doubled marks
                // between neighbours.
                Static(world, "Lane mark", LaneMark, marking, new Vector3(centre.X, 0.02f, bz * pitch), new Vector3(pitch * 0.4f, 1f, 0.3f), prop: true);
                Static(world, "Lane mark", LaneMark, marking, new Vector3(bx * pitch, 0.02f, centre.Z), new Vector3(0.3f, 1f, pitch * 0.4f), prop: true);
            }
    }

    /// <summary>
    /// One unit wide and high, so the scale passed to Static is the size in world units; the same
    /// goes for the lane mark.
    /// </summary>
    private static readonly Mesh WaterTank = Primitives.MakeCylinder(0.5f, 0.5f, 1f, 8);
    private static readonly Mesh LaneMark = Primitives.MakePlane(1f, 1);

    /// <summary>
    /// The white base colour leaves the painted wall and window colours unchanged, and the seed
    /// makes each facade's windows differ.
    /// </summary>
    private static Material Facade(string name, string wall, int seed) => new(name, Color.White)
    {
        MainTexture = TexturePainter.Windows(name, 128, 4, 8, Color.Hex(wall), Color.Hex("#2A3340"), Color.Hex("#F7D98B"), seed),
    };

    /// <summary>How far away the small props (trees, lamps, tanks, lane marks) are still drawn.</summary>
    public const float PropDrawDistance = 150f;

    /// <summary>
    /// Sets up one object fully and marks it static, so callers must not expect to move it later.
    /// Props also get a limited draw distance; other objects keep the default one.
    /// </summary>
    private static MeshRenderer Static(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool prop = false)
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        if (prop) renderer.DrawDistance = PropDrawDistance;
        renderer.IsStatic = true;
        return renderer;
    }
}
