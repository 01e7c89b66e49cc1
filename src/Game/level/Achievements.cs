/*
 * Builds the fixed list of achievements once and gives each a function that works out its progress
 * from the world passed in, so nothing about the player is held here. Most entries go through
 * Stat, which reads one stored counter; the others derive a number from star records, the endless
 * record, the daily streak or the met units. AchievementTracker walks the list, unlocks an entry
 * once its progress is at least its target, and saves the ids.
 */
using Brix.Economy;
using Brix.Merge;
using Brix.UI.Sprites;
using Engine;

namespace Brix.Level;

/// <summary>Every achievement of the game, in the order its page lists them; each id is saved and must not be renamed.</summary>
public static class Achievements
{
    /// <summary>
    /// Ids are saved joined by '|', so an id must not contain that character, and a saved id whose
    /// entry is removed from this list is dropped from the save at the next read.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        Stat("first_win", "First Victory", "Win a level", GameSprites.Star, PlayerStats.LevelsWon, 1),
        Stat("wins_10", "Veteran", "Win 10 levels", GameSprites.Star, PlayerStats.LevelsWon, 10),
        Stat("wins_50", "Warlord Slayer", "Win 50 levels", GameSprites.Star, PlayerStats.LevelsWon, 50),
        Stat("first_merge", "Stronger Together", "Merge two units", "Unit_Rifle_2", PlayerStats.Merges, 1),
        Stat("merges_50", "Master Smith", "Merge 50 times", "Unit_Rifle_3", PlayerStats.Merges, 50),
        Stat("kills_100", "Hundred Down", "Defeat 100 enemies", GameSprites.DamageUpgrade, PlayerStats.Kills, 100),
        Stat("kills_1000", "Army Breaker", "Defeat 1,000 enemies", GameSprites.DamageUpgrade, PlayerStats.Kills, 1000),
        Stat("shots_100", "Trigger Happy", "Fire 100 shots", GameSprites.Arrow, PlayerStats.Shots, 100),
        Stat("hits_500", "Sharpshooter", "Strike 500 times", GameSprites.Arrow, PlayerStats.Hits, 500),
        Stat("coins_10000", "Treasure Hunter", "Earn 10,000 coins", GameSprites.Coin, PlayerStats.CoinsEarned, 10_000),
        Stat("spent_5000", "Big Spender", "Spend 5,000 coins", GameSprites.Coin, PlayerStats.CoinsSpent, 5_000),
        Stat("lost_5", "Never Give Up", "Lose 5 levels and keep going", GameSprites.ArmorUpgrade, PlayerStats.LevelsLost, 5),
        Stat("hour_played", "Dedicated", "Play for an hour", GameSprites.Ticket, PlayerStats.SecondsPlayed, 3600),
        new("three_stars", "Flawless", "Win a level with three stars", GameSprites.Star, 1, w => LevelsWith(w, 3)),
        new("three_stars_5", "Perfectionist", "Three stars on 5 levels", GameSprites.Star, 5, w => LevelsWith(w, 3)),
        new("stars_30", "Star Collector", "Collect 30 stars", GameSprites.Star, 30, TotalStars),
        new("every_level", "World Tour", "Win every level of the campaign", GameSprites.Key, 15, w => LevelsWith(w, 1)),
        new("first_boss", "Boss Down", "Beat a boss level", GameSprites.Lock, 1, BossesBeaten),
        new("every_boss", "Boss Hunter", "Beat all three boss levels", GameSprites.Lock, 3, BossesBeaten),
        Stat("boss_no_loss", "Untouchable", "Beat a boss level without losing a unit", GameSprites.ArmorUpgrade, PlayerStats.BossesWithoutLoss, 1),
        new("tier_5", "Top Of The Line", "Make a tier-5 unit", "Unit_Bazooka_5", 1, TierFive),
        new("endless_10", "Endless Defender", "Reach wave 10 in endless", GameSprites.ArmorUpgrade, 10, EndlessRecord.BestWave),
        new("streak_7", "Faithful", "Claim the daily reward 7 days in a row", GameSprites.Ticket, 7,
            w => Math.Clamp(w.Store.GetInt(DailyRewards.StreakKey, 0), 0, 7)),
    ];

    /// <summary>
    /// The lambda keeps only the key and reads the counter at each call, so progress stays current
    /// although the list is built once.
    /// </summary>
    private static Achievement Stat(string id, string name, string text, string icon, string key, int target) =>
        new(id, name, text, icon, target, w => PlayerStats.Get(w.Store, key));

    /// <summary>
    /// Counts levels whose best result is at least the given stars: bests of 3, 2 and 3 give 2 for
    /// three stars and 3 for one star. The bound of 15 matches the target of "every_level"; change
    /// both together.
    /// </summary>
    private static int LevelsWith(World world, int stars)
    {
        var count = 0;
        for (var i = 0; i < 15; i++)
            if (StarRecord.Best(world, i) >= stars) count++;
        return count;
    }

    /// <summary>
    /// Sums the best result of each of the 15 levels, so bests of 3, 2 and 1 give 6.
    /// </summary>
    private static int TotalStars(World world)
    {
        var total = 0;
        for (var i = 0; i < 15; i++) total += StarRecord.Best(world, i);
        return total;
    }

    /// <summary>
    /// Boss levels are the last of each group of BossEvery, hence the zero-based start at BossEvery
    /// - 1; a value of 5 would visit 4, 9 and 14. A value above 5 leaves fewer than three below 15,
    /// putting "every_boss" out of reach.
    /// </summary>
    private static int BossesBeaten(World world)
    {
        var count = 0;
        for (var i = Content.LevelBossChecks.BossEvery - 1; i < 15; i += Content.LevelBossChecks.BossEvery)
            if (StarRecord.Best(world, i) > 0) count++;
        return count;
    }

    /// <summary>
    /// Searches the whole saved text for "_5" rather than splitting it into ids; with nothing saved
    /// the result is 0.
    /// </summary>
    private static int TierFive(World world) => world.Store.GetString(UnitCodex.MetKey, "").Contains("_5", StringComparison.Ordinal) ? 1 : 0;
}
