using Raptorion.Engine.Preferences;

namespace Raptorion.Engine.Platform;

/// <summary>What the platform offers the game. Hosts fill it with desktop forms (<see cref="DesktopPlatform"/>)
/// or test fakes (<see cref="FakePlatform"/>).</summary>
public sealed class PlatformServices(
    ILog log,
    IPreferences preferences,
    IDeviceInfo device,
    INetwork network,
    IUrlOpener urls,
    IApplication application,
    IWebClient web,
    IScreen screen)
{
    public ILog Log { get; } = log;
    public IPreferences Preferences { get; } = preferences;
    public IDeviceInfo Device { get; } = device;
    public INetwork Network { get; } = network;
    public IUrlOpener Urls { get; } = urls;
    public IApplication Application { get; } = application;
    public IWebClient Web { get; } = web;

    /// <summary>Settable: the window backend puts its own screen here once the window is open.</summary>
    public IScreen Screen { get; set; } = screen;
}
