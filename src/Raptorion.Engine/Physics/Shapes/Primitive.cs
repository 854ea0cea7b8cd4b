using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raptorion.Engine.Physics.Shapes;

internal enum PrimitiveKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A convex primitive before it becomes a Jitter shape: a box of full size (X, Y, Z), a sphere of radius X, or a
/// Y-axis capsule of radius X and straight length Y.
/// </summary>
internal readonly record struct Primitive(PrimitiveKind Kind, Vector3 Size)
{
    public static Primitive Box(Vector3 size) => new(PrimitiveKind.Box, Vector3.Max(size, new Vector3(1e-4f)));

    public static Primitive Sphere(float radius) => new(PrimitiveKind.Sphere, new Vector3(MathF.Max(radius, 1e-4f), 0f, 0f));

    /// <summary>A capsule of the full height (caps included); too short for a straight part, it is a sphere.</summary>
    public static Primitive Capsule(float radius, float height)
    {
        radius = MathF.Max(radius, 1e-4f);
        float straight = height - 2f * radius;
        return straight > 1e-4f ? new(PrimitiveKind.Capsule, new Vector3(radius, straight, 0f)) : Sphere(radius);
    }

    /// <summary>Volume, which weighs the primitive when several share a body's centre of mass.</summary>
    public float Volume => Kind switch
    {
        PrimitiveKind.Box => Size.X * Size.Y * Size.Z,
        PrimitiveKind.Sphere => 4f / 3f * MathF.PI * Size.X * Size.X * Size.X,
        _ => MathF.PI * Size.X * Size.X * (Size.Y + 4f / 3f * Size.X),
    };

    /// <summary>Jitter's own shape for it.</summary>
    public RigidBodyShape Create() => Kind switch
    {
        PrimitiveKind.Box => new BoxShape(Size.X, Size.Y, Size.Z),
        PrimitiveKind.Sphere => new SphereShape(Size.X),
        _ => new CapsuleShape(Size.X, Size.Y),
    };
}
