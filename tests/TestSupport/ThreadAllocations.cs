namespace TestSupport;

/// <summary>
/// Counts the managed bytes the calling thread allocates over a stretch of work, for the tests that hold a frame
/// to allocating nothing.
/// </summary>
/// <remarks>
/// The runtime's per-thread count can charge a thread with the unused rest of its allocation buffer (a few
/// kilobytes) when a background collection, set off by another thread's allocations (the test runner's own
/// threads, a game process's output readers), pauses it inside the stretch. A thread that allocates nothing after
/// a collection holds no buffer, so a gen-0 collection just before the stretch leaves nothing to be charged
/// wrongly, while every byte the work really allocates is still counted.
/// </remarks>
internal static class ThreadAllocations
{
    /// <summary>Starts a count; read it with <see cref="Since"/> once the work is done.</summary>
    public static long Start()
    {
        GC.Collect(0);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
