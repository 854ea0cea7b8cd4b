namespace Raptorion.Engine.Platform;

/// <summary>Whether the machine can reach a network at all; links and ad requests do nothing when not.</summary>
public interface INetwork
{
    bool IsReachable { get; }
}

/// <summary>Reachability a test switches by hand.</summary>
public sealed class FakeNetwork : INetwork
{
    public bool IsReachable { get; set; } = true;
}
