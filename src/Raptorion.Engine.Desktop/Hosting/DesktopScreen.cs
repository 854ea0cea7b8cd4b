using Raylib_cs;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>
/// The game's screen on the desktop: the window. A resolution request resizes the window when it is windowed
/// (never past the monitor) and leaves the player's window mode alone; "never sleep" keeps the screen awake.
/// </summary>
internal sealed class DesktopScreen(DesktopHost host, ScreenSleepInhibitor inhibitor, ILog log) : IScreen
{
    private ScreenSleep _sleep;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool FullScreen => host.WindowMode == WindowMode.Fullscreen;

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A resolution of {width} x {height} is not a screen size.");
        if (FullScreen) return;
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = WindowFit.Within(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w == Width && h == Height) return;
        Raylib.SetWindowSize(w, h);
        log.Info($"Window resized to {w} x {h}");
    }

    public ScreenSleep Sleep
    {
        get => _sleep;
        set
        {
            _sleep = value;
            inhibitor.SetNeverSleep(value == ScreenSleep.NeverSleep);
        }
    }
}
