namespace Raptorion.Engine.Hosting;

/// <summary>
/// What a piece of work allocates on the calling thread, counted as the least of a few rounds of it. On a busy
/// machine a thread is now and then charged, once, with a few kilobytes its code did not allocate; an allocation the
/// work makes shows in every round. Stops at the first round that allocated nothing.
/// </summary>
public static class AllocationCount
{
    public const int Rounds = 3;

    public static long LeastOf(Action round, int rounds = Rounds)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
