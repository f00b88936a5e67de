namespace BlobMuncher.Tests.Support;

/// <summary>
/// Measures what a piece of steady-state work allocates on this thread. The runtime's tiered compiler
/// can allocate on the calling thread while it promotes a hot method, at a moment that depends on the
/// machine's load; the fewest bytes over several rounds is what the code itself allocates.
/// </summary>
internal static class AllocationProbe
{
    public static long SteadyStateBytes(Action work, int rounds = 5)
    {
        long fewest = long.MaxValue;
        for (int round = 0; round < rounds && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
