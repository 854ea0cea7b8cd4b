using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raptorion.Engine.Physics.Shapes;

/// <summary>Jitter's capsule runs along Y and counts only its straight part; these map the engine's description onto it.</summary>
internal static class CapsuleShapes
{
    public static RigidBodyShape Create(float radius, float height)
    {
        radius = MathF.Max(radius, 1e-4f);
        float straight = height - 2f * radius;
        return straight > 1e-4f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }

    public static Quaternion AxisRotation(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
