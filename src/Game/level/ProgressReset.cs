using Brix.Economy;
using Brix.Level;
using Brix.Services;
using Engine.Storage;

namespace Brix.Level;

/// <summary>
/// Wipes the player's progress (army, money, levels, upgrades, skins, offline income) and starts again from the first
/// level. What belongs to the player rather than to the progress stays: the settings (the difficulty among them) and the key bindings, the daily reward's claims (a
/// reset never pays a day's reward twice), the rating prompt's schedule (a rating given is never asked again) and the
/// marks of the unit types unlocked by merging (each unlock is reported once).
/// </summary>
public static class ProgressReset
{
    private static readonly string[] KeptKeys =
    [
        DailyRewards.LastClaimDayKey, DailyRewards.StreakKey,
        ReviewPromptSchedule.WinsKey, ReviewPromptSchedule.NextAskKey, ReviewPromptSchedule.RatingKey, Difficulty.Key,
    ];

    /// <param name="store">The progress.</param>
    /// <param name="unlockKeys">The unit types a merge can make, whose stored unlock marks stay.</param>
    public static void Run(KeyValueStore store, IReadOnlyList<string> unlockKeys)
    {
        var settings = new GameSettings(store);
        var keptSettings = settings.Snapshot();
        var kept = new List<(string Key, int Value)>();
        var keptBindings = new List<(string Key, string Value)>();
        foreach (var action in Enum.GetValues<GameAction>())
            if (store.HasKey(KeyBindings.KeyPrefix + action)) keptBindings.Add((KeyBindings.KeyPrefix + action, store.GetString(KeyBindings.KeyPrefix + action, "")));
        foreach (var key in KeptKeys)
            if (store.HasKey(key)) kept.Add((key, store.GetInt(key, 0)));
        foreach (var key in unlockKeys)
            if (store.HasKey(key)) kept.Add((key, store.GetInt(key, 0)));
        store.DeleteAll();
        settings.Restore(keptSettings);
        foreach (var (key, value) in keptBindings) store.SetString(key, value);
        foreach (var (key, value) in kept) store.SetInt(key, value);

        var economic = Kernel.Economic;
        economic.PlayerMoney.SetMoney(0);
        economic.PlayerShopsActions?.ResetAll();
        economic.PlayerShopsManager?.Load();
        store.Save();
        Kernel.LevelsManager.StartOver();
    }
}
