using Brix.Content;

namespace Brix.Level;

/// <summary>
/// How the endless mode's waves grow. Each wave is fought on a land of the campaign picked from the run's seed (every
/// fifth wave on a boss level, the others on the rest, never the same land twice in a row); its enemies are as tough,
/// all told, as the campaign's last level at <see cref="FirstWaveShare"/> of it, and <see cref="GrowthPerWave"/> of it
/// more each wave; every <see cref="WavesPerExtraEnemy"/> waves each squad fields one enemy more. A wave pays
/// <see cref="FirstWaveRewardPercent"/> of each kill's coins, ten points more each wave up to the campaign's full pay,
/// so the first, easy waves are no better a mine of coins than a replayed level.
/// </summary>
public static class EndlessWaves
{
    public const float FirstWaveShare = 0.7f;
    public const float GrowthPerWave = 0.1f;
    public const int WavesPerExtraEnemy = 3;
    public const int BossWaveEvery = LevelBossChecks.BossEvery;
    public const int FirstWaveRewardPercent = 40;
    private const int RewardPercentPerWave = 10;

    /// <summary>The waves' toughness against the campaign's last level: 0.7 on the first wave, 0.1 more each wave.</summary>
    public static float Share(int wave) => FirstWaveShare + GrowthPerWave * (Math.Max(1, wave) - 1);

    /// <summary>Enemies each squad fields beyond its level's own.</summary>
    public static int ExtraEnemiesPerSquad(int wave) => (Math.Max(1, wave) - 1) / WavesPerExtraEnemy;

    /// <summary>Percent of each kill's coins a wave pays, before the difficulty's own share.</summary>
    public static int RewardPercent(int wave) => Math.Min(100, FirstWaveRewardPercent + RewardPercentPerWave * (Math.Max(1, wave) - 1));

    public static bool IsBossWave(int wave) => wave % BossWaveEvery == 0;

    /// <summary>
    /// The level list index wave <paramref name="wave"/> of the run with <paramref name="seed"/> is fought on, after the
    /// land <paramref name="previous"/> (-1 before the first wave); the same seed, wave and previous land give the same one.
    /// </summary>
    public static int PickLand(int seed, int wave, int previous, int levelCount)
    {
        if (levelCount <= 0) return 0;
        var boss = IsBossWave(wave);
        var pool = new List<int>(levelCount);
        for (var i = 0; i < levelCount; i++)
            if (LevelBossChecks.IsBossLevel(i) == boss && i != previous) pool.Add(i);
        if (pool.Count == 0)
            for (var i = 0; i < levelCount; i++)
                if (i != previous || levelCount == 1) pool.Add(i);
        var random = new Engine.RandomSource(unchecked(seed * 7919 + wave));
        return pool[random.Range(0, pool.Count)];
    }
}
