namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>The window's size for a wanted size on a monitor: never larger than the monitor, each way.</summary>
public static class WindowFit
{
    /// <summary>A monitor that reports no size leaves the wanted size as it is.</summary>
    public static (int Width, int Height) Within(int width, int height, int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0 ? (width, height) : (Math.Min(width, monitorWidth), Math.Min(height, monitorHeight));
}
