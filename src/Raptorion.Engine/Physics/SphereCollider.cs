using System.Numerics;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { RequirePositive(value, nameof(Radius)); _radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeList shapes, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        float radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shapes.Add(Primitive.Sphere(radius), _center * scale, Quaternion.Identity);
    }
}
