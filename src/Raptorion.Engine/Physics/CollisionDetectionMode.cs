namespace Raptorion.Engine.Physics;

/// <summary>A hint for fast movers: continuous modes sweep the body so that it does not pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
