using Raylib_cs;

namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>The window's clipboard. Only usable while the window is open; before that it reports nothing done.</summary>
public static class DesktopClipboard
{
    public static bool SetText(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }

    public static string? GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() : null;
}
