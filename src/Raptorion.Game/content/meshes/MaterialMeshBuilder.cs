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

    /// <summary>The mesh and the materials for its sub-meshes, in the order the materials were first asked for.</summary>
    public (Mesh Mesh, Material[] Materials) Build(string name)
    {
        var used = _parts.Where(p => p.Builder.IndexCount > 0).ToList();
        if (used.Count == 1) return (used[0].Builder.Build(name), [used[0].Material]);
        var joined = new MeshBuilder();
        for (int i = 0; i < used.Count; i++)
        {
            if (i > 0) joined.NextSubMesh();
            Append(joined, used[i].Builder.Build(name));
        }
        return (joined.Build(name), used.Select(p => p.Material).ToArray());
    }

    /// <summary>Copies a mesh's vertices and triangles as they are (no placement to apply).</summary>
    private static void Append(MeshBuilder into, Mesh mesh)
    {
        int offset = into.VertexCount;
        for (int v = 0; v < mesh.VertexCount; v++) into.AddVertex(mesh.Vertices[v], mesh.Normals[v], mesh.Uvs[v], mesh.Colors[v]);
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3) into.AddTriangle(offset + indices[i], offset + indices[i + 1], offset + indices[i + 2]);
    }
}
