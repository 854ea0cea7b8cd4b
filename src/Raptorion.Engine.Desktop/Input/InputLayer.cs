using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using MouseButton = Raptorion.Engine.Input.MouseButton;

namespace Raptorion.Engine.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the input model before each frame, and the mouse into the
/// interface's pointer. Loads the player's key bindings (and a gamepad mapping file when one is there). When a
/// game mode asks for mouse look, a click in the window captures the pointer; losing the focus or Esc frees it.
/// </summary>
public sealed class InputLayer(string? bindingsPath = null) : IDesktopLayer
{
    public const string GamepadMappingsFile = "gamecontrollerdb.txt";

    private bool _focused = true;
    private bool _skipDelta;
    private bool _swallowClick;
    private X11ButtonPresses? _buttonPresses;
    private Action<MouseButton>? _onButtonPress;
    // Buttons the X server saw pressed since the last frame, read before Raylib's once-a-frame states.
    private readonly bool[] _pressedSinceLastFrame = new bool[3];

    public void Start(World world)
    {
        var input = InputSystem.For(world);
        string path = bindingsPath ?? KeyBindingsFile.DefaultPath(FolderEnvironment.Current);
        input.Bindings = KeyBindingsFile.Load(path, world.Log);
        LoadGamepadMappings(world.Log, Path.Combine(Path.GetDirectoryName(path)!, GamepadMappingsFile));
        _buttonPresses = X11ButtonPresses.Open(out string? unavailable);
        _onButtonPress = ButtonPressed;
        if (_buttonPresses is null && OperatingSystem.IsLinux())
            world.Log.Info($"A click shorter than a frame may be missed: {unavailable}.");
    }

    private void ButtonPressed(MouseButton button) => _pressedSinceLastFrame[(int)button] = true;

    // Raylib knows the common pads; a community mapping file in the config folder adds the rest.
    private static void LoadGamepadMappings(ILog log, string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            int added = Raylib.SetGamepadMappings(File.ReadAllText(path));
            log.Info($"Gamepad mappings read from {path} ({added} added)");
        }
        catch (IOException e)
        {
            log.Warning($"The gamepad mappings in {path} could not be read ({e.Message}).");
        }
    }

    public void BeforeStep(World world)
    {
        var input = InputSystem.For(world);
        var devices = input.Devices;
        var ui = InterfaceSystem.For(world);
        var pointer = ui.Pointer;

        Array.Clear(_pressedSinceLastFrame);
        // Read every frame, so that presses made while the window was in the background are not counted later.
        _buttonPresses?.Drain(_onButtonPress!);
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            Release(input);
            devices.ReleaseAll();
            pointer.Release();
        }
        _focused = focused;
        if (!focused) return;

        foreach (var (key, raylib) in RaylibControls.Keys) devices[key] = Raylib.IsKeyDown(raylib);
        CountKeyPresses(devices);
        foreach (var (button, raylib) in RaylibControls.MouseButtons) devices[button] = Raylib.IsMouseButtonDown(raylib);
        ReadGamepad(devices);

        var mouse = Raylib.GetMousePosition();
        bool inWindow = input.MouseCaptured
            || (mouse.X >= 0f && mouse.Y >= 0f && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight());
        if (!inWindow) Array.Clear(_pressedSinceLastFrame);
        bool tookPointer = UpdateCapture(input, ui);
        if (!tookPointer && !_swallowClick)
            foreach (var (button, _) in RaylibControls.MouseButtons)
                if (_pressedSinceLastFrame[(int)button]) devices.AddPress(button);
        if (_swallowClick)
        {
            // The click that took the pointer is not a shot.
            if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left)) devices[MouseButton.Left] = false;
            else _swallowClick = false;
        }

        Vector2 delta = Raylib.GetMouseDelta();
        if (_skipDelta)
        {
            // Capturing re-centres the pointer: that jump is not a movement.
            delta = Vector2.Zero;
            _skipDelta = false;
        }
        devices.AddMouseDelta(delta);
        devices.AddWheel(Raylib.GetMouseWheelMove());
        devices.MousePosition = Raylib.GetMousePosition();

        if (input.MouseCaptured)
        {
            // A hidden pointer points at nothing on screen.
            pointer.Position = new Vector2(-1f, -1f);
            pointer.Release();
        }
        else
        {
            pointer.Position = devices.MousePosition;
            pointer.IsHeld = devices.Down(MouseButton.Left);
            pointer.AddWheel(devices.Wheel);
        }
    }

    // Raylib samples key states once a frame, so a key pressed and released between two frames is not down in
    // either; its queue of the frame's presses still holds it.
    private static void CountKeyPresses(InputDevices devices)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (RaylibControls.KeyOf((KeyboardKey)code) is { } key) devices.AddPress(key);
    }

    private static void ReadGamepad(InputDevices devices)
    {
        devices.GamepadConnected = Raylib.IsGamepadAvailable(0);
        foreach (var (button, raylib) in RaylibControls.PadButtons)
            devices[button] = devices.GamepadConnected && Raylib.IsGamepadButtonDown(0, raylib);
        foreach (var (axis, raylib) in RaylibControls.PadAxes)
            devices[axis] = devices.GamepadConnected ? Raylib.GetGamepadAxisMovement(0, raylib) : 0f;
    }

    /// <summary>True when a click took the pointer in this frame.</summary>
    private bool UpdateCapture(InputSystem input, InterfaceSystem ui)
    {
        if (input.MouseCaptured)
        {
            if (!input.MouseLookRequested || Raylib.IsKeyPressed(KeyboardKey.Escape)) Release(input);
            return false;
        }
        // A click on the interface is for its widgets, not for taking the pointer.
        bool clicked = Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) || _pressedSinceLastFrame[(int)MouseButton.Left];
        if (!input.MouseLookRequested || !clicked || ui.PointerOverInterface) return false;
        Raylib.DisableCursor();
        input.MouseCaptured = true;
        _skipDelta = true;
        _swallowClick = true;
        return true;
    }

    private void Release(InputSystem input)
    {
        if (!input.MouseCaptured) return;
        Raylib.EnableCursor();
        input.MouseCaptured = false;
        _skipDelta = true;
    }

    public void Shutdown(World world)
    {
        Release(InputSystem.For(world));
        _buttonPresses?.Dispose();
        _buttonPresses = null;
    }
}
