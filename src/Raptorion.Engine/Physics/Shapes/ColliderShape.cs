using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Raptorion.Engine.Physics.Shapes;

/// <summary>A primitive placed in its body's frame (collider offset, rotation and centre of mass shift).</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
