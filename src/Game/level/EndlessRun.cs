namespace Brix.Level;

/// <summary>
/// One endless run: its seed, the wave being fought and the land of the level list it is fought on. It lives in the
/// level manager while the run goes on and is not saved: a run left by a quit is over, its best wave kept.
/// </summary>
public sealed class EndlessRun
{
    private readonly int _levelCount;

    public EndlessRun(int seed, int levelCount)
    {
        Seed = seed;
        _levelCount = levelCount;
        ListIndex = EndlessWaves.PickLand(seed, Wave, -1, levelCount);
    }

    public int Seed { get; }

    /// <summary>The wave being fought, from 1.</summary>
    public int Wave { get; private set; } = 1;

    /// <summary>Index into the level list of the land the wave is fought on.</summary>
    public int ListIndex { get; private set; }

    /// <summary>On to the next wave and its land.</summary>
    public void Advance()
    {
        Wave = Math.Min(Wave + 1, EndlessRecord.MaxWave);
        ListIndex = EndlessWaves.PickLand(Seed, Wave, ListIndex, _levelCount);
    }
}
