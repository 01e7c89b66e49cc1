using TestSupport;

namespace Engine.Tests;

/// <summary>The count the zero-allocation tests rely on still sees what the measured work allocates.</summary>
public class ThreadAllocationsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_array_allocated_after_the_start_is_counted(int arrays)
    {
        var keep = new byte[arrays][];
        var start = ThreadAllocations.Start();
        for (var i = 0; i < arrays; i++) keep[i] = new byte[1000];
        var allocated = ThreadAllocations.Since(start);

        // Each array is its 1000 bytes plus a header of a few words.
        Assert.InRange(allocated, arrays * 1000L, arrays * 1100L);
        GC.KeepAlive(keep);
    }
}
