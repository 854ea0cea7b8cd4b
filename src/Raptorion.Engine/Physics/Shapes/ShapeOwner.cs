using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Raptorion.Engine.Physics.Bodies;

namespace Raptorion.Engine.Physics.Shapes;

/// <summary>
/// Finds the collider a Jitter shape was made for. The shapes of a body that carries one collider are Jitter's own
/// classes (a subclass or a transformed shape makes every contact test a little slower), found through their body;
/// the shapes of a body shared by several colliders carry their collider. Runs for every nearby pair each step.
/// </summary>
internal static class ShapeOwner
{
    public static Collider? ColliderOf(IDynamicTreeProxy? proxy)
    {
        if (proxy is ColliderShape shape) return shape.Collider;
        return proxy is RigidBodyShape { RigidBody.Tag: BodyBinding binding } ? binding.LoneCollider : null;
    }
}
