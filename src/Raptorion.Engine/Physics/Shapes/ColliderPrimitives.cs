using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Raptorion.Engine.Physics.Shapes;

/// <summary>A box at its body's origin.</summary>
internal sealed class ColliderBox(Collider collider, Vector3 size) : BoxShape(size.X, size.Y, size.Z), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A sphere at its body's origin.</summary>
internal sealed class ColliderSphere(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>An upright capsule at its body's origin.</summary>
internal sealed class ColliderCapsule(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}
