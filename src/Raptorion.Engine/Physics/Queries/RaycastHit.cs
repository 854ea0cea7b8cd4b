using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Physics.Queries;

/// <summary>Where a ray or sweep met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
