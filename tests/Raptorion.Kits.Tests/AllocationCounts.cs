namespace Raptorion.Kits.Tests;

/// <summary>
/// The tests that count the bytes a frame allocates on the test's thread. They run alone, after the others: with
/// other test classes running in the same process, a frame that allocates nothing now and then counts a few
/// kilobytes it did not allocate (at any frame and any point of it, a size fixed for the test), which failed these
/// tests under a full parallel run and never with the tests run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
