using System.Numerics;
using Jitter2.Collision.Shapes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Bodies;
using Raptorion.Engine.Physics.Shapes;

namespace Raptorion.Engine.Physics;

/// <summary>
/// Base of every collision shape on an object. A trigger reports overlaps and makes no contacts.
/// A collider joins the nearest enabled <see cref="Rigidbody"/> on its object or its parents; with none it is static.
/// Disabling it, or switching its object off, takes it out of the world (and ends its contacts).
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private int _layer;

    /// <summary>Orders collider pairs the same way every time.</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>True between this collider's enable and disable: it takes part in the world.</summary>
    internal bool Registered;

    /// <summary>The body carrying this collider's shapes, once the world has placed it.</summary>
    internal BodyBinding? Binding;

    /// <summary>This collider's shapes in its body, as last built.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Its pose relative to its body's anchor when the shapes were built, and its transform's version relative
    /// to the anchor then (the body moving leaves that version alone).</summary>
    internal Vector3 PlacedOffset;
    internal Quaternion PlacedRotation = Quaternion.Identity;
    internal int PlacedVersion = int.MinValue;

    /// <summary>How many overlapping static pairs the trigger tracker holds with this collider in them.</summary>
    internal int StaticTriggerPairs;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Collision layer, 0 to 31; the world's layer matrix says which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= LayerCollisionMatrix.LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), $"A layer is 0 to {LayerCollisionMatrix.LayerCount - 1}.");
            _layer = value;
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Registered) World.Physics.Flush();
            return Binding?.Rigidbody;
        }
    }

    /// <summary>The world-space box around this collider's shapes (empty when it is not in the world).</summary>
    public Bounds Bounds => World.Physics.BoundsOf(this);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Adds this collider's primitives, in its own frame, with the object's world scale applied.</summary>
    internal abstract void BuildShapes(ShapeList shapes, Vector3 scale);

    /// <summary>True for colliders that make no shapes of their own (wheels cast rays instead).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Size, centre or trigger flag changed: the body is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Registered) World.Physics.ColliderChanged(this);
    }

    protected static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number.");
    }
}
