namespace Brix.Analytics;

/// <summary>
/// The events a designer reads to balance the game, sent through the Kernel's analytics dispatcher when the world
/// has one. Levels are the numbers the player sees.
/// </summary>
public static class GameAnalytics
{
    public static void LevelStart(int level, int levelIndex, int units) => Track("level_start", new()
    {
        ["level"] = level,
        ["levelIndex"] = levelIndex,
        ["units"] = units,
    });

    /// <summary>A win or a fail, with the shots it took and the coins and score it paid.</summary>
    public static void LevelResult(int level, bool win, int turns, int coins, int score, int balance) => Track(win ? "level_win" : "level_fail", new()
    {
        ["level"] = level,
        ["turns"] = turns,
        ["coins"] = coins,
        ["score"] = score,
        ["balance"] = balance,
    });

    /// <summary>An endless wave cleared or the run lost on it, with the shots it took, the coins it paid and the balance.</summary>
    public static void EndlessWave(int wave, bool win, int turns, int coins, int balance) => Track(win ? "endless_wave_win" : "endless_run_end", new()
    {
        ["wave"] = wave,
        ["turns"] = turns,
        ["coins"] = coins,
        ["balance"] = balance,
    });

    public static void UnitPurchase(int price, int balance, int units) => Track("unit_purchase", new()
    {
        ["price"] = price,
        ["balance"] = balance,
        ["units"] = units,
    });

    public static void UpgradePurchase(string upgrade, int level, int price, int balance) => Track("upgrade_purchase", new()
    {
        ["upgrade"] = upgrade,
        ["level"] = level,
        ["price"] = price,
        ["balance"] = balance,
    });

    /// <summary>A merge and the unit it made; <paramref name="first"/> when no merge made that type before.</summary>
    public static void Merge(string unit, bool first) => Track("merge", new()
    {
        ["unit"] = unit,
        ["first"] = first,
    });

    public static void ShopPurchase(string shop, string item, int level, int price, int balance) => Track("shop_purchase", new()
    {
        ["shop"] = shop,
        ["item"] = item,
        ["level"] = level,
        ["price"] = price,
        ["balance"] = balance,
    });

    /// <summary>A claimed daily reward: its day, what it paid and whether an ad multiplied it.</summary>
    public static void DailyClaim(int day, int reward, bool multiplied) => Track("daily_claim", new()
    {
        ["day"] = day,
        ["reward"] = reward,
        ["multiplied"] = multiplied,
    });

    public static void Achievement(string id) => Track("achievement_unlocked", new()
    {
        ["achievement"] = id,
    });

    private static void Track(string id, Dictionary<string, object> data)
    {
        if (Kernel.Analytics is { IsDestroyed: false } analytics) analytics.Track(id, data);
    }
}
