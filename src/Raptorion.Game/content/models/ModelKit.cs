using System.Collections.Concurrent;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// Puts a low-poly model together as a tree of named parts. Each part is one object with one mesh, made of
/// primitives in the part's own space, so that an animation can swing it about its pivot. Meshes are made once
/// per look and shared by every copy of the model.
/// </summary>
internal sealed class ModelKit
{
    private static readonly ConcurrentDictionary<string, (Mesh Mesh, Material[] Materials)> s_looks = new(StringComparer.Ordinal);
    private readonly string _look;

    /// <param name="look">Names the model and its colours ("robot 1"): parts of the same look share meshes.</param>
    public ModelKit(World world, string name, string look)
    {
        Root = new GameObject(world, name);
        _look = look;
    }

    public GameObject Root { get; }

    /// <summary>An empty joint: a pivot that other parts hang from.</summary>
    public Transform Joint(string name, Transform parent, Vector3 at, Vector3 euler = default)
    {
        var joint = new GameObject(name, parent.GameObject).Transform;
        joint.LocalPosition = at;
        if (euler != default) joint.LocalRotation = Rotations.FromEuler(euler);
        return joint;
    }

    /// <summary>A visible part pivoting at <paramref name="at"/> in its parent; <paramref name="shape"/> fills its mesh around the pivot.</summary>
    public Transform Part(string name, Transform parent, Vector3 at, Action<PartShape> shape, Vector3 euler = default)
    {
        var part = Joint(name, parent, at, euler);
        var (mesh, materials) = s_looks.GetOrAdd($"{_look}/{PathOf(part)}", _ =>
        {
            var builder = new MaterialMeshBuilder();
            shape(new PartShape(builder));
            return builder.Build($"{_look} {name}");
        });
        var renderer = part.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return part;
    }

    private string PathOf(Transform part)
    {
        var names = new List<string>();
        for (var t = part; t is not null && t != Root.Transform; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}

/// <summary>The pieces a part is made of, added in the part's own space.</summary>
internal sealed class PartShape(MaterialMeshBuilder builder)
{
    private MeshBuilder Flat => builder.For(Palette.Flat);

    public PartShape Box(Vector3 centre, Vector3 size, Color colour, Vector3 euler = default)
    {
        Shapes.Box(Flat, centre, size, Rotations.FromEuler(euler), colour);
        return this;
    }

    public PartShape Mesh(Mesh mesh, Vector3 centre, Vector3 size, Color colour, Vector3 euler = default)
    {
        Shapes.Add(Flat, mesh, centre, Rotations.FromEuler(euler), size, colour);
        return this;
    }

    /// <summary>A shape that shines unlit: eyes, lamps, exhaust glow.</summary>
    public PartShape Glow(Mesh mesh, Vector3 centre, Vector3 size, Color colour, Vector3 euler = default)
    {
        Shapes.Add(builder.For(Palette.Glow), mesh, centre, Rotations.FromEuler(euler), size, colour);
        return this;
    }

    /// <summary>A shape on another material (a toy's printed skin).</summary>
    public PartShape With(Material material, Mesh mesh, Vector3 centre, Vector3 size, Color colour, Vector3 euler = default)
    {
        Shapes.Add(builder.For(material), mesh, centre, Rotations.FromEuler(euler), size, colour);
        return this;
    }

    /// <summary>A tyre with its hub, axle along X, of diameter <paramref name="diameter"/> and width <paramref name="width"/>.</summary>
    public PartShape Tyre(Vector3 centre, float diameter, float width, Color hub)
    {
        Shapes.Add(Flat, Shapes.Wheel, centre, Shapes.AxleX, new Vector3(diameter, width, diameter), Palette.Rubber);
        Shapes.Add(Flat, Shapes.Cylinder, centre, Shapes.AxleX, new Vector3(diameter * 0.55f, width + 0.04f, diameter * 0.55f), hub);
        return this;
    }
}
