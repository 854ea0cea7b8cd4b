using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// Builds the city of a seed under one root named "env": ground, streets, blocks with their buildings, parks,
/// lamps and ramps, and the sun and sky. Everything is static: the renderer merges it per material and area.
/// </summary>
public static class CityBuilder
{
    public const string RootName = "env";
    public const string BuildingTag = "building";
    public const string RampTag = "ramp";

    public static City Build(World world, int seed)
    {
        var layout = CityLayout.Generate(seed);
        var root = new GameObject(world, RootName);
        AddSky(root);
        AddStatic(new GameObject("ground", root), CityMeshes.Ground(seed));
        AddStatic(new GameObject("streets", root), CityMeshes.Streets(layout.Streets));

        var blocks = new GameObject("blocks", root);
        int buildingIndex = 0;
        foreach (var plan in layout.Blocks)
        {
            var block = new GameObject($"block {plan.X},{plan.Z}", blocks);
            Vector2 centre = plan.Area.Centre;
            block.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
            AddStatic(block, CityMeshes.Block(plan, layout, block.Name));
            foreach (var building in layout.Buildings)
            {
                if (!plan.Area.Contains(new Vector3(building.Footprint.Centre.X, 0f, building.Footprint.Centre.Y))) continue;
                AddBuilding(block, building, buildingIndex++);
            }
        }

        var ramps = new GameObject("ramps", root);
        for (int i = 0; i < layout.Ramps.Count; i++) AddRamp(ramps, layout.Ramps[i], i);
        return new City(root, layout);
    }

    private static void AddSky(GameObject root)
    {
        var sky = new GameObject("sky", root);
        sky.AddComponent<RenderSettings>();
        var sun = new GameObject("sun", sky);
        sun.Transform.LocalRotation = Rotations.FromEuler(50f, 35f, 0f);
        sun.AddComponent<Light>();
    }

    private static void AddBuilding(GameObject block, BuildingPlan plan, int index)
    {
        var building = new GameObject($"building {index}", block) { Tag = BuildingTag };
        building.Transform.Position = new Vector3(plan.Footprint.Centre.X, plan.Base, plan.Footprint.Centre.Y);
        AddStatic(building, CityMeshes.Building(plan, building.Name));
    }

    private static void AddRamp(GameObject parent, RampPlan plan, int index)
    {
        var ramp = new GameObject($"ramp {index}", parent) { Tag = RampTag };
        ramp.Transform.Position = plan.Position;
        ramp.Transform.Rotation = Rotations.FromEuler(0f, plan.Yaw, 0f);
        AddStatic(ramp, (CityMeshes.Ramp(plan), [Palette.Flat]));
    }

    private static MeshRenderer AddStatic(GameObject obj, (Mesh Mesh, Material[] Materials) look)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.Materials = look.Materials;
        renderer.IsStatic = true;
        return renderer;
    }
}
