using Brix.Content;
using Brix.Level;
using Brix.Merge;
using Brix.Services;
using Engine;
using Engine.Storage;

namespace Brix.Economy;

/// <summary>
/// The range each stored number of the player's progress can reach in play, as content numbers have theirs. A save
/// holding a value outside it (damaged or edited) starts that value again, with a log line; an imported save holding
/// one is refused.
/// </summary>
public static class SavedBounds
{
    /// <summary>Far more than any play earns: a million levels' worth of kills, crates and eight-hour absences.</summary>
    public const int MaxMoney = 1_000_000_000;

    /// <summary>A million levels, years of play without a stop.</summary>
    public const int MaxDisplayLevel = 1_000_000;

    /// <summary>Each level costs more than the one before: all the money play can hold buys fewer than this.</summary>
    public const int MaxUpgradeLevel = 10_000;

    public static readonly IReadOnlyList<(string Key, int Min, int Max)> Numbers =
    [
        (PlayerMoney.MoneyKey, 0, MaxMoney),
        (OfflineIncome.PendingKey, 0, MaxMoney),
        (LevelsManager.DisplayLevelIndexKey, 1, MaxDisplayLevel),
        (LevelsManager.LevelIndexKey, 0, LevelContentLoader.MaxLevels - 1),
        (LevelsManager.FailedTriesKey, 0, MaxDisplayLevel),
        (PlayerUnitsSpawner.DamageUpgradeKey, 0, MaxUpgradeLevel),
        (PlayerUnitsSpawner.ArmorUpgradeKey, 0, MaxUpgradeLevel),
        (ReviewPromptSchedule.WinsKey, 0, MaxDisplayLevel),
        (Difficulty.Key, Difficulty.Easy, Difficulty.Hard),
        (GameSettings.ReducedMotionKey, 0, 1),
        (PlayerStats.Shots, 0, PlayerStats.Max),
        (PlayerStats.Bullets, 0, PlayerStats.Max),
        (PlayerStats.Hits, 0, PlayerStats.Max),
        (PlayerStats.Kills, 0, PlayerStats.Max),
        (PlayerStats.Merges, 0, PlayerStats.Max),
        (PlayerStats.CoinsEarned, 0, PlayerStats.Max),
        (PlayerStats.CoinsSpent, 0, PlayerStats.Max),
        (PlayerStats.LevelsWon, 0, PlayerStats.Max),
        (PlayerStats.LevelsLost, 0, PlayerStats.Max),
        (PlayerStats.SecondsPlayed, 0, PlayerStats.Max),
        (PlayerStats.BossesWithoutLoss, 0, PlayerStats.Max),
        (EndlessRecord.BestWaveKey, 0, EndlessRecord.MaxWave),
    ];

    /// <summary>Why these numbers cannot be a save of play (the first one outside its range), or null.</summary>
    public static string? Problem(IReadOnlyDictionary<string, int> numbers)
    {
        foreach (var (key, min, max) in Numbers)
        {
            if (numbers.TryGetValue(key, out var value) && (value < min || value > max))
                return $"\"{key}\" is {value}, which no play reaches (it is kept from {min} to {max})";
        }
        return null;
    }

    /// <summary>Each stored number outside its range starts again from the game's default, with a log line.</summary>
    public static void Enforce(KeyValueStore store, DebugLog log)
    {
        foreach (var (key, min, max) in Numbers)
        {
            if (!store.HasKey(key)) continue;
            var value = store.GetInt(key, min);
            if (value >= min && value <= max) continue;
            log.Warning($"[Save] The saved \"{key}\" {value} is outside what play reaches ({min} to {max}); it starts again from the beginning");
            store.DeleteKey(key);
        }
    }
}
