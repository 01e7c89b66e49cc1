using Brix.Economy;
using Brix.Interaction;
using Brix.Level;
using Brix.Merge;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class SellPadTests
{
    /// <summary>Nine types of which no two merge: a full board that merging can never change.</summary>
    private const string StuckBoard =
        "Unit_Rifle_1:0|Unit_Rifle_2:1|Unit_Rifle_3:2|Unit_Bazooka_1:3|Unit_Bazooka_2:4|Unit_Bazooka_3:5|" +
        "Unit_Grenadier_1:6|Unit_Grenadier_2:7|Unit_Grenadier_3:8";

    private static KeyValueStore StoreWith(string roster, int? unitCost = null, int money = 1000)
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, roster);
        store.SetInt(PlayerMoney.MoneyKey, money);
        if (unitCost != null) store.SetInt(LevelController.UnitCostKey, unitCost.Value);
        return store;
    }

    private static SellPad PadOf(LevelFlowRun run) => run.Level.SellPad!;

    private static int BoardUnits(LevelFlowRun run) => run.Level.MergeController!.UnitCount;

    private static Brix.Units.Unit UnitOfType(LevelFlowRun run, string key) =>
        run.PlayerUnits.Find(u => u.EntityData.universalKey == key)!;

    // Prices from a base of 60 growing by 1.5: 60, 90, 135, 202, 303. A unit fetches half of what as many units as it
    // was merged from cost, read back from the last one bought (303 -> 303 + 202 + 134 + 89).
    [Theory]
    [InlineData("Unit_Rifle_1", null, 30)]
    [InlineData("Unit_Rifle_2", 135, 112)]
    [InlineData("Unit_Bazooka_3", 303, 364)]
    public void A_held_unit_sold_on_the_pad_leaves_the_board_and_roster_and_pays_its_price_once(string key, int? unitCost, int price)
    {
        var store = StoreWith($"Unit_Grenadier_1:0|{key}:4|", unitCost);
        var run = new LevelFlowRun(store);
        var money = run.Money.Money;
        var unit = UnitOfType(run, key);

        // Held on past the hold: the unit is gone at the first completion and nothing pays twice.
        run.HoldUnitOver(unit, PadOf(run).Transform.Position, LobbyYardInteractible.HoldSeconds + 1f);
        run.Release();

        Assert.Equal(money + price, run.Money.Money);
        Assert.True(unit.IsDestroyed);
        Assert.Equal(1, BoardUnits(run));
        Assert.False(run.Level.MergeController!.IsDragging);
        // The balance and the roster went into the store together.
        Assert.Equal(money + price, store.GetInt(PlayerMoney.MoneyKey, 0));
        Assert.Equal("Unit_Grenadier_1:0|", store.GetString(PlayerUnitsSpawner.UnitsKey, ""));
    }

    [Fact]
    public void The_last_unit_on_the_board_is_not_sold_and_the_pad_fills_no_progress()
    {
        var store = StoreWith("Unit_Rifle_3:4|");
        var run = new LevelFlowRun(store);
        var money = run.Money.Money;
        var pad = PadOf(run);
        var label = pad.GetComponent<FlyingInteractibleProgressSpawner>()!.Instance!;

        run.HoldUnitOver(run.PlayerUnits[0], pad.Transform.Position, LobbyYardInteractible.HoldSeconds + 0.5f);
        Assert.Empty(label.Visual!.Items);
        run.Release();

        Assert.Equal(money, run.Money.Money);
        Assert.Equal(1, BoardUnits(run));
        Assert.StartsWith("Unit_Rifle_3:", store.GetString(PlayerUnitsSpawner.UnitsKey, ""));
    }

    [Fact]
    public void A_full_board_of_units_that_never_merge_can_buy_again_after_a_sale()
    {
        var run = new LevelFlowRun(StoreWith(StuckBoard, money: 5000));
        Assert.False(run.Level.MergeController!.HasFreeCell());
        Assert.True(run.Lobby._boardFullText.ActiveSelf);

        run.HoldUnitOver(UnitOfType(run, "Unit_Bazooka_2"), PadOf(run).Transform.Position, LobbyYardInteractible.HoldSeconds + 0.3f);
        run.Release();

        Assert.False(run.Lobby._boardFullText.ActiveSelf);
        Assert.False(run.Lobby._buyUnitLocker.ActiveSelf);
        run.Lobby._buyUnitButton.OnClick.Invoke();
        Assert.Equal(9, BoardUnits(run));
    }

    // Buying n units one after another and selling a unit merged from n: the sale never gives back what they cost,
    // with the discount upgrade or without.
    [Theory]
    [InlineData("Unit_Rifle_1", 1, -1)]
    [InlineData("Unit_Rifle_2", 2, -1)]
    [InlineData("Unit_Rifle_3", 4, 0)]
    [InlineData("Unit_Rifle_5", 16, 2)]
    public void Buying_units_and_selling_what_they_merge_into_never_raises_money(string key, int bought, int discountLevel)
    {
        var run = new LevelFlowRun(StoreWith("Unit_Grenadier_1:0|", money: 10_000_000));
        if (discountLevel >= 0) Brix.Kernel.Economic.PlayerShopsActions!.OnUnitDiscount(discountLevel, 0.1f);
        var start = run.Money.Money;
        for (var i = 0; i < bought; i++)
        {
            run.Lobby._buyUnitButton.OnClick.Invoke();
            // Keep a cell free for the next purchase; the price chain is what counts here.
            if (!run.Level.MergeController!.HasFreeCell()) run.Level.MergeController.TryDestroyUnitInCell(run.PlayerUnits[^1], smooth: false);
        }
        var paid = start - run.Money.Money;
        Assert.True(paid > 0);
        Assert.InRange(run.Controller.SellPrice(key), 1, paid - 1);
    }
}
