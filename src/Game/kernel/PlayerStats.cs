using Engine.Storage;

namespace Brix;

/// <summary>
/// The player's running totals for the statistics page, each a stored number from 0 to <see cref="Max"/> that only
/// grows (it stops at the top). They are written when a level ends, a merge is made or coins change hands, never
/// every frame.
/// </summary>
public static class PlayerStats
{
    /// <summary>Far more than years of play make of any of them.</summary>
    public const int Max = 1_000_000_000;

    public const string Shots = "stat_shots";
    public const string Bullets = "stat_bullets";
    public const string Hits = "stat_hits";
    public const string Kills = "stat_kills";
    public const string Merges = "stat_merges";
    public const string CoinsEarned = "stat_coinsEarned";
    public const string CoinsSpent = "stat_coinsSpent";
    public const string LevelsWon = "stat_levelsWon";
    public const string LevelsLost = "stat_levelsLost";
    public const string SecondsPlayed = "stat_secondsPlayed";
    public const string BossesWithoutLoss = "stat_bossesWithoutLoss";

    public static readonly IReadOnlyList<string> All =
        [Shots, Bullets, Hits, Kills, Merges, CoinsEarned, CoinsSpent, LevelsWon, LevelsLost, SecondsPlayed, BossesWithoutLoss];

    public static int Get(KeyValueStore store, string key) => Math.Clamp(store.GetInt(key, 0), 0, Max);

    public static void Add(KeyValueStore store, string key, int amount)
    {
        if (amount <= 0) return;
        store.SetInt(key, (int)Math.Min((long)Get(store, key) + amount, Max));
    }

    /// <summary>Hits of every hundred bullets fired, 0 before the first shot.</summary>
    public static int AccuracyPercent(KeyValueStore store)
    {
        var bullets = Get(store, Bullets);
        return bullets == 0 ? 0 : (int)Math.Min(100L, (long)Get(store, Hits) * 100 / bullets);
    }
}
