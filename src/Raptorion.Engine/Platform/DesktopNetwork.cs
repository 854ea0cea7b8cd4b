using System.Net.NetworkInformation;

namespace Raptorion.Engine.Platform;

/// <summary>
/// Reachable when any non-loopback interface is up, or never when started offline. The answer is kept for a
/// second because the game may ask every frame and listing interfaces is a system call.
/// </summary>
public sealed class DesktopNetwork : INetwork
{
    private const long CacheMilliseconds = 1000;
    private readonly bool _offline;
    private long _checkedAt = long.MinValue;
    private bool _reachable;

    public DesktopNetwork(bool offline) => _offline = offline;

    public bool IsReachable
    {
        get
        {
            if (_offline) return false;
            long now = Environment.TickCount64;
            if (now - _checkedAt >= CacheMilliseconds)
            {
                _reachable = AnyInterfaceUp();
                _checkedAt = now;
            }
            return _reachable;
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
