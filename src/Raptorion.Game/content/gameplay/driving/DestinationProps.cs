using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>The looks of the destinations: the bay and its beam, the arrow, the barrier behind a taken bay, the garage.</summary>
internal static class DestinationProps
{
    private static readonly Color Line = Color.Hex("#FFE14A");
    private static readonly Color Beam = new(1f, 0.88f, 0.3f, 0.22f);
    private static readonly Color Floor = new(1f, 0.88f, 0.3f, 0.18f);

    /// <summary>A bay outlined in glowing paint on the ground with a tall beam of light rising from it.</summary>
    public static GameObject Marker(World world, Vector3 size, float beamHeight)
    {
        var parts = new MaterialMeshBuilder();
        var glow = parts.For(Palette.Glow);
        const float paint = 0.22f, lift = 0.03f;
        float hx = size.X / 2f, hz = size.Z / 2f;
        Shapes.Box(glow, new Vector3(-hx, lift, 0f), new Vector3(paint, 0.02f, size.Z), Line);
        Shapes.Box(glow, new Vector3(hx, lift, 0f), new Vector3(paint, 0.02f, size.Z), Line);
        Shapes.Box(glow, new Vector3(0f, lift, -hz), new Vector3(size.X, 0.02f, paint), Line);
        Shapes.Box(glow, new Vector3(0f, lift, hz), new Vector3(size.X, 0.02f, paint), Line);
        // A chevron pointing the way in.
        for (int side = -1; side <= 1; side += 2)
            Shapes.Box(glow, new Vector3(side * 0.55f, lift, 0.6f), new Vector3(0.25f, 0.02f, 1.6f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.7f), Line);
        var see = parts.For(Palette.Translucent);
        Shapes.Box(see, new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.01f, size.Z), Floor);
        Shapes.Add(see, Shapes.Cylinder, new Vector3(0f, beamHeight / 2f, 0f), new Vector3(1.6f, beamHeight, 1.6f), Beam);
        return Placed(world, "parkingmesh", parts);
    }

    /// <summary>A fat arrow pointing along +Z, to hang over the hero's vehicle.</summary>
    public static GameObject Arrow(World world)
    {
        var parts = new MaterialMeshBuilder();
        var glow = parts.For(Palette.Glow);
        Shapes.Box(glow, new Vector3(0f, 0f, -0.35f), new Vector3(0.45f, 0.2f, 1.3f), Line);
        for (int side = -1; side <= 1; side += 2)
            Shapes.Box(glow, new Vector3(side * 0.32f, 0f, 0.45f), new Vector3(0.3f, 0.2f, 1.1f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 0.75f), Line);
        var pointer = Placed(world, "arrow", parts);
        pointer.Tag = WorldObjects.level1.ArrowTag;
        return pointer;
    }

    /// <summary>A striped barrier across the back of a bay, put up once the bay is taken; none of it stops anything.</summary>
    public static GameObject Barrier(World world, GameObject zone)
    {
        var parts = new MaterialMeshBuilder();
        var flat = parts.For(Palette.Flat);
        for (int i = 0; i < 5; i++)
            Shapes.Box(flat, new Vector3(-2f + i, 0.9f, 0f), new Vector3(1f, 0.3f, 0.12f), i % 2 == 0 ? Palette.RampSurface : Palette.RampStripe);
        Shapes.Add(flat, Shapes.Post, new Vector3(-2.4f, 0.5f, 0f), new Vector3(0.14f, 1f, 0.14f), Palette.Steel);
        Shapes.Add(flat, Shapes.Post, new Vector3(2.4f, 0.5f, 0f), new Vector3(0.14f, 1f, 0.14f), Palette.Steel);
        var barrier = Placed(world, "barrier", parts);
        barrier.Transform.SetParent(zone.Transform, worldPositionStays: false);
        barrier.Transform.LocalPosition = new Vector3(0f, 0f, -DestinationZones.BaySize.Z / 2f - 0.3f);
        return barrier;
    }

    /// <summary>An open-fronted shed over the bay: walls on three sides and a roof, solid, its door facing back the way in.</summary>
    public static void Garage(World world, GameObject zone, Vector3 bay)
    {
        const float wall = 0.3f, height = 3.4f;
        float width = bay.X + 1.2f, depth = bay.Z + 1f;
        var parts = new MaterialMeshBuilder();
        var flat = parts.For(Palette.Flat);
        var brick = Color.Hex("#B5654A");
        var boxes = new (Vector3 Centre, Vector3 Size, Color Colour)[]
        {
            (new(-width / 2f, height / 2f, 0f), new(wall, height, depth), brick),
            (new(width / 2f, height / 2f, 0f), new(wall, height, depth), brick),
            (new(0f, height / 2f, depth / 2f), new(width, height, wall), brick),
            (new(0f, height + 0.15f, 0f), new(width + 0.4f, 0.3f, depth + 0.4f), Palette.Roof),
        };
        foreach (var (centre, size, colour) in boxes) Shapes.Box(flat, centre, size, colour);
        Shapes.Box(flat, new Vector3(0f, height - 0.25f, -depth / 2f), new Vector3(width, 0.5f, 0.15f), Palette.MarkingYellow);
        var shed = Placed(world, "garage", parts);
        shed.Transform.SetParent(zone.Transform, worldPositionStays: false);
        foreach (var (centre, size, _) in boxes)
        {
            var box = shed.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
    }

    private static GameObject Placed(World world, string name, MaterialMeshBuilder parts)
    {
        var obj = new GameObject(world, name);
        var (mesh, materials) = parts.Build(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return obj;
    }
}
