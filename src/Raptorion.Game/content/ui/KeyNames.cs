using Raptorion.Engine.Input;

namespace Raptorion.Game.Content.Ui;

/// <summary>What a key is called on its cap, short enough for a badge on a button.</summary>
public static class KeyNames
{
    public static string Caption(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Enter or Key.KpEnter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Bksp",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.CapsLock => "Caps",
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt",
        Key.RightAlt => "RAlt",
        Key.LeftSuper => "LSuper",
        Key.RightSuper => "RSuper",
        Key.KeyboardMenu => "Menu",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.KpDecimal => "Num.",
        Key.KpDivide => "Num/",
        Key.KpMultiply => "Num*",
        Key.KpSubtract => "Num-",
        Key.KpAdd => "Num+",
        Key.KpEqual => "Num=",
        >= Key.Zero and <= Key.Nine => ((int)key - (int)Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Kp0 and <= Key.Kp9 => "Num" + ((int)key - (int)Key.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The first <paramref name="count"/> keys or buttons bound to a named input button, e.g. "LeftShift / RightShift".</summary>
    public static string Bound(InputBindings bindings, string button, int count = 2)
    {
        if (!bindings.Buttons.TryGetValue(button, out var controls) || controls.Count == 0) return "unbound";
        return string.Join(" / ", controls.Take(count).Select(Caption));
    }

    /// <summary>The first key bound to a named input button now, for its button's cap; none when only a mouse or a pad drives it.</summary>
    public static Key FirstKey(InputBindings bindings, string button)
    {
        if (!bindings.Buttons.TryGetValue(button, out var controls)) return Key.None;
        foreach (var control in controls)
            if (control.Device == InputDevice.Keyboard) return (Key)control.Code;
        return Key.None;
    }

    /// <summary>The keys that push an axis one way and the other, e.g. "W / S", or "A / D" with the negative first.</summary>
    public static string BoundAxis(InputBindings bindings, string axis, bool negativeFirst = false)
    {
        if (!bindings.Axes.TryGetValue(axis, out var definition) || definition.Positive.Count == 0 || definition.Negative.Count == 0) return axis;
        string positive = Caption(definition.Positive[0]), negative = Caption(definition.Negative[0]);
        return negativeFirst ? negative + " / " + positive : positive + " / " + negative;
    }

    public static string Caption(InputControl control) => control.Device switch
    {
        InputDevice.Keyboard => Caption((Key)control.Code),
        InputDevice.Mouse => "Mouse " + (MouseButton)control.Code,
        _ => "Pad " + (GamepadButton)control.Code,
    };
}
