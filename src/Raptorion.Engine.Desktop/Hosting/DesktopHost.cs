using System.Diagnostics;
using Raylib_cs;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>No screen to open a window on (a headless machine without a virtual display).</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);

/// <summary>The picture asked for on the command line could not be written.</summary>
public sealed class ScreenshotException(string message, Exception inner) : Exception(message, inner);

/// <summary>
/// Runs a world in a window: each frame the layers read their devices, the world steps by the real frame time,
/// the cameras draw, the layers draw their 3D and screen parts, and the frame is shown. Esc never closes the
/// window (the game uses it to pause); F11 switches borderless fullscreen, F12 saves a picture.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly List<IDesktopLayer> _layers;
    private readonly ILog _log;
    private SceneRenderer? _renderer;
    private int _drawnScene;
    private bool _windowOpen;

    public DesktopHost(World world, DesktopOptions options, IEnumerable<IDesktopLayer>? layers = null)
    {
        _world = world;
        _options = options;
        _layers = layers?.ToList() ?? new List<IDesktopLayer>();
        _log = world.Log;
        SleepInhibitor = new ScreenSleepInhibitor(_log);
    }

    /// <summary>GPU copies of engine textures, for layers that draw them (the interface's images).</summary>
    public GpuTextureCache Textures => _renderer?.Textures ?? throw new InvalidOperationException("The window is not open yet.");

    public RenderStats Stats => _renderer?.Stats ?? new RenderStats();
    public ScreenSleepInhibitor SleepInhibitor { get; }
    public WindowMode WindowMode { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>Raised when the window mode is switched (F11 or <see cref="SwitchWindowMode"/>), so that the setting can be kept.</summary>
    public event Action<WindowMode>? WindowModeChanged;

    /// <summary>The 3D scene's resolution as a share of the window's, 0.5 to 1; the layers' 2D parts are drawn at full size.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set
        {
            _renderScale = Math.Clamp(value, SceneRenderer.MinRenderScale, 1f);
            if (_renderer is not null) _renderer.RenderScale = _renderScale;
        }
    }

    private float _renderScale = 1f;

    /// <summary>Draw every renderer with its own call instead of instancing repeated ones.</summary>
    public bool DisableInstancing { get; set; }

    /// <summary>Called after each shown frame with its duration in seconds (benchmarks).</summary>
    public Action<int, double>? FrameFinished { get; set; }

    public void AddLayer(IDesktopLayer layer) => _layers.Add(layer);

    /// <summary>True where a window can be opened: always on Windows and macOS; on Linux when a display is named.</summary>
    public static bool DisplayAvailable(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window and runs frames until it is closed, a quit is asked or the frame count is reached.</summary>
    public void Run()
    {
        if (!DisplayAvailable())
            throw new DisplayUnavailableException("No display to open a window on: set DISPLAY (e.g. run under xvfb-run) or run headless.");
        OpenWindow();
        try
        {
            foreach (var layer in _layers) layer.Start(_world);
            try
            {
                RunFrames();
                // Components get their last word while the window and the sound device are still up.
                _world.NotifyApplicationQuit();
            }
            finally
            {
                foreach (var layer in _layers) layer.Shutdown(_world);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    private void OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        if (_options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened.");
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // A window larger than a small monitor would open with its bottom and right off the screen.
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowFit.Within(_options.Width, _options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width != _options.Width || height != _options.Height) Raylib.SetWindowSize(width, height);
        if (_options.FrameCap > 0) Raylib.SetTargetFPS(_options.FrameCap);
        _renderer = new SceneRenderer
        {
            InstancingThreshold = DisableInstancing ? 0 : SceneRenderer.DefaultInstancingThreshold,
            RenderScale = _renderScale,
        };
        if (_options.WindowMode == WindowMode.Fullscreen) ToggleWindowMode();
        // The game's screen is the window from now on; a sleep request made before it opened carries over.
        var screen = new DesktopScreen(this, SleepInhibitor, _log) { Sleep = _world.Services.Screen.Sleep };
        _world.Services.Screen = screen;
        _log.Info($"Window open at {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} ({WindowMode.ToString().ToLowerInvariant()}, vsync {(_options.VSync ? "on" : "off")})");
    }

    private void RunFrames()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        try
        {
            LoopFrames(clock, ref last);
        }
        finally
        {
            if (FramesDrawn > 0)
                _log.Info($"Drew {FramesDrawn} frames in {clock.Elapsed.TotalSeconds:0.0} s, {clock.Elapsed.TotalMilliseconds / FramesDrawn:0.0} ms a frame; last frame: {Stats}");
        }
    }

    private void LoopFrames(Stopwatch clock, ref double last)
    {
        var application = _world.Services.Application;
        while (!application.IsQuitRequested && !Raylib.WindowShouldClose())
        {
            application.SetFocused(Raylib.IsWindowFocused());
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) SwitchWindowMode();
            bool pictureAsked = Raylib.IsKeyPressed(KeyboardKey.F12);

            foreach (var layer in _layers) layer.BeforeStep(_world);
            double now = clock.Elapsed.TotalSeconds;
            _world.Step((float)(now - last));
            last = now;
            bool sceneLoaded = _world.SceneLoads != _drawnScene;
            if (sceneLoaded) PrepareScene();

            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            _renderer!.Draw(_world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _layers);
            foreach (var layer in _layers) layer.Draw2D(_world);
            FramesDrawn++;
            bool lastFrame = _options.Frames is { } limit && FramesDrawn >= limit;
            if (pictureAsked) SavePicture();
            if (lastFrame && _options.ScreenshotFile is { } file) SaveScreenshot(file);
            Raylib.EndDrawing();
            if (sceneLoaded) _log.Info($"First frame of scene \"{_world.CurrentScene?.Name}\" drawn in {Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds:F0} ms");
            FrameFinished?.Invoke(FramesDrawn, clock.Elapsed.TotalSeconds - now);
            if (lastFrame) break;
        }
    }

    /// <summary>
    /// A scene was just built: while the last frame shown (the loading screen) stays up, its meshes and pictures go
    /// to the GPU and one frame of it is drawn unseen, which also has the driver ready its shaders for this window;
    /// the scene's first frame shown is then an ordinary one.
    /// </summary>
    private void PrepareScene()
    {
        _drawnScene = _world.SceneLoads;
        long start = Stopwatch.GetTimestamp();
        _renderer!.Prepare(_world);
        foreach (var layer in _layers) layer.Prepare(_world);
        // Into the back buffer, which the next frame clears before it is shown.
        _renderer.Draw(_world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _layers);
        foreach (var layer in _layers) layer.Draw2D(_world);
        _log.Info($"Scene \"{_world.CurrentScene?.Name}\" made ready to draw in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
    }

    private void SaveScreenshot(string file)
    {
        try
        {
            Screenshots.SaveFrame(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScreenshotException($"The screenshot could not be saved to {file}: {e.Message}", e);
        }
        _log.Info($"Screenshot saved to {Path.GetFullPath(file)}");
    }

    private void SavePicture()
    {
        string folder = Screenshots.PicturesFolder(_options.FallbackPictureFolder);
        string path = Screenshots.NewPicturePath(folder, DateTime.Now);
        try
        {
            Screenshots.SaveFrame(path);
            _log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot not saved: {e.Message}");
        }
    }

    /// <summary>Switches between windowed and borderless fullscreen (F11, or the game's settings button).</summary>
    public void SwitchWindowMode()
    {
        if (!_windowOpen) throw new InvalidOperationException("The window is not open.");
        ToggleWindowMode();
        WindowModeChanged?.Invoke(WindowMode);
    }

    private void ToggleWindowMode()
    {
        Raylib.ToggleBorderlessWindowed();
        WindowMode = WindowMode == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;
    }

    private void CloseWindow()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }

    public void Dispose()
    {
        SleepInhibitor.Dispose();
        CloseWindow();
    }
}
