using System.Numerics;

namespace Raptorion.Engine.Input;

/// <summary>
/// What the devices report: keys, mouse and the first gamepad. The desktop writes it before each frame,
/// tests write it by hand. Mouse movement and the wheel add up until the end of the frame.
/// </summary>
public sealed class InputDevices
{
    private readonly bool[] _keys = new bool[512];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public bool GamepadConnected { get; set; }

    public bool this[Key key]
    {
        get => (uint)key < _keys.Length && _keys[(int)key];
        set { if ((uint)key < _keys.Length && key != Key.None) _keys[(int)key] = value; }
    }

    public bool this[MouseButton button]
    {
        get => _mouse[(int)button];
        set => _mouse[(int)button] = value;
    }

    public bool this[GamepadButton button]
    {
        get => _pad[(int)button];
        set => _pad[(int)button] = value;
    }

    public float this[GamepadAxis axis]
    {
        get => _axes[(int)axis];
        set => _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public bool IsHeld(InputControl control) => control.Device switch
    {
        InputDevice.Keyboard => this[(Key)control.Code],
        InputDevice.Mouse => (uint)control.Code < _mouse.Length && _mouse[control.Code],
        _ => (uint)control.Code < _pad.Length && _pad[control.Code],
    };

    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;
    public void AddWheel(float notches) => Wheel += notches;

    /// <summary>Everything released and still, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
    }

    internal void EndFrame()
    {
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
    }
}
