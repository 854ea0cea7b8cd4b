using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Input;

/// <summary>
/// The world's input: named buttons (held, went down, went up this frame) and named axes, fed by the devices
/// and by the on-screen controls. The devices are read once per frame, at the first question of the frame
/// (or at its end when nobody asked), so every component sees the same answer all frame long.
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    private readonly World _world;
    private readonly bool[] _keys = new bool[512], _keysBefore = new bool[512];
    private readonly bool[] _mouse = new bool[3], _mouseBefore = new bool[3];
    private readonly Dictionary<string, (bool Now, bool Before)> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _virtualHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> _virtualBefore = new(StringComparer.Ordinal);
    // Enum.GetValues makes a new array on every call: read once.
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();
    private readonly bool[] _pad = new bool[PadButtons.Length], _padBefore = new bool[PadButtons.Length];
    private readonly float[] _axes = new float[PadAxes.Length];
    private InputBindings _bindings = InputBindings.Defaults();
    private Vector2 _mouseDelta;
    private float _wheel;
    private int _syncedFrame = -1;

    private InputSystem(World world) => _world = world;

    public static InputSystem For(World world) => world.GetOrAddSystem(static w => new InputSystem(w));

    public InputDevices Devices { get; } = new();
    public VirtualInput Virtual { get; } = new();

    public InputBindings Bindings
    {
        get => _bindings;
        set
        {
            _bindings = value ?? throw new ArgumentNullException(nameof(value));
            _smoothed.Clear();
            _buttons.Clear();
        }
    }

    /// <summary>Set by a game mode that steers the view with the mouse: the desktop then captures the pointer.</summary>
    public bool MouseLookRequested { get; set; }

    /// <summary>Whether the desktop holds the pointer captured right now.</summary>
    public bool MouseCaptured { get; set; }

    // ---- buttons ----

    public bool GetButton(string name) => Button(name).Now;
    public bool GetButtonDown(string name) { var b = Button(name); return b.Now && !b.Before; }
    public bool GetButtonUp(string name) { var b = Button(name); return !b.Now && b.Before; }
    public bool HasButton(string name) => _bindings.Buttons.ContainsKey(name);

    private (bool Now, bool Before) Button(string name)
    {
        Sync();
        if (_buttons.TryGetValue(name, out var state)) return state;
        // A name with no binding is the on-screen controls' alone.
        return (_virtualHeld.Contains(name), _virtualBefore.Contains(name));
    }

    // ---- keys and mouse buttons ----

    public bool GetKey(Key key) { Sync(); return Index(key) is int i && _keys[i]; }
    public bool GetKeyDown(Key key) { Sync(); return Index(key) is int i && _keys[i] && !_keysBefore[i]; }
    public bool GetKeyUp(Key key) { Sync(); return Index(key) is int i && !_keys[i] && _keysBefore[i]; }

    public bool GetMouseButton(MouseButton b) { Sync(); return _mouse[(int)b]; }
    public bool GetMouseButtonDown(MouseButton b) { Sync(); return _mouse[(int)b] && !_mouseBefore[(int)b]; }
    public bool GetMouseButtonUp(MouseButton b) { Sync(); return !_mouse[(int)b] && _mouseBefore[(int)b]; }

    public bool AnyKey
    {
        get { Sync(); return Array.IndexOf(_keys, true) >= 0 || Array.IndexOf(_mouse, true) >= 0 || Array.IndexOf(_pad, true) >= 0; }
    }

    public bool AnyKeyDown
    {
        get
        {
            Sync();
            for (int i = 0; i < _keys.Length; i++) if (_keys[i] && !_keysBefore[i]) return true;
            for (int i = 0; i < _mouse.Length; i++) if (_mouse[i] && !_mouseBefore[i]) return true;
            for (int i = 0; i < _pad.Length; i++) if (_pad[i] && !_padBefore[i]) return true;
            return false;
        }
    }

    /// <summary>The pointer in screen pixels, top-left origin.</summary>
    public Vector2 MousePosition => Devices.MousePosition;

    public Vector2 MouseDelta { get { Sync(); return _mouseDelta; } }
    public float MouseScrollDelta { get { Sync(); return _wheel; } }

    private static int? Index(Key key) => key > Key.None && (int)key < 512 ? (int)key : null;

    // ---- axes ----

    /// <summary>The axis, smoothed for keys; 0 for an unknown name unless the on-screen controls write it.</summary>
    public float GetAxis(string name) => Axis(name, raw: false);

    /// <summary>The axis without smoothing: -1, 0 or 1 from keys, the stick past its dead zone.</summary>
    public float GetAxisRaw(string name) => Axis(name, raw: true);

    private float Axis(string name, bool raw)
    {
        Sync();
        float best = Virtual.Axis(name);
        if (!_bindings.Axes.TryGetValue(name, out var axis)) return best;
        float keys = raw ? KeyDirection(axis) : _smoothed.GetValueOrDefault(name);
        Consider(ref best, keys);
        Consider(ref best, StickValue(axis));
        Consider(ref best, MouseValue(axis));
        return best;
    }

    private static void Consider(ref float best, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(best)) best = value;
    }

    private float KeyDirection(AxisDefinition axis)
    {
        float v = 0f;
        if (AnyHeld(axis.Positive)) v += 1f;
        if (AnyHeld(axis.Negative)) v -= 1f;
        return v;
    }

    private float StickValue(AxisDefinition axis)
    {
        if (axis.Stick is not { } stick) return 0f;
        float raw = _axes[(int)stick];
        // With no pad the device reads 0, which on a trigger's scale would be half pressed.
        if (axis.Trigger) raw = Devices.GamepadConnected ? (raw + 1f) * 0.5f : 0f;
        float v = AxisDefinition.ApplyDeadZone(raw, axis.DeadZone);
        if (axis.InvertStick) v = -v;
        return axis.StickRate > 0f ? v * axis.StickRate * _world.Time.UnscaledDeltaTime : v;
    }

    private float MouseValue(AxisDefinition axis)
    {
        if (axis.Mouse is not { } mouse) return 0f;
        if (mouse == MouseAxis.Wheel) return _wheel * axis.MouseScale;
        // While a mouse-look mode waits for the pointer to be captured, moving the mouse turns nothing.
        if (MouseLookRequested && !MouseCaptured) return 0f;
        // Screen y grows downwards; the axis is positive upwards.
        return (mouse == MouseAxis.X ? _mouseDelta.X : -_mouseDelta.Y) * axis.MouseScale;
    }

    private bool AnyHeld(List<InputControl> controls)
    {
        foreach (var c in controls)
        {
            bool held = c.Device switch
            {
                InputDevice.Keyboard => Index((Key)c.Code) is int i && _keys[i],
                InputDevice.Mouse => (uint)c.Code < _mouse.Length && _mouse[c.Code],
                _ => (uint)c.Code < _pad.Length && _pad[c.Code],
            };
            if (held) return true;
        }
        return false;
    }

    // ---- the frame ----

    private void Sync()
    {
        int frame = _world.Time.FrameCount;
        if (frame == _syncedFrame) return;
        _syncedFrame = frame;

        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_mouse, _mouseBefore, _mouse.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
        _virtualBefore.Clear();
        foreach (var name in _virtualHeld) _virtualBefore.Add(name);
        for (int i = 1; i < _keys.Length; i++) _keys[i] = Devices.Down((Key)i);
        foreach (var b in MouseButtons) _mouse[(int)b] = Devices.Down(b);
        foreach (var b in PadButtons) _pad[(int)b] = Devices.Down(b);
        foreach (var a in PadAxes) _axes[(int)a] = Devices[a];
        _mouseDelta = Devices.MouseDelta;
        _wheel = Devices.Wheel;
        Virtual.CopyHeld(_virtualHeld);

        foreach (var (name, controls) in _bindings.Buttons)
        {
            bool before = _buttons.TryGetValue(name, out var old) && old.Now;
            _buttons[name] = (AnyHeld(controls) || _virtualHeld.Contains(name), before);
        }

        float dt = _world.Time.UnscaledDeltaTime;
        foreach (var (name, axis) in _bindings.Axes)
        {
            if (axis.Negative.Count == 0 && axis.Positive.Count == 0) continue;
            _smoothed[name] = Smooth(_smoothed.GetValueOrDefault(name), KeyDirection(axis), axis, dt);
        }
    }

    /// <summary>One frame of key smoothing: towards the held direction, or back to rest when none is held.</summary>
    public static float Smooth(float current, float target, AxisDefinition axis, float dt)
    {
        if (axis.Snap && target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        float rate = target != 0f ? axis.Sensitivity : axis.Gravity;
        if (rate <= 0f || float.IsInfinity(rate)) return target;
        float step = rate * dt;
        return current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
    }

    void IWorldSystem.EndFrame()
    {
        Sync();
        Devices.EndFrame();
        Virtual.EndFrame(_virtualHeld);
    }
}
