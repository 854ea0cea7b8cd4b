using System.Numerics;

namespace Raptorion.Kits;

/// <summary>Turns a wanted walking direction into stick axes, the way a player holds the stick for the camera they see through.</summary>
public static class WalkerAxes
{
    /// <summary>
    /// The "Horizontal" and "Vertical" values that make a camera-relative mover (forward × vertical + right ×
    /// horizontal, both flattened) walk along <paramref name="direction"/>; world axes when there is no usable view.
    /// </summary>
    public static (float Horizontal, float Vertical) For(Vector3 direction, Vector3? viewForward)
    {
        Vector3 d = WalkPlan.Flat(direction);
        if (d.LengthSquared() < 1e-8f) return (0f, 0f);
        d = Vector3.Normalize(d);
        Vector3 forward = viewForward is { } f ? WalkPlan.Flat(f) : Vector3.UnitZ;
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return (Math.Clamp(Vector3.Dot(d, right), -1f, 1f), Math.Clamp(Vector3.Dot(d, forward), -1f, 1f));
    }
}
