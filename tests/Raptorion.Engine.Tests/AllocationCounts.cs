namespace Raptorion.Engine.Tests;

/// <summary>
/// The tests that count the bytes their work allocates on the test's thread. Such a count is now and then charged,
/// once, with a few kilobytes the code did not allocate (a size fixed for the test, at any frame and any point of
/// it): often while other test classes run in the same process, rarely on a busy machine alone. So these tests run
/// alone, after the others, and count the least of a few rounds (<see cref="Engine.Hosting.AllocationCount"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
