/*
 * Builds a LevelFlowRun on a store that already holds an upgrade level or a chosen skin, then
 * compares prices, army size, coins and paint with worked figures. Owning writes the level under
 * the upgrade's config name, and has to do so before the run is built. Other tests change the
 * balance or the skin while the run is live, and check that the lobby's lockers and the army
 * follow.
 */
using Brix.Content;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.Units;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

/// <summary>Owned upgrades, restored from the store at start, change what the level pays, asks and hands out.</summary>
public class ShopUpgradesTests
{
    private static KeyValueStore Owning(string configName, int level)
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerShopsManager.LevelKeyPrefix + configName, level);
        return store;
    }

    /// <summary>
    /// Level 0 takes nothing off; level 2 takes 10 percent off 90, giving 81, and level 4 takes 20
    /// percent, giving 72.
    /// </summary>
    [Theory]
    [InlineData(0, "90")]
    [InlineData(2, "81")]
    [InlineData(4, "72")]
    public void The_discount_lowers_the_unit_card_while_the_chain_of_prices_grows_from_the_full_price(int level, string shown)
    {
        var store = Owning("discount", level);
        var run = new LevelFlowRun(store);
        Assert.Equal(shown, run.Lobby._unitPriceText.Content);

        run.Money.SetMoney(1000);
        run.Lobby._buyUnitButton.OnClick.Invoke();

        Assert.Equal(1000 - int.Parse(shown), run.Money.Money);
        // The full 90 is saved even when 81 or 72 was paid, so the discount does not build up
        // along the chain.
        Assert.Equal(90, store.GetInt(Brix.Level.LevelController.UnitCostKey, 0));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    public void Recruits_add_start_units_to_a_new_level(int level, int units) =>
        Assert.Equal(units, new LevelFlowRun(Owning("recruits", level)).PlayerUnits.Count);

    [Fact]
    public void The_bounty_adds_to_every_killed_enemys_coins()
    {
        var run = new LevelFlowRun(Owning("bounty", 2));
        run.StartBattle();
        // Read once the battle has begun, so the difference below is what the kill brought in.
        var balance = run.Money.Money;
        var enemy = run.Enemies[0];
        var coins = enemy.Get<UnitReward>()!.CoinReward;

        run.Kill([enemy]);
        run.Frames(90);

        // The 6 is what the bounty adds per enemy at level 2. It must reach both the balance and
        // the level's own count of coins.
        Assert.Equal(balance + coins + 6, run.Money.Money);
        Assert.Equal(coins + 6, run.Controller.CoinsReward);
    }

    [Fact]
    public void The_lobbys_lockers_follow_a_balance_changed_from_outside_the_lobby()
    {
        var run = new LevelFlowRun();
        run.Frames(1);
        Assert.True(run.Lobby._buyUnitLocker.ActiveSelf);

        // Adding the full price is enough whatever the opening balance. The lockers are read one
        // frame after each change.
        run.Money.AddMoney(90);
        run.Frames(1);
        Assert.False(run.Lobby._buyUnitLocker.ActiveSelf);
        run.Money.SetMoney(10);
        run.Frames(1);
        Assert.True(run.Lobby._buyUnitLocker.ActiveSelf);
    }

    [Fact]
    public void A_selected_skin_paints_the_army_and_every_unit_bought_later()
    {
        var store = Owning("skinJungle", 1);
        // Ownership is stored by config name, but the selection by shop type and item id; 2 is the
        // id looked up below.
        store.SetInt(PlayerShopsManager.SelectionKeyPrefix + "Skin", 2);
        var run = new LevelFlowRun(store);
        var jungle = Brix.Kernel.Economic.PlayerShopsManager!.GetItem(2, ShopType.Skin)!.skin;
        Assert.All(run.PlayerUnits, u => Assert.Same(jungle, u.Paint!.Skin));

        Brix.Kernel.Economic.PlayerShopsManager!.SelectItem(ShopType.Skin, 0, true);
        var trooper = Brix.Kernel.Economic.PlayerShopsManager!.GetItem(0, ShopType.Skin)!.skin;
        // A change of skin also reaches units already standing on the board, and all of them share
        // the one skin object.
        Assert.All(run.PlayerUnits, u => Assert.Same(trooper, u.Paint!.Skin));
        run.Money.SetMoney(1000);
        run.Lobby._buyUnitButton.OnClick.Invoke();
        // The unit just bought is the last in the list.
        Assert.Same(trooper, run.PlayerUnits[^1].Paint!.Skin);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Two_tiers_of_one_line_wear_different_colours_on_the_board_under_any_skin(int skinId)
    {
        var store = Owning("skinCrimson", 1);
        store.SetInt(PlayerShopsManager.SelectionKeyPrefix + "Skin", skinId);
        var run = new LevelFlowRun(store);
        var spawner = run.Level.PlayerUnitsSpawner!;
        // Spawned directly, without a purchase. The start army leaves cells free, so neither call
        // comes back empty.
        var first = spawner.TrySpawnUnitOnGrid("Unit_Rifle_1")!;
        var second = spawner.TrySpawnUnitOnGrid("Unit_Rifle_2")!;
        Assert.Equal((1, 2), (first.Paint!.Tier, second.Paint!.Tier));
        // The skin is the same for both, so only the tier can make the body colours differ.
        Assert.NotEqual(Units.UnitPaintTests.BodyColor(first.Transform), Units.UnitPaintTests.BodyColor(second.Transform));
    }
}
