using System.Numerics;

namespace Raptorion.Engine.Input;

/// <summary>
/// What the devices report: keys, mouse and the first gamepad. The desktop writes it before each frame,
/// tests write it by hand. Mouse movement and the wheel add up until the end of the frame, and so do presses: a
/// press released again before the frame read it (a quick tap) still counts as down for that one frame.
/// </summary>
public sealed class InputDevices
{
    private readonly bool[] _keys = new bool[512];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _pressedKeys = new bool[512];
    private readonly bool[] _pressedMouse = new bool[3];
    private readonly bool[] _pressedPad = new bool[Enum.GetValues<GamepadButton>().Length];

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

    /// <summary>A press the device reported since the last frame, whether or not it is still held.</summary>
    public void AddPress(Key key)
    {
        if ((uint)key < _pressedKeys.Length && key != Key.None) _pressedKeys[(int)key] = true;
    }

    public void AddPress(MouseButton button) => _pressedMouse[(int)button] = true;
    public void AddPress(GamepadButton button) => _pressedPad[(int)button] = true;

    /// <summary>Held now, or pressed since the last frame: what this frame sees.</summary>
    public bool Down(Key key) => this[key] || ((uint)key < _pressedKeys.Length && _pressedKeys[(int)key]);
    public bool Down(MouseButton button) => _mouse[(int)button] || _pressedMouse[(int)button];
    public bool Down(GamepadButton button) => _pad[(int)button] || _pressedPad[(int)button];

    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;
    public void AddWheel(float notches) => Wheel += notches;

    /// <summary>Everything released and still, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
        EndFrame();
    }

    internal void EndFrame()
    {
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        Array.Clear(_pressedKeys);
        Array.Clear(_pressedMouse);
        Array.Clear(_pressedPad);
    }
}
