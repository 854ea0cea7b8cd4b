using System.Numerics;

namespace Raptorion.Engine.Physics;

/// <summary>A collider whose shape sits at <see cref="Center"/>, in the object's local units.</summary>
public abstract class CenteredCollider : Collider
{
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }
}
