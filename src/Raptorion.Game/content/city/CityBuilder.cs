using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// Builds the city of a seed under one root named "env": ground, streets, blocks with their buildings, parks,
/// lamps and ramps, and the sun and sky. Everything is static: the renderer merges it per material and area, and
/// the colliders (ground, kerbs, buildings, posts, trunks, ramps, the boundary) have no bodies.
/// </summary>
public static class CityBuilder
{
    public const string RootName = "env";
    public const string BuildingTag = "building";
    public const string RampTag = "ramp";
    private const float RampTriggerClearance = 0.3f;

    /// <summary>
    /// Makes the city's layout, meshes and textures ahead of time (say, behind a loading panel), so that the
    /// next <see cref="Build"/> of this seed only has to place objects.
    /// </summary>
    public static CityLayout Prepare(int seed)
    {
        var looks = CityLooks.For(seed);
        foreach (var (_, materials) in looks.Blocks.Concat(looks.Buildings).Concat(looks.Ground).Append(looks.Streets))
            foreach (var material in materials) _ = material.MainTexture;
        return looks.Layout;
    }

    public static City Build(World world, int seed)
    {
        var looks = CityLooks.For(seed);
        var layout = looks.Layout;
        var root = new GameObject(world, RootName);
        AddSky(root);
        var ground = new GameObject("ground", root);
        AddStatic(ground, looks.Ground[0]);
        foreach (var piece in looks.Ground.Skip(1)) AddStatic(new GameObject(piece.Mesh.Name, ground), piece);
        foreach (var (near, far) in looks.TreeRing) AddStatic(new GameObject(near.Mesh.Name, ground), near, far);
        AddGroundColliders(ground);
        AddStatic(new GameObject("streets", root), looks.Streets);

        var blocks = new GameObject("blocks", root);
        for (int b = 0; b < layout.Blocks.Count; b++)
        {
            var plan = layout.Blocks[b];
            var block = new GameObject($"block {plan.X},{plan.Z}", blocks);
            Vector2 centre = plan.Area.Centre;
            block.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
            AddStatic(block, looks.Blocks[b], looks.FarBlocks[b]);
            AddBlockColliders(block, plan, layout);
            for (int i = 0; i < layout.Buildings.Count; i++)
            {
                var building = layout.Buildings[i];
                if (plan.Area.Contains(new Vector3(building.Footprint.Centre.X, 0f, building.Footprint.Centre.Y)))
                    AddBuilding(block, building, i, looks.Buildings[i], looks.FarBuildings[i]);
            }
        }

        var ramps = new GameObject("ramps", root);
        for (int i = 0; i < layout.Ramps.Count; i++) AddRamp(ramps, layout.Ramps[i], i, looks.Ramps[i]);
        return new City(root, layout);
    }

    private static void AddSky(GameObject root)
    {
        var sky = new GameObject("sky", root);
        var settings = sky.AddComponent<RenderSettings>();
        // The far side of the city fades out; the hills beyond stand as pale shapes on the horizon.
        settings.FogStart = 70f;
        settings.FogEnd = 420f;
        var sun = new GameObject("sun", sky);
        sun.Transform.LocalRotation = Rotations.FromEuler(50f, 35f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>The name of the object of building <paramref name="index"/> of the layout.</summary>
    public static string BuildingName(int index) => $"building {index}";

    private static void AddBuilding(GameObject block, BuildingPlan plan, int index, (Mesh, Material[]) look, (Mesh Mesh, Material[] Materials) far)
    {
        var building = new GameObject(BuildingName(index), block) { Tag = BuildingTag };
        building.Transform.Position = new Vector3(plan.Footprint.Centre.X, plan.Base, plan.Footprint.Centre.Y);
        AddStatic(building, look, far);
        Box(building, new Vector3(0f, plan.Height / 2f, 0f), new Vector3(plan.Footprint.Width, plan.Height, plan.Footprint.Depth));
    }

    private static void AddGroundColliders(GameObject ground)
    {
        const float far = 3000f, wall = 40f;
        Box(ground, new Vector3(0f, -0.5f, 0f), new Vector3(far, 1f, far));
        // An unseen wall past the ring of trees keeps everything inside the city.
        float edge = CityGrid.HalfExtent + CityGrid.RoadWidth / 2f + CityGrid.Margin / 2f;
        Box(ground, new Vector3(0f, wall / 2f, edge), new Vector3(edge * 2f, wall, 1f));
        Box(ground, new Vector3(0f, wall / 2f, -edge), new Vector3(edge * 2f, wall, 1f));
        Box(ground, new Vector3(edge, wall / 2f, 0f), new Vector3(1f, wall, edge * 2f));
        Box(ground, new Vector3(-edge, wall / 2f, 0f), new Vector3(1f, wall, edge * 2f));
    }

    /// <summary>The raised slab (the kerb is its edge), lamp posts, tree trunks and the plaza fountain, in the block's space.</summary>
    private static void AddBlockColliders(GameObject block, BlockPlan plan, CityLayout layout)
    {
        Vector3 offset = -block.Transform.Position;
        Box(block, new Vector3(0f, CityGrid.KerbHeight / 2f, 0f), new Vector3(CityGrid.BlockSize, CityGrid.KerbHeight, CityGrid.BlockSize));
        foreach (var lamp in layout.Lamps)
            if (plan.Area.Contains(lamp.Position))
                Box(block, lamp.Position + offset + new Vector3(0f, CityMeshes.LampHeight / 2f, 0f), new Vector3(0.3f, CityMeshes.LampHeight, 0.3f));
        foreach (var tree in layout.Trees)
            if (plan.Area.Contains(tree.Position))
                Box(block, tree.Position + offset + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f));
        if (plan.Kind == BlockKind.Plaza)
            Box(block, new Vector3(0f, CityGrid.KerbHeight + 0.6f, 0f), new Vector3(8.5f, 1.2f, 8.5f));
    }

    private static void Box(GameObject obj, Vector3 centre, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    private static void AddRamp(GameObject parent, RampPlan plan, int index, Mesh look)
    {
        var ramp = new GameObject($"ramp {index}", parent) { Tag = RampTag };
        ramp.Transform.Position = plan.Position;
        ramp.Transform.Rotation = Rotations.FromEuler(0f, plan.Yaw, 0f);
        AddStatic(ramp, (look, [Palette.Flat]));
        AddRampSlab(ramp, plan);
        // The trigger tells a vehicle it has hit a ramp (for its jump effects). It floats clear of the road so that
        // it only ever overlaps things that move.
        var trigger = ramp.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(plan.Width, plan.Height + 1f, plan.Length);
        trigger.Center = new Vector3(0f, RampTriggerClearance + (plan.Height + 1f) / 2f, plan.Length / 2f);
    }

    /// <summary>The slope as one tilted box whose top face is the ramp's surface: a convex shape is far cheaper than triangles.</summary>
    private static void AddRampSlab(GameObject ramp, RampPlan plan)
    {
        const float thickness = 0.6f;
        float slope = MathF.Atan2(plan.Height, plan.Length);
        var slab = new GameObject("ramp surface", ramp);
        slab.Transform.LocalRotation = Rotations.FromEuler(-slope * Rotations.Rad2Deg, 0f, 0f);
        var normal = new Vector3(0f, MathF.Cos(slope), -MathF.Sin(slope));
        slab.Transform.LocalPosition = new Vector3(0f, plan.Height / 2f, plan.Length / 2f) - normal * (thickness / 2f);
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(plan.Width, thickness, MathF.Sqrt(plan.Height * plan.Height + plan.Length * plan.Length));
    }

    private static MeshRenderer AddStatic(GameObject obj, (Mesh Mesh, Material[] Materials) look)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.Materials = look.Materials;
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>With a far look, drawn instead past <see cref="FarBuildings.From"/> (a block and its buildings switch together).</summary>
    private static void AddStatic(GameObject obj, (Mesh Mesh, Material[] Materials) look, (Mesh Mesh, Material[] Materials) far)
    {
        var renderer = AddStatic(obj, look);
        renderer.FarMesh = far.Mesh;
        renderer.FarMaterials = far.Materials;
        renderer.FarFrom = FarBuildings.From;
    }
}
