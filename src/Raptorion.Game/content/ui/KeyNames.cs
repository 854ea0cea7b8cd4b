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
        >= Key.Zero and <= Key.Nine => ((int)key - (int)Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Kp0 and <= Key.Kp9 => "Num" + ((int)key - (int)Key.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
