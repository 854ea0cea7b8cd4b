using Raptorion.Engine.Preferences;

namespace Raptorion.Engine.Platform;

/// <summary>Test fakes of every platform service, typed so that a test can set and read them.</summary>
public sealed class FakePlatform
{
    private FakePlatform(MemoryPreferences? preferences)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Urls = new RecordingUrlOpener(Log, Network);
        Services = new PlatformServices(Log, Preferences, Device, Network, Urls, Application, Web, Screen);
    }

    /// <summary>Fakes for a machine with the given memory and network; pass preferences to carry them between hosts.</summary>
    public static FakePlatform Create(int systemMemoryMB = 8192, int graphicsMemoryMB = 2048, bool online = true,
        MemoryPreferences? preferences = null)
    {
        var platform = new FakePlatform(preferences);
        platform.Device.SystemMemoryMB = systemMemoryMB;
        platform.Device.GraphicsMemoryMB = graphicsMemoryMB;
        platform.Network.IsReachable = online;
        return platform;
    }

    public PlatformServices Services { get; }
    public MemoryLog Log { get; } = new();
    public MemoryPreferences Preferences { get; }
    public FakeDeviceInfo Device { get; } = new();
    public FakeNetwork Network { get; } = new();
    public RecordingUrlOpener Urls { get; }
    public ApplicationLifetime Application { get; } = new();
    public FakeWebClient Web { get; } = new();
    public HeadlessScreen Screen { get; } = new();
}
