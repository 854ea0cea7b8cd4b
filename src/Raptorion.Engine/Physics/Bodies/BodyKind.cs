namespace Raptorion.Engine.Physics.Bodies;

internal enum BodyKind
{
    /// <summary>One collider with no body above it: never moves unless its transform is moved.</summary>
    Static,
    /// <summary>A <see cref="Rigidbody"/> and the colliders on it and below it.</summary>
    Rigidbody,
    /// <summary>A character controller's capsule: kinematic, moved by its transform.</summary>
    Controller,
}
