/*
 * Gives the body that carries it one box, sized afresh from the transform's scale at each rebuild.
 */
using System.Numerics;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, in the object's local units) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : CenteredCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Checked before the assignment, so a throw here keeps the old size.
            RequirePositive(value.X, nameof(Size));
            RequirePositive(value.Y, nameof(Size));
            RequirePositive(value.Z, nameof(Size));
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeList shapes, Vector3 scale)
    {
        // A mirrored scale would give negative lengths: 1 × -2 becomes 2. The centre below keeps
        // its sign.
        Vector3 size = Vector3.Abs(_size * scale);
        shapes.Add(Primitive.Box(size), Center * scale, Quaternion.Identity);
    }
}
