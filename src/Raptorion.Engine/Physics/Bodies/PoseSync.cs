using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Engine.Physics.Bodies;

/// <summary>
/// Keeps transforms and bodies in step. Before a step: a transform that game code moved teleports its dynamic or
/// static body, and a kinematic body gets the velocity that carries it to its transform's pose during the step
/// (so it pushes what it meets); forces added since the last step become velocity. After a step: awake dynamic
/// bodies write their poses back.
/// </summary>
internal static class PoseSync
{
    /// <summary>A kinematic body told to move further than this in one step is put there instead of swept.</summary>
    public const float TeleportDistance = 5f;

    public static void PullTransforms(BodyRegistry registry, float step)
    {
        if (registry.MovedStaticAnchors.Count > 0) PullStatics(registry);
        var movers = registry.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            if (b.IsKinematic) Follow(b, step);
            else
            {
                if (b.Anchor.PoseVersion != b.PoseVersion)
                {
                    Teleport(b);
                    b.Body.SetActivationState(true);
                }
            }
            b.Rigidbody?.ApplyPendingForces(step);
        }
    }

    /// <summary>Static bodies whose transforms game code moved go where they now stand, and find their trigger pairs there.</summary>
    private static void PullStatics(BodyRegistry registry)
    {
        foreach (var anchor in registry.MovedStaticAnchors)
        {
            if (anchor.StaticBodies is not { } bodies) continue;
            foreach (var b in bodies)
            {
                if (b.Anchor.PoseVersion == b.PoseVersion) continue;
                Teleport(b);
                registry.StaticPlaced?.Invoke(b.Colliders[0]);
            }
        }
        registry.MovedStaticAnchors.Clear();
    }

    public static void PushPoses(BodyRegistry registry)
    {
        var movers = registry.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            var body = b.Body;
            if (b.HasTarget)
            {
                Land(body, b.TargetPosition, b.TargetRotation);
                b.HasTarget = false;
            }
            else if (b.IsDynamic && body.IsActive)
            {
                Quaternion rotation = body.Orientation.ToNumerics();
                b.Anchor.SetPositionAndRotation(b.BodyToAnchorPosition(body.Position.ToNumerics(), rotation), rotation);
                b.PoseVersion = b.Anchor.PoseVersion;
            }
        }
    }

    /// <summary>
    /// Puts a kinematic body exactly on the pose its velocity carried it to, once for both: Jitter's position and
    /// orientation setters each drop the body's contact cache and refresh its shapes in the tree, which for a car on
    /// its street was a fifth of a headless frame.
    /// </summary>
    private static void Land(RigidBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Data;
        data.Position = position.ToJitter();
        data.Orientation = rotation.ToJitter();
        body.ClearContactCache();
        var tree = body.World.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++) tree.Update(shapes[i]);
    }

    public static void Teleport(BodyBinding b)
    {
        Quaternion rotation = b.Anchor.Rotation;
        b.Body.Position = b.AnchorToBodyPosition(b.Anchor.Position, rotation).ToJitter();
        b.Body.Orientation = rotation.ToJitter();
        b.PoseVersion = b.Anchor.PoseVersion;
    }

    private static void Follow(BodyBinding b, float step)
    {
        var body = b.Body;
        if (b.Anchor.PoseVersion == b.PoseVersion)
        {
            if (!b.Moving) return;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            b.Moving = false;
            return;
        }
        b.PoseVersion = b.Anchor.PoseVersion;
        Quaternion rotation = b.Anchor.Rotation;
        Vector3 position = b.AnchorToBodyPosition(b.Anchor.Position, rotation);
        Vector3 from = body.Position.ToNumerics();
        if (Vector3.Distance(from, position) > TeleportDistance)
        {
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
            b.Moving = false;
            return;
        }
        body.Velocity = ((position - from) / step).ToJitter();
        body.AngularVelocity = (Rotations.RotationVector(body.Orientation.ToNumerics(), rotation) / step).ToJitter();
        b.HasTarget = true;
        b.TargetPosition = position;
        b.TargetRotation = rotation;
        b.Moving = true;
    }
}
