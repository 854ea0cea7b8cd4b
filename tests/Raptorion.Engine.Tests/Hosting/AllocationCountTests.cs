/*
 * Checks that the least count over several rounds ignores a single allocation but reports a steady
 * one.
 */
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Tests.Hosting;

[Collection(AllocationCounts.Name)]
public sealed class AllocationCountTests
{
    [Fact]
    public void One_round_that_allocates_is_outweighed_but_an_allocation_in_every_round_counts()
    {
        int rounds = 0;
        byte[]? kept = null;
        Assert.Equal(0, AllocationCount.LeastOf(() =>
        {
            if (rounds++ == 0) kept = new byte[1000];
        }));
        // The first round allocates and the second does not, so the result of 0 is reached after
        // two.
        Assert.Equal(2, rounds);

        // The array takes its 1000 bytes plus a small header, hence the range.
        Assert.InRange(AllocationCount.LeastOf(() => kept = new byte[1000]), 1000, 1100);
        GC.KeepAlive(kept);
    }
}
