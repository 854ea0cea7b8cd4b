/*
 * Gives keys, mouse buttons and pad buttons one value type, so that a binding list can mix them.
 * The implicit conversions build it from the enums, while TryParse and ToString carry it from and
 * to text. InputSystem picks the state array by Device and indexes it with Code, which means
 * nothing without its Device.
 */
using System.Diagnostics.CodeAnalysis;

namespace Raptorion.Engine.Input;

public enum InputDevice { Keyboard, Mouse, Gamepad }

/// <summary>
/// One physical key or button: written in the bindings file as a key name ("Space", "W"), "Mouse.Left",
/// or "Pad.FaceDown".
/// </summary>
public readonly record struct InputControl(InputDevice Device, int Code)
{
    public static InputControl Of(Key key) => new(InputDevice.Keyboard, (int)key);
    public static InputControl Of(MouseButton button) => new(InputDevice.Mouse, (int)button);
    public static InputControl Of(GamepadButton button) => new(InputDevice.Gamepad, (int)button);

    public static implicit operator InputControl(Key key) => Of(key);
    public static implicit operator InputControl(MouseButton button) => Of(button);
    public static implicit operator InputControl(GamepadButton button) => Of(button);

    /// <summary>
    /// The prefixes are case-sensitive but the names after them are not: "Mouse.left" parses, while
    /// "mouse.Left" falls through to the key names and fails.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputControl? control)
    {
        control = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.StartsWith("Mouse.", StringComparison.Ordinal))
        {
            // Enum.TryParse also accepts numbers outside the enum, so IsDefined turns those away
            // before they become a Code.
            if (!Enum.TryParse<MouseButton>(text[6..], ignoreCase: true, out var mouse) || !Enum.IsDefined(mouse)) return false;
            control = Of(mouse);
            return true;
        }
        if (text.StartsWith("Pad.", StringComparison.Ordinal))
        {
            if (!Enum.TryParse<GamepadButton>(text[4..], ignoreCase: true, out var pad) || !Enum.IsDefined(pad)) return false;
            control = Of(pad);
            return true;
        }
        // Digits alone would parse as enum numbers: only names count.
        if (char.IsDigit(text[0]) || !Enum.TryParse<Key>(text, ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
            return false;
        control = Of(key);
        return true;
    }

    /// <summary>
    /// Writes the same prefixes TryParse looks for, so a named button survives the round trip
    /// through text.
    /// </summary>
    public override string ToString() => Device switch
    {
        InputDevice.Mouse => "Mouse." + (MouseButton)Code,
        InputDevice.Gamepad => "Pad." + (GamepadButton)Code,
        _ => ((Key)Code).ToString(),
    };
}
