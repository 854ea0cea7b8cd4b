using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Services.Ads;
using Raptorion.Services.Analytics;
using Raptorion.Services.Attribution;
using Raptorion.Services.Notifications;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Services;

/// <summary>
/// The services of one running world: the settings, the analytics sink, the attribution log, the clipboard and the
/// clock. The executable attaches the desktop's (files in the state folder, the real clipboard); a world given
/// none (tests, headless runs) gets the defaults, kept in memory.
/// </summary>
public sealed class ServiceHub : IWorldSystem
{
    private ServiceHub(World world, ServiceSettings settings, JsonLinesAnalytics analytics, IClipboard clipboard, IDesktopNotifier notifier,
        TimeProvider clock, string dataDirectory)
    {
        Settings = settings;
        Analytics = analytics;
        Attribution = new LogAttribution(world.Log);
        Clipboard = clipboard;
        Clock = clock;
        Reminders = new DesktopReminders(notifier, clock, world.Log);
        DataDirectory = dataDirectory;
    }

    public ServiceSettings Settings { get; }
    public JsonLinesAnalytics Analytics { get; }
    public IAdRevenueAttribution Attribution { get; }
    public IClipboard Clipboard { get; }
    public TimeProvider Clock { get; }
    public DesktopReminders Reminders { get; }

    /// <summary>The player's data folder, where the game keeps what it saves.</summary>
    public string DataDirectory { get; }

    /// <summary>
    /// The world's services; a world that was given none gets in-memory ones on the system clock, and no ad network
    /// (a test or a headless run brings its own when it wants one).
    /// </summary>
    public static ServiceHub For(World world) => world.GetOrAddSystem(static w =>
        new ServiceHub(w, ServiceSettings.Defaults with { Ads = HouseAdMode.Off }, new JsonLinesAnalytics(null, w.Log), new MemoryClipboard(),
            new LoggedNotifier(w.Log), TimeProvider.System, Path.GetTempPath()));

    /// <summary>Gives the world its services; done once, before the first scene loads.</summary>
    public static ServiceHub Attach(World world, ServiceSettings settings, JsonLinesAnalytics analytics, IClipboard clipboard,
        TimeProvider? clock = null, IDesktopNotifier? notifier = null, string? dataDirectory = null)
    {
        if (world.GetSystem<ServiceHub>() is not null) throw new InvalidOperationException("The world already has its services.");
        var hub = new ServiceHub(world, settings, analytics, clipboard, notifier ?? new LoggedNotifier(world.Log), clock ?? TimeProvider.System,
            dataDirectory ?? Path.GetTempPath());
        world.AddSystem(hub);
        return hub;
    }
}
