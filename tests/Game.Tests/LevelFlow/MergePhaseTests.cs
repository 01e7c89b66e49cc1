/*
 * Buys and merges in the lobby of a LevelFlowRun and checks the money, prices, labels and saved
 * keys that result. Purchases invoke the buttons' OnClick, and the outcome is read both from the
 * run and from the KeyValueStore it was built on. Building a second run on the same store shows
 * what persists, and writing to the store beforehand shows how a bad save is taken. Several tests
 * rest on the chain of unit prices, which starts at 90 and grows by half each time, rounded down.
 */
using Brix.Economy;
using Brix.Level;
using Brix.Merge;
using Engine;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class MergePhaseTests
{
    [Fact]
    public void Each_unit_costs_more_than_the_last_and_the_chain_and_the_army_survive_a_new_run()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        Assert.Equal("90", run.Lobby._unitPriceText.Content);
        Assert.Equal(4, run.PlayerUnits.Count);
        run.Money.SetMoney(1000);

        // The three cost 90, 135 and 202 (135 * 1.5 = 202.5, rounded down), which leaves 573 of
        // the 1000.
        for (var i = 0; i < 3; i++) run.Lobby._buyUnitButton.OnClick.Invoke();

        Assert.Equal(1000 - 90 - 135 - 202, run.Money.Money);
        // The store keeps the last price in the chain, not the next one; the card works out 202 *
        // 1.5 = 303 from it.
        Assert.Equal(202, store.GetInt(LevelController.UnitCostKey, 0));
        Assert.Equal("303", run.Lobby._unitPriceText.Content);
        Assert.Equal(7, run.PlayerUnits.Count);
        var roster = store.GetString(PlayerUnitsSpawner.UnitsKey, "");

        var next = new LevelFlowRun(store);
        Assert.Equal("303", next.Lobby._unitPriceText.Content);
        // Still seven: the second run restores the saved army and does not hand out the four start
        // units again.
        Assert.Equal(7, next.PlayerUnits.Count);
        Assert.Equal(roster, store.GetString(PlayerUnitsSpawner.UnitsKey, ""));
    }

    [Theory]
    [InlineData("unit", 89, false)]
    [InlineData("unit", 90, true)] // exactly the price: bought, nothing left
    [InlineData("damage", 59, false)]
    [InlineData("damage", 60, true)]
    [InlineData("armor", 59, false)]
    [InlineData("armor", 60, true)]
    public void A_purchase_the_balance_cannot_pay_changes_nothing(string purchase, int balance, bool bought)
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Money.SetMoney(balance);
        run.Frames(1);
        var before = Snapshot(store, run);

        var button = purchase switch
        {
            "unit" => run.Lobby._buyUnitButton,
            "damage" => run.Lobby._buyDamageUpgradeButton,
            _ => run.Lobby._buyArmorUpgradeButton,
        };
        // Invoking OnClick goes straight to the button's listeners, so the cover over a locked
        // card plays no part and the refusal has to come from the purchase itself.
        button.OnClick.Invoke();

        if (!bought)
        {
            Assert.Equal(before, Snapshot(store, run));
            // Checked on its own because the snapshot does not contain the balance.
            Assert.Equal(balance, run.Money.Money);
            return;
        }
        Assert.Equal(0, run.Money.Money);
        Assert.NotEqual(before, Snapshot(store, run));
        // The first step takes an upgrade from 100% to 110% and its price from 60 to 120.
        if (purchase == "damage")
            Assert.Equal(("lvl 2", "110%", "120"), (run.Lobby._damageLevel.Content, run.Lobby._damagePercent.Content, run.Lobby._damagePriceText.Content));
        if (purchase == "armor")
            Assert.Equal(("lvl 2", "110%", "120"), (run.Lobby._armorLevelText.Content, run.Lobby._armorPercent.Content, run.Lobby._armorPriceText.Content));
        // Every button is now out of reach of an empty purse.
        Assert.True(run.Lobby._buyUnitLocker.ActiveSelf && run.Lobby._buyDamageLocker.ActiveSelf && run.Lobby._buyArmorLocker.ActiveSelf);
    }

    [Fact]
    public void The_first_lobby_shows_level_1_at_100_percent_and_locks_what_the_balance_cannot_buy()
    {
        var run = new LevelFlowRun();

        Assert.Equal(("lvl 1", "100%", "60"), (run.Lobby._damageLevel.Content, run.Lobby._damagePercent.Content, run.Lobby._damagePriceText.Content));
        Assert.Equal(GameState.Merge, run.Controller.State);
        Assert.True(run.Level.MergeController!.IsActive);
        // The opening balance is not fixed here; the locker only has to agree with it. The
        // comparison is strict, so a balance of exactly 90 leaves the card open.
        Assert.Equal(run.Money.Money < 90, run.Lobby._buyUnitLocker.ActiveSelf);
    }

    [Fact]
    public void A_full_board_refuses_a_unit_and_a_merge_frees_a_cell_for_the_next()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Money.SetMoney(1_000_000);
        // Four start units and nine cells leave room for five, so the sixth click is already
        // refused. The balance and cost read below are therefore those of a full board.
        for (var i = 0; i < 6; i++) run.Lobby._buyUnitButton.OnClick.Invoke();
        Assert.Equal(9, run.PlayerUnits.Count);
        var balance = run.Money.Money;
        var cost = store.GetInt(LevelController.UnitCostKey, 0);

        run.Lobby._buyUnitButton.OnClick.Invoke();

        Assert.Equal((9, balance, cost), (run.PlayerUnits.Count, run.Money.Money, store.GetInt(LevelController.UnitCostKey, 0)));
        Assert.True(run.Lobby._buyUnitLocker.ActiveSelf);

        var board = run.Level.MergeController!;
        var pair = FindPair(board);
        Assert.True(board.TryMerge(pair.A, pair.B));
        // The merged unit stands in the cell of the second argument, the one that was dropped on.
        var merged = board.GetCellWithUnit(pair.B.cell)!.unit!.EntityData.universalKey;
        // A type that has been made is marked with 1 in the store, under its own unit key.
        Assert.Equal(1, store.GetInt(merged, 0));
        // Money is still plentiful, so the freed cell alone opens the card again.
        Assert.False(run.Lobby._buyUnitLocker.ActiveSelf);
        Assert.True(run.Controller.ScoreReward > 0);
    }

    /// <summary>
    /// A damaged or edited save with a price or level below its least value, or a debt, must not make a purchase
    /// pay the player: play starts again from the least value, paying the first price, with one line in the log.
    /// </summary>
    [Theory]
    [InlineData("unit", LevelController.UnitCostKey, -1000)]
    [InlineData("unit", LevelController.UnitCostKey, 0)]
    [InlineData("damage", PlayerUnitsSpawner.DamageUpgradeKey, -5)]
    [InlineData("armor", PlayerUnitsSpawner.ArmorUpgradeKey, int.MinValue)]
    [InlineData("unit", PlayerMoney.MoneyKey, -500)]
    public void A_saved_value_below_its_least_starts_again_from_it_and_no_purchase_pays(string purchase, string key, int saved)
    {
        var store = new KeyValueStore();
        store.SetInt(key, saved);
        var warnings = new List<string>();
        var log = new DebugLog();
        // Subscribed before the run is built, because the save is read, and the warning written,
        // while it is being built.
        log.LineWritten += (level, text) => { if (level != LogLevel.Info) warnings.Add(text); };
        var run = new LevelFlowRun(store, log: log);
        var warning = Assert.Single(warnings);
        // The warning has to name the bad value itself. The invariant culture keeps the digits and
        // minus sign the same on any machine.
        Assert.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), warning);
        Assert.True(run.Money.Money >= 0);
        // Set after loading, so that each case can pay for all three purchases: 427 for units, 360
        // for upgrades.
        run.Money.SetMoney(1000);

        var paid = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var before = run.Money.Money;
            Press(run, purchase);
            // Counted as money taken, so a purchase that paid the player would show up as a
            // negative number.
            paid.Add(before - run.Money.Money);
        }
        // Unit prices grow by half, while an upgrade costs 60 times its current level. Each bad
        // save has to end up on the same prices as a new game.
        Assert.Equal(purchase == "unit" ? [90, 135, 202] : new[] { 60, 120, 180 }, paid);
        Assert.Single(warnings);
    }

    /// <summary>
    /// A name other than "unit" or "damage" presses the armor button, so a new kind of purchase
    /// needs its own arm here.
    /// </summary>
    private static void Press(LevelFlowRun run, string purchase)
    {
        var button = purchase switch
        {
            "unit" => run.Lobby._buyUnitButton,
            "damage" => run.Lobby._buyDamageUpgradeButton,
            _ => run.Lobby._buyArmorUpgradeButton,
        };
        button.OnClick.Invoke();
    }

    /// <summary>
    /// Returns the first two cells, in cell order, whose units share a key, and throws when there
    /// are none. Starting j at i + 1 keeps a cell from being paired with itself.
    /// </summary>
    internal static (CellWithUnit A, CellWithUnit B) FindPair(MergeController board)
    {
        var cells = board.Cells;
        for (var i = 0; i < cells.Count; i++)
            for (var j = i + 1; j < cells.Count; j++)
                if (cells[i].HasUnit && cells[j].HasUnit && cells[i].unit!.EntityData.universalKey == cells[j].unit!.EntityData.universalKey)
                    return (cells[i], cells[j]);
        throw new InvalidOperationException("a full board of two unit types holds a pair");
    }

    /// <summary>
    /// Joins what a purchase may change, apart from the balance, into one comparable string. The
    /// default of -1 tells a key that was never written from one that holds 0.
    /// </summary>
    private static string Snapshot(KeyValueStore store, LevelFlowRun run) =>
        string.Join(",", store.GetInt(LevelController.UnitCostKey, -1), store.GetInt(PlayerUnitsSpawner.DamageUpgradeKey, -1),
            store.GetInt(PlayerUnitsSpawner.ArmorUpgradeKey, -1), store.GetString(PlayerUnitsSpawner.UnitsKey, ""), run.PlayerUnits.Count);
}
