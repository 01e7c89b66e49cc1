using Brix.Economy;
using Brix.Level;
using Engine.Storage;

namespace Brix.Level;

/// <summary>
/// Wipes the player's progress (army, money, levels, upgrades, skins, offline income) and starts again from the first
/// level. The settings and the daily reward's claims stay, so a reset never pays a day's reward twice.
/// </summary>
public static class ProgressReset
{
    private static readonly string[] KeptKeys = [DailyRewards.LastClaimDayKey, DailyRewards.StreakKey];

    public static void Run(KeyValueStore store)
    {
        var settings = new GameSettings(store);
        var keptSettings = settings.Snapshot();
        var kept = new List<(string Key, int Value)>();
        foreach (var key in KeptKeys)
            if (store.HasKey(key)) kept.Add((key, store.GetInt(key, 0)));
        store.DeleteAll();
        settings.Restore(keptSettings);
        foreach (var (key, value) in kept) store.SetInt(key, value);

        var economic = Kernel.Economic;
        economic.PlayerMoney.SetMoney(0);
        economic.PlayerShopsActions?.ResetAll();
        economic.PlayerShopsManager?.Load();
        store.Save();
        Kernel.LevelsManager.StartOver();
    }
}
