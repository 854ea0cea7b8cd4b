namespace Raptorion.Engine.Physics;

/// <summary>A capsule of <see cref="RoundCollider.Radius"/> and full <see cref="Height"/>, caps included: capsule colliders and character controllers.</summary>
public abstract class CapsuleShapedCollider : RoundCollider
{
    private float _height = 2f;

    public float Height
    {
        get => _height;
        set { RequirePositive(value, nameof(Height)); _height = value; ShapeChanged(); }
    }
}
