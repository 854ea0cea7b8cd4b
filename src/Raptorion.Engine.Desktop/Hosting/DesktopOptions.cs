namespace Raptorion.Engine.Desktop.Hosting;

public enum WindowMode { Windowed, Fullscreen }

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Raptorion";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Windowed by default; fullscreen is borderless on the current monitor.</summary>
    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get; init; }
    /// <summary>Quit after this many frames; null to run until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame drawn to this file (PNG) before quitting.</summary>
    public string? ScreenshotFile { get; init; }
    /// <summary>Where F12 pictures go when the desktop has no pictures folder.</summary>
    public string? FallbackPictureFolder { get; init; }
    /// <summary>Multisampled edges; costly on software OpenGL.</summary>
    public bool Antialiasing { get; init; }
}
