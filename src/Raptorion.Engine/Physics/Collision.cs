using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Physics;

/// <summary>
/// What a collision report carries: the other collider, its object and the contact. The normal points from the other
/// collider toward the one receiving the report; the relative velocity is the receiver's minus the other's.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
