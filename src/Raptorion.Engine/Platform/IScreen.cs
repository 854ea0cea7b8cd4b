namespace Raptorion.Engine.Platform;

public enum ScreenSleep { SystemSetting, NeverSleep }

/// <summary>The game's screen: its size, a resolution request and the sleep timeout.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; }

    /// <summary>Asks for a new size; a desktop window follows it within the player's window-mode setting.</summary>
    void RequestResolution(int width, int height, bool fullScreen);

    ScreenSleep Sleep { get; set; }
}

/// <summary>A screen with no window behind it: it takes every request as granted and remembers them.</summary>
public sealed class HeadlessScreen : IScreen
{
    private readonly List<(int Width, int Height, bool FullScreen)> _requests = new();

    public HeadlessScreen(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; private set; }
    public ScreenSleep Sleep { get; set; }
    public IReadOnlyList<(int Width, int Height, bool FullScreen)> Requests => _requests;

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A resolution of {width} x {height} is not a screen size.");
        _requests.Add((width, height, fullScreen));
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
