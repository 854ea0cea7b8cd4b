using Raptorion.CommandLine;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Audio;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Desktop.Input;
using Raptorion.Engine.Desktop.Interface;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Game;
using Raptorion.Game.Forms;
using Raptorion.Game.Content.Services;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Mission;
using GameWindowMode = Raptorion.Game.Frontend.Settings.WindowMode;
using WindowMode = Raptorion.Engine.Desktop.Hosting.WindowMode;

namespace Raptorion.Launch;

/// <summary>Builds the world the options describe and runs it in a window, or plays one mission headless.</summary>
public sealed class GameLauncher(SceneRegistry scenes, ResourceRegistry resources, TextWriter? errors = null)
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 3;
    public const int ExitScreenshotFailed = 4;
    public const int ExitDataFolderUnusable = 6;
    public const int ExitProgressUnsaved = 7;

    /// <summary>How long the last save at exit may wait for a held lock or a busy disk.</summary>
    public static readonly TimeSpan LastSaveTimeout = TimeSpan.FromSeconds(3);

    public int Run(LaunchOptions options)
    {
        PlatformServices services;
        try
        {
            services = DesktopPlatform.Create(new PlatformOptions
            {
                DataDirectory = options.DataDir,
                // A data folder of its own keeps a run's log and settings out of the player's folders too.
                StateDirectory = options.DataDir,
                Offline = options.Offline,
                SystemMemoryMB = options.SystemMemoryMb,
                GraphicsMemoryMB = options.GraphicsMemoryMb,
            });
        }
        catch (DataFolderException e)
        {
            (errors ?? Console.Error).WriteLine(e.Message);
            return ExitDataFolderUnusable;
        }
        int exit = Play(options, services);
        return SavedAtExit(services) ? exit : ExitProgressUnsaved;
    }

    /// <summary>One last attempt for changes the store could not save yet; false (logged) when some are still unsaved.</summary>
    public static bool SavedAtExit(PlatformServices services)
    {
        if (services.Preferences.Flush(LastSaveTimeout)) return true;
        services.Log.Error($"Progress could not be saved: {services.Preferences.SaveFailure}. The changes of this run are lost.");
        return false;
    }

    /// <summary>The run's services belong to the first scene; a run that skips it still has them.</summary>
    private static void OpenedDirectly(World world)
    {
        RunServices.Ensure(world);
        // Such a run has no opening of the game to greet with an app-open ad.
        Ads_Manager.firstOpen = false;
    }

    private int Play(LaunchOptions options, PlatformServices services)
    {
        var log = services.Log;
        var world = new World(services, scenes, resources);
        SaveFailureNotice.Attach(world);
        // A chosen mission goes through the store, as the mission list would write it.
        if (options.Mission is { } mission) services.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        string configDirectory = options.DataDir is { } dataDir ? Path.GetFullPath(dataDir) : AppFolders.ConfigDirectory(FolderEnvironment.Current);
        using var servicesSetup = ServicesSetup.Attach(world, options, configDirectory, windowed: !options.Headless);
        if (options.Autoplay || options.Headless) MissionAutopilot.Attach(world, walk: options.Autoplay);
        if (options.Form is { } form) FormChanger.Attach(world, form);
        if (options.Headless)
        {
            OpenedDirectly(world);
            return HeadlessMission.Run(world, Console.Out);
        }
        var settings = GameSettingsService.Attach(world, configDirectory);
        var desktop = new DesktopOptions
        {
            WindowMode = options.WindowMode ?? (settings.Current.WindowMode == GameWindowMode.FullScreen ? WindowMode.Fullscreen : WindowMode.Windowed),
            VSync = options.VSync ?? true,
            FrameCap = options.FrameCap ?? 0,
            Frames = options.Frames,
            ScreenshotFile = options.ScreenshotFile,
            FallbackPictureFolder = options.DataDir,
        };
        using var host = new DesktopHost(world, desktop)
        {
            DisableInstancing = !options.Instancing,
            RenderScale = settings.Current.RenderScale / 100f,
        };
        settings.ApplyRenderScale = percent => host.RenderScale = percent / 100f;
        // The settings' window button and the desktop's F11 switch the same window; the choice is kept.
        settings.SwitchWindow = host.SwitchWindowMode;
        host.WindowModeChanged += mode => settings.WindowSwitched(mode == WindowMode.Fullscreen ? GameWindowMode.FullScreen : GameWindowMode.Windowed);
        // Input first (it feeds the interface's pointer), the interface last (drawn over everything).
        host.AddLayer(new InputLayer(Path.Combine(configDirectory, KeyBindingsFile.FileName)));
        host.AddLayer(new AudioLayer());
        host.AddLayer(new InterfaceLayer(host, Path.Combine(configDirectory, InterfaceSettings.FileName)));
        if (!DesktopHost.DisplayAvailable())
        {
            log.Error("No display to open a window on: set DISPLAY (e.g. run under xvfb-run -a) or run headless.");
            return ExitNoDisplay;
        }
        string? panelScene = options.Panel is { } panel ? MenuPanels.SceneOf(panel) : null;
        string scene = options.Scene ?? panelScene ?? (options.Mission is not null ? GameScenes.Gameplay : ContentSetup.DefaultScene(scenes));
        // The ad service belongs to the first scene; a run that opens another scene still has it.
        if (scene != GameScenes.First) OpenedDirectly(world);
        world.LoadSceneNow(scenes.Get(scene));
        if (options.Panel is { } shown) MenuPanels.OpenOnFirstFrame(world, shown);
        try
        {
            host.Run();
        }
        catch (ScreenshotException e)
        {
            log.Error(e.Message);
            return ExitScreenshotFailed;
        }
        return ExitOk;
    }
}
