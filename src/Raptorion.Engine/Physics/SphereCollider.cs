using System.Numerics;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale applies.</summary>
public sealed class SphereCollider : RoundCollider
{

    internal override void BuildShapes(ShapeList shapes, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        float radius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shapes.Add(Primitive.Sphere(radius), Center * scale, Quaternion.Identity);
    }
}
