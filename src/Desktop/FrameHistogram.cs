namespace Desktop;

/// <summary>
/// A distribution of non-negative frame figures (microseconds, bytes, draw calls) in a fixed number of bins, so a
/// run of any length costs the same memory: whole values below <see cref="ExactBelow"/> each have their own bin,
/// larger ones share bins 1 % wide. Percentiles are read to that precision; the largest value is kept exactly.
/// </summary>
internal sealed class FrameHistogram
{
    public const int ExactBelow = 128;
    private const double Growth = 1.01;
    private const int LogBins = 2048;

    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly long[] _counts = new long[ExactBelow + LogBins];

    public long Count { get; private set; }
    public double Max { get; private set; }

    public void Add(double value)
    {
        if (!(value > 0)) value = 0; // NaN and negatives count as nothing
        _counts[BinOf(value)]++;
        Count++;
        if (value > Max) Max = value;
    }

    /// <summary>
    /// Nearest rank: a value of the bin holding the smallest sample with at least <paramref name="p"/> of the samples
    /// at or below it (the exact value for small whole numbers); 0 when nothing was added.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var rank = Math.Clamp((long)Math.Ceiling(p * Count), 1, Count);
        long seen = 0;
        for (var bin = 0; bin < _counts.Length; bin++)
        {
            seen += _counts[bin];
            if (seen >= rank) return Math.Min(ValueOf(bin), Max);
        }
        return Max;
    }

    private static int BinOf(double value)
    {
        if (value < ExactBelow) return (int)value;
        var bin = ExactBelow + (int)(Math.Log(value / ExactBelow) / LogGrowth);
        return Math.Min(bin, ExactBelow + LogBins - 1);
    }

    /// <summary>A value standing for a bin: the whole number itself, or the middle of a wide bin.</summary>
    private static double ValueOf(int bin) =>
        bin < ExactBelow ? bin : ExactBelow * Math.Pow(Growth, bin - ExactBelow + 0.5);
}
