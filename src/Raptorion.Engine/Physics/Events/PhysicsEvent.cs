using System.Numerics;

namespace Raptorion.Engine.Physics.Events;

/// <summary>One report of a step, for both colliders of the pair. The contact is seen from <see cref="ColliderPair.A"/>:
/// the normal points from B toward A.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderPair Pair, Vector3 Point = default, Vector3 Normal = default, Vector3 RelativeVelocity = default);
