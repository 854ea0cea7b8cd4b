using System.Numerics;

namespace Raptorion.Engine.Rendering;

/// <summary>A run of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates and colours per vertex, and an index list
/// cut into sub-meshes (one per material slot). Front faces wind clockwise seen from outside, in the engine's
/// left-handed space. A mesh does not change once made, so renderers and GPU caches can share it freely.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color32[] _colors;
    private readonly int[] _indices;
    private readonly SubMesh[] _subMeshes;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color32[] colors, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a normal, a texture coordinate and a colour.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a whole number of triangles.");
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} is outside its {vertices.Length} vertices.");
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount % 3 != 0 || s.IndexStart + s.IndexCount > indices.Length)
                throw new ArgumentException($"Mesh '{name}': sub-mesh {s} does not fit its index list.");

        Name = name;
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        _subMeshes = subMeshes;
        Bounds = Bounds.Of(vertices);
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<Color32> Colors => _colors;
    public ReadOnlySpan<int> Indices => _indices;
    public ReadOnlySpan<SubMesh> SubMeshes => _subMeshes;
    public int SubMeshCount => _subMeshes.Length;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var s = _subMeshes[subMesh];
        return _indices.AsSpan(s.IndexStart, s.IndexCount);
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
