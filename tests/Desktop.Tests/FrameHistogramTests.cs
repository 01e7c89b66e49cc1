/*
 * Checks the percentiles, maximum and count of FrameHistogram, and that adding samples allocates
 * nothing. Small whole numbers must come back exactly, while larger samples may be off by about
 * one percent, so the checks use ranges there.
 */
using TestSupport;

namespace Desktop.Tests;

public class FrameHistogramTests
{
    /// <summary>Whole numbers below the exact limit come back exactly; larger ones to within a percent.</summary>
    [Theory]
    [InlineData(new double[] { 0, 0, 0, 5 }, 0.5, 0, 0)]
    [InlineData(new double[] { 3, 1, 2 }, 0.5, 2, 0)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.95, 10, 0)]
    [InlineData(new double[] { 127, 40 }, 1.0, 127, 0)]
    [InlineData(new double[] { 16_700, 16_600, 90_000 }, 0.5, 16_700, 0.01)]
    [InlineData(new double[] { 250, 1e9, 1e9 }, 0.5, 1e9, 0.01)]
    [InlineData(new double[] { -4, double.NaN, 7 }, 0.5, 0, 0)]
    public void Percentiles_are_read_by_nearest_rank(double[] samples, double p, double expected, double relativeError)
    {
        // Nearest rank takes the sample at position p times the count, rounded up, in sorted
        // order. For 3, 1, 2 at 0.5 that is 1.5, so the second smallest: 2. Negative and NaN
        // samples count as 0, so -4, NaN, 7 sorts as 0, 0, 7 and gives 0.
        var h = new FrameHistogram();
        foreach (var s in samples) h.Add(s);

        var got = h.Percentile(p);

        Assert.InRange(got, expected * (1 - relativeError), expected * (1 + relativeError));
        Assert.Equal(samples.Length, h.Count);
    }

    [Fact]
    public void The_largest_sample_is_kept_exactly_and_caps_every_percentile()
    {
        var h = new FrameHistogram();
        h.Add(200.5);
        h.Add(1e15);
        h.Add(200.5);

        Assert.Equal(1e15, h.Max);
        Assert.InRange(h.Percentile(0.5), 198.5, 202.5);
        // An empty histogram answers 0 instead of failing.
        Assert.Equal(0, new FrameHistogram().Percentile(0.5));
    }

    [Fact]
    public void Millions_of_frames_change_neither_the_histogram_nor_its_median()
    {
        var h = new FrameHistogram();
        // Counting starts after the histogram is built, so only what Add allocates is measured.
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 5_000_000; i++) h.Add(i % 3 == 0 ? 300 : 60);
        var allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // A third of the samples are 300, the rest 60. The median's rank of 2,500,000 lies within
        // the 3,333,333 samples of 60; the 0.95 rank of 4,750,000 lies beyond them, at 300.
        Assert.Equal(60, h.Percentile(0.5));
        Assert.InRange(h.Percentile(0.95), 297, 303);
    }
}
