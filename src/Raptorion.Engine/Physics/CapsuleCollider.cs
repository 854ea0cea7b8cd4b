using System.Numerics;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose full <see cref="Height"/> (caps included) runs along <see cref="Direction"/>.
/// A height of at most twice the radius is a sphere.
/// </summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeList shapes, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        shapes.Add(Primitive.Capsule(Radius * across, Height * along), Center * scale, AxisRotation(_direction));
    }

    // Jitter's capsule runs along Y.
    private static Quaternion AxisRotation(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
