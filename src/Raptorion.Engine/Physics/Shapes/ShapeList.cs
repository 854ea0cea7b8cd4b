using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raptorion.Engine.Physics.Shapes;

/// <summary>
/// Collects the shapes of a body's colliders in the body's frame. A collider describes its primitives in its own
/// (scaled) frame; this places them with the collider's pose relative to the body, then builds the Jitter shapes,
/// moved so that the body's origin is its centre of mass. The lone primitive of a body, left at its origin, is used
/// as it is, since a transformed shape costs more in every contact test (<see cref="ShapeOwner"/> finds its collider).
/// </summary>
internal sealed class ShapeList
{
    private readonly record struct Placement(Collider Collider, Primitive Primitive, Vector3 Position, Quaternion Rotation);

    private readonly List<Placement> _placements = new();
    private readonly List<(Collider collider, TriangleMesh mesh)> _meshes = new();
    private Collider _collider = null!;
    private Vector3 _offset;
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>The collider whose shapes come next, and its pose in the body's frame.</summary>
    public void Begin(Collider collider, Vector3 offset, Quaternion rotation)
    {
        _collider = collider;
        _offset = offset;
        _rotation = rotation;
    }

    /// <summary>A primitive at <paramref name="localCenter"/> with <paramref name="localRotation"/> in the collider's frame.</summary>
    public void Add(Primitive primitive, Vector3 localCenter, Quaternion localRotation) =>
        _placements.Add(new Placement(_collider, primitive, _offset + Vector3.Transform(localCenter, _rotation), Quaternion.Concatenate(localRotation, _rotation)));

    /// <summary>Triangles given in the body's frame already (static meshes, always alone on their body).</summary>
    public void AddTriangles(TriangleMesh mesh) => _meshes.Add((_collider, mesh));

    /// <summary>The centre of the primitives weighted by volume: of the solid ones only for a body's centre of mass.</summary>
    public Vector3 Center(bool solidOnly)
    {
        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        foreach (var p in _placements)
        {
            if (solidOnly && p.Collider.IsTrigger) continue;
            float volume = p.Primitive.Volume;
            weighted += p.Position * volume;
            total += volume;
        }
        return total > 0f ? weighted / total : Vector3.Zero;
    }

    /// <summary>
    /// Makes the Jitter shapes with the body's origin at <paramref name="origin"/>, each also listed on its collider.
    /// With <paramref name="lone"/> (one collider on the body) a primitive at the origin goes in as it is.
    /// </summary>
    public List<RigidBodyShape> Build(Vector3 origin, bool lone)
    {
        var shapes = new List<RigidBodyShape>(_placements.Count);
        lone &= _placements.Count == 1;
        foreach (var p in _placements)
        {
            Vector3 position = p.Position - origin;
            bool atOrigin = position.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(p.Rotation.W) - 1f) < 1e-6f;
            var shape = lone && atOrigin
                ? p.Primitive.Create()
                : new ColliderShape(p.Collider, p.Primitive.Create(), position.ToJitter(), p.Rotation.ToJitterMatrix());
            shapes.Add(shape);
            p.Collider.Shapes.Add(shape);
        }
        foreach (var (collider, mesh) in _meshes)
        {
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                var triangle = new TriangleShape(mesh, i);
                shapes.Add(triangle);
                collider.Shapes.Add(triangle);
            }
        }
        return shapes;
    }

    public void Clear()
    {
        _placements.Clear();
        _meshes.Clear();
    }
}
