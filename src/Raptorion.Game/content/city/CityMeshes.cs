using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The city's geometry from its layout: one mesh per building, per block, for the streets and for the ground.</summary>
internal static class CityMeshes
{
    internal const float ParapetHeight = 0.8f;
    private const float ParapetThickness = 0.4f;
    private const float ShopFloor = 4f;
    public const float LampHeight = 5.5f;
    private const float MarkingY = 0.02f;

    /// <summary>The wall colour's darker trim (plinth, parapet).</summary>
    internal static Color Trim(Color wall) => wall * 0.75f;

    /// <summary>A building in its own space: the footprint centred on the origin, standing on y = 0.</summary>
    public static (Mesh Mesh, Material[] Materials) Building(BuildingPlan plan, string name)
    {
        var parts = new MaterialMeshBuilder();
        var walls = parts.For(Palette.FacadeMaterial(plan.Style));
        var flat = parts.For(Palette.Flat);
        Color wall = Palette.Facade(plan.Colour);
        Color trim = Trim(wall);
        float w = plan.Footprint.Width, d = plan.Footprint.Depth, h = plan.Height;
        float wallBase = plan.Style == BuildingStyle.Shops ? ShopFloor : 0.4f;

        Walls(walls, w, d, wallBase, h, wall);
        // Plinth or shop front below the windows.
        if (plan.Style == BuildingStyle.Shops)
        {
            Shapes.Box(flat, new Vector3(0, ShopFloor / 2f, 0), new Vector3(w - 0.3f, ShopFloor, d - 0.3f), Palette.Glass);
            Shapes.Box(flat, new Vector3(0, ShopFloor - 0.3f, 0), new Vector3(w + 0.1f, 0.6f, d + 0.1f), trim);
            Awnings(flat, w, d, Palette.Awning);
        }
        else
        {
            Shapes.Box(flat, new Vector3(0, 0.2f, 0), new Vector3(w + 0.2f, 0.4f, d + 0.2f), trim);
        }

        // Roof, parapet and the boxes on top.
        Shapes.Box(flat, new Vector3(0, h - 0.05f, 0), new Vector3(w - 0.02f, 0.1f, d - 0.02f), Color.Lerp(Palette.Roof, wall, 0.25f));
        float py = h + ParapetHeight / 2f;
        Shapes.Box(flat, new Vector3(0, py, d / 2f - ParapetThickness / 2f), new Vector3(w, ParapetHeight, ParapetThickness), trim);
        Shapes.Box(flat, new Vector3(0, py, -d / 2f + ParapetThickness / 2f), new Vector3(w, ParapetHeight, ParapetThickness), trim);
        Shapes.Box(flat, new Vector3(w / 2f - ParapetThickness / 2f, py, 0), new Vector3(ParapetThickness, ParapetHeight, d), trim);
        Shapes.Box(flat, new Vector3(-w / 2f + ParapetThickness / 2f, py, 0), new Vector3(ParapetThickness, ParapetHeight, d), trim);
        Vector2 centre = plan.Footprint.Centre;
        for (int i = 0; i < plan.RoofUnits.Count; i++)
        {
            var unit = plan.RoofUnits[i];
            var local = new Vector3(unit.Centre.X - centre.X, unit.Centre.Y - plan.Base, unit.Centre.Z - centre.Y);
            // Older blocks keep a water tank on legs; the rest carry plant boxes and lift housings.
            if (i == 0 && plan.Style != BuildingStyle.Office) WaterTank(flat, local - new Vector3(0, unit.Size.Y / 2f, 0));
            else Shapes.Box(flat, local, unit.Size, Palette.RoofUnit);
        }
        return parts.Build(name);
    }

    private static void WaterTank(MeshBuilder b, Vector3 foot)
    {
        const float legs = 1.4f, tank = 2.2f;
        foreach (var (x, z) in new[] { (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f) })
            Shapes.Box(b, foot + new Vector3(x, legs / 2f, z), new Vector3(0.12f, legs, 0.12f), Palette.LampPole);
        Shapes.Add(b, Shapes.Cylinder, foot + new Vector3(0, legs + tank / 2f, 0), new Vector3(2.2f, tank, 2.2f), Palette.Wood);
        Shapes.Add(b, Shapes.Cone, foot + new Vector3(0, legs + tank + 0.35f, 0), new Vector3(2.4f, 0.7f, 2.4f), Palette.Roof);
    }

    internal static void Walls(MeshBuilder b, float w, float d, float y0, float y1, Color colour)
    {
        float hw = w / 2f, hd = d / 2f, height = y1 - y0;
        float v0 = y0 / Facades.TileHeight, v1 = y1 / Facades.TileHeight;
        // Each wall starts its windows at its left corner, seen from outside.
        Wall(b, new Vector3(-hw, y0, -hd), new Vector3(w, 0, 0), height, -Vector3.UnitZ, v0, v1, colour);
        Wall(b, new Vector3(hw, y0, hd), new Vector3(-w, 0, 0), height, Vector3.UnitZ, v0, v1, colour);
        Wall(b, new Vector3(hw, y0, -hd), new Vector3(0, 0, d), height, Vector3.UnitX, v0, v1, colour);
        Wall(b, new Vector3(-hw, y0, hd), new Vector3(0, 0, -d), height, -Vector3.UnitX, v0, v1, colour);
    }

    private static void Wall(MeshBuilder b, Vector3 corner, Vector3 along, float height, Vector3 normal, float v0, float v1, Color colour)
    {
        float u1 = MathF.Round(along.Length() / Facades.ColumnWidth) / Facades.Columns;
        Shapes.Quad(b, corner, along, new Vector3(0, height, 0), normal, new Vector2(0, v0), new Vector2(u1, v1), colour);
    }

    private static void Awnings(MeshBuilder b, float w, float d, Color colour)
    {
        var tilt = Rotations.FromEuler(-12f, 0f, 0f);
        foreach (float yaw in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
        {
            var turn = Rotations.FromEuler(0f, yaw, 0f);
            float half = yaw is 0f or 180f ? d / 2f : w / 2f;
            float length = yaw is 0f or 180f ? w : d;
            var at = Vector3.Transform(new Vector3(0, ShopFloor - 0.7f, half + 0.45f), turn);
            Shapes.Box(b, at, new Vector3(length - 2f, 0.1f, 0.9f), Quaternion.Concatenate(tilt, turn), colour);
        }
    }

    /// <summary>
    /// A block in its own space: centred on the origin, its slab from y = 0 to the kerb height. Its far look
    /// (<paramref name="far"/>, drawn past <see cref="FarBuildings.From"/> with the block's buildings) keeps the slab,
    /// lawns, paths, pond and fountain, its trees in fewer facets and its lamps' posts; kerb stones, benches and the
    /// lamps' heads, a pixel or two from there, are left out.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials) Block(BlockPlan block, CityLayout layout, string name, bool far = false)
    {
        var parts = new MaterialMeshBuilder();
        var flat = parts.For(Palette.Flat);
        var grass = parts.For(Palette.GrassMaterial);
        var glow = parts.For(Palette.Glow);
        Vector2 c = block.Area.Centre;
        var offset = new Vector3(-c.X, 0f, -c.Y);
        const float s = CityGrid.BlockSize, k = CityGrid.KerbHeight;

        Shapes.Box(flat, new Vector3(0, k / 2f, 0), new Vector3(s, k, s), Palette.Sidewalk);
        // Kerb stones along the edges.
        if (!far)
            foreach (var (at, size) in Kerbs(s, k)) Shapes.Box(flat, at, size, Palette.Kerb);

        float inner = s / 2f - CityGrid.SidewalkWidth;
        switch (block.Kind)
        {
            case BlockKind.Park:
                Shapes.Ground(grass, -inner, -inner, inner, inner, k + 0.01f, 6f, Palette.Grass);
                Shapes.Box(flat, new Vector3(0, k + 0.02f, 0), new Vector3(2.4f, 0.02f, inner * 2f), Palette.FootPath);
                Shapes.Box(flat, new Vector3(0, k + 0.02f, 0), new Vector3(inner * 2f, 0.02f, 2.4f), Palette.FootPath);
                Pond(flat, new Vector3(inner * 0.45f, k, inner * 0.45f));
                // Benches face the crossing paths from the four quarters.
                if (!far)
                    foreach (var (x, z, yaw) in new[] { (-4f, 2.2f, 0f), (4f, -2.2f, 180f), (2.2f, 4f, 90f), (-2.2f, -4f, 270f) })
                        Bench(flat, new Vector3(x, k, z), yaw);
                break;
            case BlockKind.Plaza:
                Shapes.Box(flat, new Vector3(0, k + 0.01f, 0), new Vector3(inner * 2f, 0.02f, inner * 2f), Palette.Paving);
                Shapes.Ground(grass, -inner, -inner, inner, -inner + 4f, k + 0.02f, 6f, Palette.Grass);
                Shapes.Ground(grass, -inner, inner - 4f, inner, inner, k + 0.02f, 6f, Palette.Grass);
                Fountain(flat, new Vector3(0, k, 0));
                break;
        }
        foreach (var tree in layout.Trees)
            if (block.Area.Contains(tree.Position)) Tree(flat, tree.Position + offset, tree.Height, tree.Species, far);
        foreach (var lamp in layout.Lamps)
            if (block.Area.Contains(lamp.Position)) Lamp(flat, glow, lamp.Position + offset, lamp.Yaw, far);
        return parts.Build(far ? name + " far" : name);
    }

    private static IEnumerable<(Vector3 At, Vector3 Size)> Kerbs(float s, float k)
    {
        const float t = 0.3f;
        float e = s / 2f - t / 2f, y = k / 2f + 0.005f;
        yield return (new Vector3(0, y, e), new Vector3(s, k + 0.01f, t));
        yield return (new Vector3(0, y, -e), new Vector3(s, k + 0.01f, t));
        yield return (new Vector3(e, y, 0), new Vector3(t, k + 0.01f, s - 2f * t));
        yield return (new Vector3(-e, y, 0), new Vector3(t, k + 0.01f, s - 2f * t));
    }

    /// <summary>A tree of one of the species; seen from afar (<paramref name="far"/>) its trunk and crown have fewer facets.</summary>
    public static void Tree(MeshBuilder b, Vector3 foot, float height, int species, bool far = false)
    {
        Color leaves = Palette.Leaves(species);
        float trunk = height * 0.35f;
        Mesh post = far ? Shapes.FarPost : Shapes.Post, cone = far ? Shapes.FarCone : Shapes.Cone, ball = far ? Shapes.FarBall : Shapes.Ball;
        Shapes.Add(b, post, foot + new Vector3(0, trunk / 2f, 0), new Vector3(0.35f, trunk, 0.35f), Palette.Trunk);
        switch (species % Palette.TreeSpeciesCount)
        {
            case 0: // a fir: stacked cones
                Shapes.Add(b, cone, foot + new Vector3(0, trunk + height * 0.25f, 0), new Vector3(height * 0.6f, height * 0.5f, height * 0.6f), leaves);
                Shapes.Add(b, cone, foot + new Vector3(0, trunk + height * 0.5f, 0), new Vector3(height * 0.42f, height * 0.4f, height * 0.42f), leaves * 1.1f);
                break;
            case 1: // a round broadleaf
                Shapes.Add(b, ball, foot + new Vector3(0, trunk + height * 0.3f, 0), new Vector3(height * 0.7f, height * 0.6f, height * 0.7f), leaves);
                break;
            default: // a poplar
                Shapes.Add(b, ball, foot + new Vector3(0, trunk + height * 0.35f, 0), new Vector3(height * 0.38f, height * 0.8f, height * 0.38f), leaves);
                break;
        }
    }

    /// <summary>
    /// A square post with an arm over the street and a lamp whose underside glows: four boxes' worth, as there are
    /// hundreds. From afar (<paramref name="far"/>) the post and its arm, which still stand out down a long street.
    /// </summary>
    private static void Lamp(MeshBuilder flat, MeshBuilder glow, Vector3 foot, float yaw, bool far)
    {
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        Vector3 out1 = Vector3.Transform(Vector3.UnitZ, turn);
        Vector3 across = Vector3.Transform(Vector3.UnitX, turn);
        Shapes.Box(flat, foot + new Vector3(0, LampHeight / 2f, 0), new Vector3(0.2f, LampHeight, 0.2f), turn, Palette.LampPole);
        Shapes.Box(flat, foot + new Vector3(0, LampHeight, 0) + out1 * 0.8f, new Vector3(0.1f, 0.1f, 1.7f), turn, Palette.LampPole);
        if (far) return;
        Shapes.Box(flat, foot + new Vector3(0, LampHeight - 0.05f, 0) + out1 * 1.6f, new Vector3(0.5f, 0.18f, 0.8f), turn, Palette.LampPole);
        Vector3 corner = foot + new Vector3(0, LampHeight - 0.15f, 0) + out1 * 1.25f - across * 0.2f;
        Shapes.Quad(glow, corner, across * 0.4f, out1 * 0.7f, -Vector3.UnitY, Vector2.Zero, Vector2.One, Palette.LampLight);
    }

    private static void Bench(MeshBuilder b, Vector3 foot, float yaw)
    {
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        Shapes.Box(b, At(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), turn, Palette.Wood);
        Shapes.Box(b, At(0, 0.75f, 0.22f), new Vector3(1.8f, 0.4f, 0.06f), turn, Palette.Wood);
        Shapes.Box(b, At(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), turn, Palette.LampPole);
        Shapes.Box(b, At(0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), turn, Palette.LampPole);
    }

    private static void Pond(MeshBuilder b, Vector3 at)
    {
        Shapes.Add(b, Shapes.Cylinder, at + new Vector3(0, 0.1f, 0), new Vector3(7f, 0.2f, 5f), Palette.Stone);
        Shapes.Add(b, Shapes.Cylinder, at + new Vector3(0, 0.16f, 0), new Vector3(6.2f, 0.2f, 4.2f), Palette.Water);
    }

    private static void Fountain(MeshBuilder b, Vector3 at)
    {
        Shapes.Add(b, Shapes.Cylinder, at + new Vector3(0, 0.35f, 0), new Vector3(9f, 0.7f, 9f), Palette.Stone);
        Shapes.Add(b, Shapes.Cylinder, at + new Vector3(0, 0.55f, 0), new Vector3(8f, 0.4f, 8f), Palette.Water);
        Shapes.Add(b, Shapes.Post, at + new Vector3(0, 1.4f, 0), new Vector3(0.8f, 2.2f, 0.8f), Palette.Stone);
        Shapes.Add(b, Shapes.Cylinder, at + new Vector3(0, 2.5f, 0), new Vector3(3f, 0.25f, 3f), Palette.Stone);
        Shapes.Add(b, Shapes.Ball, at + new Vector3(0, 2.9f, 0), new Vector3(1.2f, 1.0f, 1.2f), Palette.Water);
    }

    /// <summary>Every street with its markings, in world space: the asphalt under the whole grid, dashed centre lines and zebra crossings.</summary>
    public static (Mesh Mesh, Material[] Materials) Streets(StreetMap streets)
    {
        var parts = new MaterialMeshBuilder();
        var asphalt = parts.For(Palette.AsphaltMaterial);
        var paint = parts.For(Palette.Flat);
        float edge = CityGrid.HalfExtent + CityGrid.RoadWidth / 2f;
        Shapes.Ground(asphalt, -edge, -edge, edge, edge, 0f, 8f, Palette.Asphalt);
        foreach (var (a, b) in streets.Streets)
            Markings(paint, streets.Intersections[a], streets.Intersections[b]);
        return parts.Build("streets");
    }

    private static void Markings(MeshBuilder b, Vector3 from, Vector3 to)
    {
        Vector3 along = Vector3.Normalize(to - from);
        Vector3 across = new(along.Z, 0f, -along.X);
        float length = Vector3.Distance(from, to);
        const float crossing = 3f, half = CityGrid.RoadWidth / 2f, y = MarkingY;
        float start = half + crossing + 1.5f, end = length - half - crossing - 1.5f;
        for (float t = start; t + 3f <= end; t += 6f)
            Stripe(b, from + along * (t + 1.5f) + Vector3.UnitY * y, along, 3f, 0.2f, Palette.Marking);
        // Zebra crossings at both ends, just outside the junction.
        foreach (float t in (ReadOnlySpan<float>)[half + crossing / 2f + 0.3f, length - half - crossing / 2f - 0.3f])
            for (float x = -half + 0.9f; x <= half - 0.9f; x += 1.1f)
                Stripe(b, from + along * t + across * x + Vector3.UnitY * y, along, crossing, 0.55f, Palette.Marking);
        // Stop lines.
        foreach (float t in (ReadOnlySpan<float>)[half + crossing + 0.8f, length - half - crossing - 0.8f])
            Stripe(b, from + along * t + Vector3.UnitY * y, across, CityGrid.RoadWidth - 1f, 0.3f, Palette.Marking);
    }

    private static void Stripe(MeshBuilder b, Vector3 centre, Vector3 along, float length, float width, Color colour)
    {
        Vector3 across = new(along.Z, 0f, -along.X);
        Vector3 corner = centre - along * (length / 2f) - across * (width / 2f);
        Shapes.Quad(b, corner, along * length, across * width, Vector3.UnitY, Vector2.Zero, Vector2.One, colour);
    }

    /// <summary>
    /// The land round the city: grass to the fog, a ring of trees along the outer road and low hills far off. The grass
    /// comes first; each hill is a piece of its own, so that the renderer can leave out those behind the camera or in
    /// the fog. The ring's trees come in <see cref="RingSegment"/> m stretches (<paramref name="ring"/>), each with a
    /// far look, so that the stretches far from the camera draw their trees in fewer facets.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials)[] Ground(int seed, out ((Mesh Mesh, Material[] Materials) Near, (Mesh Mesh, Material[] Materials) Far)[] ring)
    {
        var grass = new MaterialMeshBuilder();
        const float far = 1500f;
        Shapes.Ground(grass.For(Palette.GrassMaterial), -far, -far, far, far, -0.02f, 10f, Palette.GrassDark);
        var random = new Random(seed);
        float edge = CityGrid.HalfExtent + CityGrid.RoadWidth / 2f + 6f;
        int stretches = (int)MathF.Ceiling(2f * edge / RingSegment);
        var near = new MaterialMeshBuilder[4 * stretches];
        var distant = new MaterialMeshBuilder[near.Length];
        for (int i = 0; i < near.Length; i++) (near[i], distant[i]) = (new MaterialMeshBuilder(), new MaterialMeshBuilder());
        for (float t = -edge; t < edge; t += 9f)
        {
            ReadOnlySpan<Vector3> feet = [new(t, 0, -edge), new(t, 0, edge), new(-edge, 0, t), new(edge, 0, t)];
            int stretch = Math.Min(stretches - 1, (int)((t + edge) / RingSegment));
            for (int side = 0; side < feet.Length; side++)
            {
                Vector3 foot = feet[side] + new Vector3((float)random.NextDouble() * 2f, 0, (float)random.NextDouble() * 2f);
                float height = 5f + 3f * (float)random.NextDouble();
                int species = random.Next(Palette.TreeSpeciesCount);
                int piece = side * stretches + stretch;
                Tree(near[piece].For(Palette.Flat), foot, height, species);
                Tree(distant[piece].For(Palette.Flat), foot, height, species, far: true);
            }
        }
        ring = near.Select((b, i) => (b.Build($"trees {i}"), distant[i].Build($"trees {i} far"))).ToArray();
        var pieces = new List<(Mesh, Material[])> { grass.Build("ground") };
        for (int i = 0; i < 28; i++)
        {
            float angle = i / 28f * MathF.Tau + (float)random.NextDouble() * 0.1f;
            float distance = 420f + 120f * (float)random.NextDouble();
            float size = 140f + 120f * (float)random.NextDouble();
            var at = new Vector3(MathF.Sin(angle) * distance, size * 0.12f, MathF.Cos(angle) * distance);
            var hill = new MaterialMeshBuilder();
            Shapes.Add(hill.For(Palette.Flat), Shapes.Ball, at, new Vector3(size, size * 0.45f, size), Color.Lerp(Palette.GrassDark, Palette.Leaves(2), (float)random.NextDouble()));
            pieces.Add(hill.Build($"hill {i}"));
        }
        return pieces.ToArray();
    }

    /// <summary>The length of a stretch of the ring of trees: about one static cell.</summary>
    public const float RingSegment = 48f;

    /// <summary>A ramp in its own space: its foot at the origin, rising along +Z to its height at the far end.</summary>
    public static Mesh Ramp(RampPlan plan)
    {
        var b = new MeshBuilder();
        Shapes.Add(b, Primitives.Wedge, new Vector3(0, plan.Height / 2f, plan.Length / 2f), Rotations.FromEuler(0f, 180f, 0f),
            new Vector3(plan.Width, plan.Height, plan.Length), Palette.RampSurface);
        // Dark side rails make the slope read from afar.
        float slope = MathF.Atan2(plan.Height, plan.Length) * Rotations.Rad2Deg;
        var tilt = Rotations.FromEuler(-slope, 0f, 0f);
        float rail = MathF.Sqrt(plan.Height * plan.Height + plan.Length * plan.Length);
        foreach (float x in (ReadOnlySpan<float>)[-plan.Width / 2f + 0.2f, plan.Width / 2f - 0.2f])
            Shapes.Box(b, new Vector3(x, plan.Height / 2f + 0.03f, plan.Length / 2f), new Vector3(0.3f, 0.06f, rail), tilt, Palette.RampStripe);
        return b.Build("ramp");
    }
}
