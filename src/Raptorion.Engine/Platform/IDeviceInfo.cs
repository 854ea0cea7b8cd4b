namespace Raptorion.Engine.Platform;

/// <summary>Facts about the machine that the game scales its content by.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMB { get; }
    int GraphicsMemoryMB { get; }
}

/// <summary>Device facts a test sets by hand.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public int SystemMemoryMB { get; set; } = 8192;
    public int GraphicsMemoryMB { get; set; } = 2048;
}
