using System.Net.NetworkInformation;

namespace Raptorion.Engine.Platform;

/// <summary>
/// Reachable when any non-loopback interface is up, or never when started offline. The first question always
/// looks; the answer is then kept for a few seconds because the game may ask every frame and listing interfaces
/// is a system call.
/// </summary>
public sealed class DesktopNetwork : INetwork
{
    public const long CacheMilliseconds = 3000;

    private readonly bool _offline;
    private readonly Func<bool> _anyInterfaceUp;
    private readonly Func<long> _milliseconds;
    private long? _checkedAt;
    private bool _reachable;

    /// <param name="anyInterfaceUp">What looks at the interfaces (tests pass their own).</param>
    /// <param name="milliseconds">A steady clock in milliseconds (tests pass their own).</param>
    public DesktopNetwork(bool offline, Func<bool>? anyInterfaceUp = null, Func<long>? milliseconds = null)
    {
        _offline = offline;
        _anyInterfaceUp = anyInterfaceUp ?? AnyInterfaceUp;
        _milliseconds = milliseconds ?? (static () => Environment.TickCount64);
    }

    public bool IsReachable
    {
        get
        {
            if (_offline) return false;
            long now = _milliseconds();
            if (_checkedAt is not { } at || now - at >= CacheMilliseconds)
            {
                _reachable = _anyInterfaceUp();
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
