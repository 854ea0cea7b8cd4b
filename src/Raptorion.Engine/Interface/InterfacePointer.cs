using System.Numerics;

namespace Raptorion.Engine.Interface;

/// <summary>
/// The pointer the interface reacts to, in screen pixels. The desktop writes the mouse here before each frame;
/// tests write it themselves, so that the same hit testing runs with no window.
/// </summary>
public sealed class InterfacePointer
{
    private bool _wasHeld;
    private float _wheel;

    public Vector2 Position { get; set; } = new(-1f, -1f);
    public bool IsHeld { get; set; }

    /// <summary>Wheel notches this frame (positive away from the player); cleared after each frame.</summary>
    public float Wheel => _wheel;

    public bool WentDown => IsHeld && !_wasHeld;
    public bool WentUp => !IsHeld && _wasHeld;

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public void AddWheel(float notches) => _wheel += notches;

    public void Press(Vector2 position)
    {
        Position = position;
        IsHeld = true;
    }

    public void Release() => IsHeld = false;

    internal void BeginFrame()
    {
        if (WentDown) PressPosition = Position;
    }

    internal void EndFrame()
    {
        _wasHeld = IsHeld;
        _wheel = 0f;
    }
}
