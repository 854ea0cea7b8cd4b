using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Services.Ads;
using Raptorion.Services.Analytics;
using Raptorion.Services.Attribution;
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
    private ServiceHub(ServiceSettings settings, JsonLinesAnalytics analytics, IAdRevenueAttribution attribution, IClipboard clipboard, TimeProvider clock)
    {
        Settings = settings;
        Analytics = analytics;
        Attribution = attribution;
        Clipboard = clipboard;
        Clock = clock;
    }

    public ServiceSettings Settings { get; }
    public JsonLinesAnalytics Analytics { get; }
    public IAdRevenueAttribution Attribution { get; }
    public IClipboard Clipboard { get; }
    public TimeProvider Clock { get; }

    /// <summary>
    /// The world's services; a world that was given none gets in-memory ones on the system clock, and no ad network
    /// (a test or a headless run brings its own when it wants one).
    /// </summary>
    public static ServiceHub For(World world) => world.GetOrAddSystem(static w =>
        new ServiceHub(ServiceSettings.Defaults with { Ads = HouseAdMode.Off }, new JsonLinesAnalytics(null, w.Log), new LogAttribution(w.Log), new MemoryClipboard(), TimeProvider.System));

    /// <summary>Gives the world its services; done once, before the first scene loads.</summary>
    public static ServiceHub Attach(World world, ServiceSettings settings, JsonLinesAnalytics analytics, IClipboard clipboard, TimeProvider? clock = null)
    {
        if (world.GetSystem<ServiceHub>() is not null) throw new InvalidOperationException("The world already has its services.");
        var hub = new ServiceHub(settings, analytics, new LogAttribution(world.Log), clipboard, clock ?? TimeProvider.System);
        world.AddSystem(hub);
        return hub;
    }
}
