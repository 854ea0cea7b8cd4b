namespace Raptorion.Engine.Platform;

/// <summary>What the platform offers the game. Hosts fill it with desktop forms or test fakes.</summary>
public sealed class PlatformServices
{
    public PlatformServices(ILog log) => Log = log;

    public ILog Log { get; }
}
