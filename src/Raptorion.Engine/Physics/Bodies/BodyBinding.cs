using System.Numerics;
using Jitter2.Dynamics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Physics.Bodies;

/// <summary>
/// A Jitter body and what it stands for: the transform it follows or drives (the anchor), the colliders whose
/// shapes it carries, and the centre of mass in the anchor's frame (Jitter keeps a body's position at its centre of mass).
/// </summary>
internal sealed class BodyBinding
{
    public BodyBinding(BodyKind kind, RigidBody body, Transform anchor, Rigidbody? rigidbody)
    {
        Kind = kind;
        Body = body;
        Anchor = anchor;
        Rigidbody = rigidbody;
        IsKinematic = body.MotionType == MotionType.Kinematic;
        body.Tag = this;
    }

    public BodyKind Kind { get; }
    public RigidBody Body { get; }
    public Transform Anchor { get; }
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>The collider, when the body carries exactly one (its shapes then carry no collider of their own).</summary>
    public Collider? LoneCollider;

    /// <summary>Where the body's origin sits in the anchor's frame (world units): the centre of mass of a rigid body.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The anchor's pose version when the body and the transform last agreed.</summary>
    public int PoseVersion = -1;

    public bool NeedsRebuild;

    /// <summary>Some of its colliders sit on other transforms than the anchor (and may move relative to it).</summary>
    public bool HasChildColliders;

    /// <summary>A kinematic body moved toward this pose in the current step; it is put there exactly after the step.</summary>
    public bool HasTarget;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation;

    /// <summary>A kinematic body was given a velocity in the last step; it stops unless its transform moves again.</summary>
    public bool Moving;

    /// <summary>Kept beside the body's motion type, which is slower to read in the per-step loops.</summary>
    public bool IsKinematic { get; private set; }
    public bool IsDynamic => !IsKinematic && Kind != BodyKind.Static;

    public void SetMotion(MotionType motion)
    {
        Body.MotionType = motion;
        IsKinematic = motion == MotionType.Kinematic;
    }

    /// <summary>The centre of mass in the world, from the anchor's pose (which game code may have moved since the step).</summary>
    public Vector3 WorldCenterOfMass() => Anchor.Position + Vector3.Transform(CenterOfMass, Anchor.Rotation);

    public Vector3 AnchorToBodyPosition(Vector3 anchorPosition, Quaternion anchorRotation) =>
        anchorPosition + Vector3.Transform(CenterOfMass, anchorRotation);

    public Vector3 BodyToAnchorPosition(Vector3 bodyPosition, Quaternion rotation) =>
        bodyPosition - Vector3.Transform(CenterOfMass, rotation);
}
