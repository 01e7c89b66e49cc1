using System.Text.Json;
using Brix;
using Brix.Content;
using Brix.Economy;
using Brix.Level;
using Brix.Merge;
using Engine;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>
/// A crash can stop the game right after any save, and the next start then plays on from that file alone. These tests
/// keep the file as it stood after every save of a seeded run and check that none of them is worth more than the player
/// had: the balance plus what the stored purchases cost, and the units on the stored board.
/// </summary>
public class SaveCoherenceTests
{
    private sealed record Save(int Number, byte[] File, long LiveWorth);

    private sealed record Progress(int Money, int UnitCost, int DamageLevel, int ArmorLevel, string Roster, int SpawnedOnLevel);

    [Fact]
    public void A_crash_at_any_save_of_three_levels_restarts_with_no_more_than_the_player_had()
    {
        using var data = new TempFolder();
        var saves = new List<Save>();
        ContentSet? content = null;
        void Start(World world, ContentSet set, GameOptions options)
        {
            content = set;
            var store = world.Store;
            store.Saved += () => saves.Add(new Save(saves.Count + 1, File.ReadAllBytes(store.FilePath!), Worth(LiveProgress(store), set)));
            GameSetup.Start(world, set, options);
        }

        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "3", "--fixed-dt", "0.0166667", "--seed", "1",
            "--frames", "40000", "--data-dir", data.Path], Start);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(saves.Count >= 10, $"only {saves.Count} saves");
        var bought = 0;
        foreach (var save in saves)
        {
            var saved = SavedProgress(save, data);
            var worth = Worth(saved, content!);
            Assert.True(worth <= save.LiveWorth,
                $"save {save.Number} of {saves.Count} is worth {worth} coins but the player had {save.LiveWorth}: {saved}");
            var units = RosterUnits(saved.Roster, content!);
            var given = GivenUnits(saved, content!);
            Assert.True(units <= given, $"save {save.Number} holds {units} units on its board but only {given} were given or bought: {saved}");
            if (saved.UnitCost != content!.Config.costs.basePrice) bought++;
        }
        Assert.True(bought > 0, "the run bought units, so the saves have purchases to hold together");
    }

    private static Progress LiveProgress(KeyValueStore store) => new(
        Kernel.Get<Economic>()?.PlayerMoney.Money ?? store.GetInt(PlayerMoney.MoneyKey, 0),
        store.GetInt(LevelController.UnitCostKey, -1),
        store.GetInt(PlayerUnitsSpawner.DamageUpgradeKey, 0),
        store.GetInt(PlayerUnitsSpawner.ArmorUpgradeKey, 0),
        store.GetString(PlayerUnitsSpawner.UnitsKey, ""),
        store.GetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, -1));

    /// <summary>What the next start reads from the file of that save; it must open without a complaint.</summary>
    private static Progress SavedProgress(Save save, TempFolder data)
    {
        var copy = data.File($"crash-{save.Number}.json");
        File.WriteAllBytes(copy, save.File);
        var problems = new List<string>();
        var log = new DebugLog();
        log.LineWritten += (level, text) => { if (level != LogLevel.Info) problems.Add(text); };
        var store = KeyValueStore.Open(copy, log);
        Assert.True(problems.Count == 0, $"save {save.Number}: {string.Join("; ", problems)}");
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(save.File).RootElement.ValueKind);
        return new Progress(store.GetInt(PlayerMoney.MoneyKey, 0), store.GetInt(LevelController.UnitCostKey, -1),
            store.GetInt(PlayerUnitsSpawner.DamageUpgradeKey, 0), store.GetInt(PlayerUnitsSpawner.ArmorUpgradeKey, 0),
            store.GetString(PlayerUnitsSpawner.UnitsKey, ""), store.GetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, -1));
    }

    /// <summary>The balance plus every coin the stored prices and levels say was spent on units and upgrades.</summary>
    private static long Worth(Progress progress, ContentSet content)
    {
        var costs = content.Config.costs;
        return progress.Money + UnitPrices(progress.UnitCost, content).Sum(p => (long)p)
            + UpgradesCost(progress.DamageLevel, costs.baseDamageUpgradePrice, costs.damageUpgradePriceMultiplierByLevel)
            + UpgradesCost(progress.ArmorLevel, costs.baseArmorUpgradePrice, costs.armorUpgradePriceMultiplierByLevel);
    }

    /// <summary>The prices paid for the units bought so far: the chain from the base price up to the stored last price.</summary>
    private static List<int> UnitPrices(int lastPaid, ContentSet content)
    {
        var costs = content.Config.costs;
        var paid = new List<int>();
        if (lastPaid < 0) return paid; // nothing bought yet
        var price = costs.basePrice;
        while (price != lastPaid)
        {
            price = (int)(float)(price * costs.unitPriceMultiplier);
            paid.Add(price);
            Assert.True(paid.Count < 100, $"{lastPaid} is not a price of the unit price chain");
        }
        return paid;
    }

    private static long UpgradesCost(int level, int basePrice, float multiplierByLevel)
    {
        long sum = 0;
        for (var l = 0; l < level; l++) sum += (int)(float)(multiplierByLevel * l * (float)basePrice + basePrice);
        return sum;
    }

    /// <summary>The stored board counted in bought units: a merged unit counts as the two it was made of.</summary>
    private static int RosterUnits(string roster, ContentSet content)
    {
        var units = 0;
        foreach (var entry in roster.Split('|', StringSplitOptions.RemoveEmptyEntries)) units += UnitsIn(entry.Split(':')[0], content);
        return units;
    }

    private static int UnitsIn(string key, ContentSet content)
    {
        foreach (var rule in content.Config.mergeRecipes.MergeRules)
            if (rule.result == key) return UnitsIn(rule.a, content) + UnitsIn(rule.b, content);
        return 1;
    }

    /// <summary>The free units of every level handed out so far, plus one unit for every price paid.</summary>
    private static int GivenUnits(Progress progress, ContentSet content)
    {
        var given = UnitPrices(progress.UnitCost, content).Count;
        var levels = content.Levels.Preset.levels;
        for (var i = 0; i <= progress.SpawnedOnLevel && i < levels.Length; i++) given += content.Levels.Scenes[levels[i].sceneName].board.startUnits;
        return given;
    }
}
