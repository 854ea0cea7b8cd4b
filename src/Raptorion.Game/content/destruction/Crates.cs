using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content.Destruction;

/// <summary>
/// Stacks of wooden crates round the plaza's fountain, there to be smashed: each bursts into planks when a vehicle
/// or a projectile hits it hard. Out of the streets, so traffic and the scripted players never meet them.
/// </summary>
public static class Crates
{
    public const float Size = 1.2f;
    public const float PlankMass = 2f;
    /// <summary>Where the stacks stand, from the plaza's middle: between the fountain and the ring of trees.</summary>
    public const float FromMiddle = 8f;

    private static readonly Lazy<Mesh> s_crate = new(() =>
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Cube, Vector3.Zero, new Vector3(Size), Palette.Wood);
        // Dark battens across each face.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var at = axis * (side * (Size / 2f + 0.01f));
                var across = axis == Vector3.UnitX ? new Vector3(0.03f, Size * 0.9f, 0.14f) : new Vector3(0.14f, Size * 0.9f, 0.03f);
                b.Add(Primitives.Cube, at, across, Palette.Trunk);
            }
        return b.Build("crate");
    });

    private static readonly Lazy<Mesh> s_plank = new(() =>
        new MeshBuilder().Add(Primitives.Cube, Vector3.Zero, new Vector3(Size, 0.12f, Size * 0.3f), Palette.Wood).Build("crate plank"));

    /// <summary>What a crate bursts into: eight planks with bodies.</summary>
    public static readonly Template Broken = new("broken crate", world =>
    {
        var broken = new GameObject(world, "broken crate");
        for (int i = 0; i < 8; i++)
        {
            var plank = new GameObject("plank " + i, broken);
            plank.Transform.LocalPosition = new Vector3(0f, (i % 4 - 1.5f) * 0.3f, (i / 4 - 0.5f) * 0.5f);
            plank.Transform.LocalEulerAngles = new Vector3(0f, i * 45f, 0f);
            var look = plank.AddComponent<MeshRenderer>();
            look.Mesh = s_plank.Value;
            look.Material = Palette.Flat;
            plank.AddComponent<BoxCollider>().Size = new Vector3(Size, 0.12f, Size * 0.3f);
            plank.AddComponent<Rigidbody>().Mass = PlankMass;
        }
        return broken;
    });

    public static IReadOnlyList<BreakBoxScript> Build(City city)
    {
        var crates = new List<BreakBoxScript>();
        var holder = new GameObject("crates", city.Root);
        foreach (var block in city.Layout.Blocks)
        {
            if (block.Kind != BlockKind.Plaza) continue;
            var middle = new Vector3(block.Area.Centre.X, CityGrid.KerbHeight, block.Area.Centre.Y);
            foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
            {
                var foot = middle + new Vector3(x, 0f, z) * FromMiddle;
                crates.Add(Crate(holder, foot + new Vector3(-Size * 0.55f, Size / 2f, 0f)));
                crates.Add(Crate(holder, foot + new Vector3(Size * 0.55f, Size / 2f, 0f)));
                crates.Add(Crate(holder, foot + new Vector3(0f, Size * 1.5f, 0f)));
            }
        }
        return crates;
    }

    private static BreakBoxScript Crate(GameObject holder, Vector3 at)
    {
        var crate = new GameObject("crate", holder);
        crate.Transform.Position = at;
        var look = crate.AddComponent<MeshRenderer>();
        look.Mesh = s_crate.Value;
        look.Material = Palette.Flat;
        crate.AddComponent<BoxCollider>().Size = new Vector3(Size);
        var box = crate.AddComponent<BreakBoxScript>();
        box.breakedBox = Broken;
        crate.AddComponent<BreakOnImpact>();
        return box;
    }
}
