using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics;

/// <summary>
/// A static triangle mesh (city blocks, ramps, terrain), in the object's local units. It never moves with a body:
/// a mesh collider always stands on its own in the world, where its object is.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Sets the mesh: three indices per triangle. Degenerate triangles are dropped.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), i, "A mesh index points past the vertices.");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    public int TriangleCount => _indices.Length / 3;

    internal override void BuildShapes(ShapeList shapes, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        var vertices = new JVector[_vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = (_vertices[i] * scale).ToJitter();
        var mesh = TriangleMesh.Create(vertices, _indices, ignoreDegenerated: true);
        shapes.AddTriangles(mesh);
    }
}
