using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>Collects triangles per material and joins them into one mesh with a sub-mesh per material used.</summary>
public sealed class MaterialMeshBuilder
{
    private readonly List<(Material Material, MeshBuilder Builder)> _parts = new();

    public MeshBuilder For(Material material)
    {
        foreach (var (m, b) in _parts)
            if (ReferenceEquals(m, material)) return b;
        var builder = new MeshBuilder();
        _parts.Add((material, builder));
        return builder;
    }

    public bool IsEmpty => _parts.TrueForAll(p => p.Builder.IndexCount == 0);

    /// <summary>The mesh and the materials for its sub-meshes, in the order the materials were first asked for.</summary>
    public (Mesh Mesh, Material[] Materials) Build(string name)
    {
        var used = _parts.Where(p => p.Builder.IndexCount > 0).ToList();
        var joined = new MeshBuilder();
        for (int i = 0; i < used.Count; i++)
        {
            if (i > 0) joined.NextSubMesh();
            joined.Add(used[i].Builder.Build(name), System.Numerics.Matrix4x4.Identity, Color.White);
        }
        return (joined.Build(name), used.Select(p => p.Material).ToArray());
    }
}
