/*
 * Maps action names to the controls and axis settings that InputSystem reads each frame.
 * InputSystem starts from Defaults, and assigning another set to its Bindings property clears the
 * button and smoothing state built from the old one. A button is held when any control in its list
 * is, while an axis takes the source furthest from zero.
 */
namespace Raptorion.Engine.Input;

/// <summary>The named buttons and axes and what feeds them. <see cref="Defaults"/> follows desktop conventions.</summary>
public sealed class InputBindings
{
    /// <summary>
    /// Names match by exact case, so "jump" does not find "Jump".
    /// </summary>
    public Dictionary<string, List<InputControl>> Buttons { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AxisDefinition> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Copies the lists and axis definitions as well as the dictionaries; sharing them would let an
    /// edit to the copy rebind the source.
    /// </summary>
    public InputBindings Clone()
    {
        var copy = new InputBindings();
        foreach (var (name, controls) in Buttons) copy.Buttons[name] = new List<InputControl>(controls);
        foreach (var (name, axis) in Axes) copy.Axes[name] = axis.Clone();
        return copy;
    }

    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        void Button(string name, params InputControl[] controls) => b.Buttons[name] = controls.ToList();

        Button("Fire1", MouseButton.Left, Key.F, GamepadButton.RightTrigger);
        Button("Fire2", MouseButton.Right, Key.G, GamepadButton.LeftTrigger);
        Button("Fire3", MouseButton.Middle, Key.R, GamepadButton.FaceLeft);
        Button("Jump", Key.Space, GamepadButton.FaceDown);
        Button("Submit", Key.Enter, Key.KpEnter, GamepadButton.FaceDown);
        Button("Cancel", Key.Backspace, GamepadButton.FaceRight);
        // Esc pauses; nothing binds it to quitting.
        Button("Pause", Key.Escape, Key.P, GamepadButton.Start);
        Button("Speedup", Key.LeftShift, Key.RightShift, GamepadButton.RightShoulder);
        Button("Speeddown", Key.LeftControl, Key.RightControl, GamepadButton.LeftShoulder);
        // Space also feeds Jump: a control may sit in several lists and then holds each of those
        // buttons at once.
        Button("Handbrake", Key.Space, GamepadButton.FaceRight);
        Button("Recover", Key.R, GamepadButton.Back);
        Button("Camswitch", Key.V, Key.C, GamepadButton.FaceUp);
        // E throws the robot's axe and the left face button switches guns: taking a vehicle over has keys of its own.
        Button("Interact", Key.X, GamepadButton.FaceUp);
        Button("Aim", Key.Q, GamepadButton.LeftShoulder);
        Button("Throw", Key.E, GamepadButton.RightShoulder);
        Button("Fullscreen", Key.F11);
        Button("Screenshot", Key.F12);

        b.Axes["Horizontal"] = new AxisDefinition
        {
            Negative = [Key.A, Key.Left, GamepadButton.DpadLeft],
            Positive = [Key.D, Key.Right, GamepadButton.DpadRight],
            Stick = GamepadAxis.LeftX,
        };
        // Pads report up as negative, so a stick pushed fully up reads -1 and inverting makes it
        // 1, matching W.
        b.Axes["Vertical"] = new AxisDefinition
        {
            Negative = [Key.S, Key.Down, GamepadButton.DpadDown],
            Positive = [Key.W, Key.Up, GamepadButton.DpadUp],
            Stick = GamepadAxis.LeftY,
            InvertStick = true,
        };
        // A vehicle's pedals on a gamepad's triggers.
        b.Axes["Throttle"] = new AxisDefinition { Stick = GamepadAxis.RightTrigger, Trigger = true };
        b.Axes["Brake"] = new AxisDefinition { Stick = GamepadAxis.LeftTrigger, Trigger = true };
        // At full tilt the stick gives 60 × 1/60 = 1 in a 60 fps frame, as much as 10 pixels of
        // mouse movement at the default scale of 0.1.
        b.Axes["Mouse X"] = new AxisDefinition { Mouse = MouseAxis.X, Stick = GamepadAxis.RightX, StickRate = 60f };
        b.Axes["Mouse Y"] = new AxisDefinition { Mouse = MouseAxis.Y, Stick = GamepadAxis.RightY, InvertStick = true, StickRate = 60f };
        b.Axes["Mouse ScrollWheel"] = new AxisDefinition { Mouse = MouseAxis.Wheel, MouseScale = 0.1f };
        return b;
    }
}
