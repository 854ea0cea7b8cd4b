using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raptorion.Engine.Physics.Shapes;

/// <summary>
/// Collects a collider's shapes in the frame of the body they join. A collider describes its primitives in its
/// own (scaled) frame; this places them with the collider's pose relative to the body.
/// </summary>
internal sealed class ShapeList
{
    private readonly List<RigidBodyShape> _shapes = new();
    private Collider _collider = null!;
    private Vector3 _offset;
    private Quaternion _rotation = Quaternion.Identity;

    public List<RigidBodyShape> Shapes => _shapes;

    /// <summary>The collider whose shapes come next, and its pose in the body's frame.</summary>
    public void Begin(Collider collider, Vector3 offset, Quaternion rotation)
    {
        _collider = collider;
        _offset = offset;
        _rotation = rotation;
    }

    /// <summary>A primitive at <paramref name="localCenter"/> with <paramref name="localRotation"/> in the collider's frame.</summary>
    public void Add(RigidBodyShape primitive, Vector3 localCenter, Quaternion localRotation)
    {
        Vector3 position = _offset + Vector3.Transform(localCenter, _rotation);
        Quaternion rotation = Quaternion.Concatenate(localRotation, _rotation);
        _shapes.Add(new ColliderShape(_collider, primitive, position.ToJitter(), rotation.ToJitterMatrix()));
    }

    /// <summary>Triangles given in the body's frame already (static meshes).</summary>
    public void AddTriangles(TriangleMesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i++) _shapes.Add(new ColliderTriangle(_collider, mesh, i));
    }

    public void Clear() => _shapes.Clear();
}
