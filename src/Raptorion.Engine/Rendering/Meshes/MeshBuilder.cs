using System.Numerics;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>. Shapes are added through a placement matrix and a colour, so a
/// model can be composed of many transformed primitives; <see cref="NextSubMesh"/> starts the next material slot.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;

    public int VertexCount => _vertices.Count;
    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Adds a triangle wound as a front face toward <paramref name="outward"/> (by default the corners' mean normal):
    /// clockwise seen from outside, so that the corners' cross product points out.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3? outward = null)
    {
        Vector3 facing = outward ?? _normals[a] + _normals[b] + _normals[c];
        Vector3 cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(cross, facing) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Adds every triangle of a mesh carried by <paramref name="placement"/> and tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        for (int i = 0; i < mesh.SubMeshCount; i++) Add(mesh, i, placement, tint);
        return this;
    }

    /// <summary>Adds one sub-mesh's triangles (and only the vertices they use), carried and tinted like <see cref="Add(Mesh, Matrix4x4, Color)"/>.</summary>
    public MeshBuilder Add(Mesh mesh, int subMesh, Matrix4x4 placement, Color tint)
    {
        var normalMatrix = NormalMatrix(placement);
        bool mirrored = placement.GetDeterminant() < 0f;
        var c = tint.ToColor32();
        var remap = new Dictionary<int, int>();
        var idx = mesh.GetIndices(subMesh);
        Span<int> corner = stackalloc int[3];
        for (int i = 0; i < idx.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int source = idx[i + k];
                if (!remap.TryGetValue(source, out int target))
                {
                    Vector3 n = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
                    float len = n.Length();
                    target = AddVertex(Vector3.Transform(mesh.Vertices[source], placement), len > 1e-12f ? n / len : Vector3.UnitY,
                        mesh.Uvs[source], Multiply(mesh.Colors[source], c));
                    remap[source] = target;
                }
                corner[k] = target;
            }
            if (mirrored) AddTriangle(corner[0], corner[2], corner[1]);
            else AddTriangle(corner[0], corner[1], corner[2]);
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 scale, Color tint) => Add(mesh, position, Quaternion.Identity, scale, tint);

    /// <summary>Closes the current material slot; later triangles go to the next one.</summary>
    public MeshBuilder NextSubMesh()
    {
        _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
        return this;
    }

    public Mesh Build(string name)
    {
        var subMeshes = new List<SubMesh>(_subMeshes);
        if (_indices.Count > _subMeshStart || subMeshes.Count == 0)
            subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray(), subMeshes.ToArray());
    }

    /// <summary>The matrix that carries normals: the inverse transpose of the placement's linear part.</summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 placement)
    {
        var linear = placement with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
