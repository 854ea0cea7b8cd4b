/*
 * Drives the network check with a fake interface probe and a fake clock, both passed in as
 * delegates, so that no real interface or waiting is involved. The captured counter tells a cached
 * answer from a fresh look.
 */
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Platform;

public sealed class DesktopNetworkTests
{
    [Fact]
    public void The_first_question_looks_at_the_interfaces_and_the_answer_is_kept_a_few_seconds()
    {
        long now = 0;
        int looks = 0;
        bool up = true;
        var network = new DesktopNetwork(offline: false, () => { looks++; return up; }, () => now);

        Assert.True(network.IsReachable);
        Assert.Equal(1, looks);

        up = false;
        // One millisecond short of the limit the old answer still holds, though the probe would
        // now say no; at exactly the limit it looks again.
        now = DesktopNetwork.CacheMilliseconds - 1;
        Assert.True(network.IsReachable);
        Assert.Equal(1, looks);

        now = DesktopNetwork.CacheMilliseconds;
        Assert.False(network.IsReachable);
        Assert.Equal(2, looks);
    }

    /// <summary>
    /// The extreme readings catch age arithmetic that would take an empty cache for a fresh one.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(0L)]
    [InlineData(long.MaxValue)]
    public void The_first_question_looks_whatever_the_clock_reads(long clock)
    {
        var network = new DesktopNetwork(offline: false, () => true, () => clock);
        Assert.True(network.IsReachable);
    }

    [Fact]
    public void Started_offline_it_never_looks()
    {
        int looks = 0;
        var network = new DesktopNetwork(offline: true, () => { looks++; return true; }, () => 0);
        Assert.False(network.IsReachable);
        Assert.Equal(0, looks);
    }
}
