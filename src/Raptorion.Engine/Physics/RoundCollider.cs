namespace Raptorion.Engine.Physics;

/// <summary>A collider rounded by <see cref="Radius"/>: spheres and capsules.</summary>
public abstract class RoundCollider : CenteredCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { RequirePositive(value, nameof(Radius)); _radius = value; ShapeChanged(); }
    }
}
