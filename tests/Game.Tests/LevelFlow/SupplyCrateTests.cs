using System.Numerics;
using Brix.Interaction;
using Brix.Level;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class SupplyCrateTests
{
    private static SupplyCrate? CrateOf(LevelFlowRun run) =>
        run.Level.GetComponentInChildren<SupplyCrate>() is { IsDestroyed: false } crate ? crate : null;

    [Fact]
    public void A_unit_held_over_the_crate_fills_its_progress_opens_it_once_and_pays_its_coins()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        var crate = CrateOf(run)!;
        var at = crate.Transform.Position;
        var label = crate.GetComponent<FlyingInteractibleProgressSpawner>()!.Instance!;
        var money = run.Money.Money;

        run.HoldUnitOver(run.PlayerUnits[0], at, 0.75f);
        // Part way: one widget in the row over the crate, filling; nothing paid yet.
        Assert.Single(label.Visual!.Items);
        Assert.InRange(label.Visual.Items[0].ShownPercent, 30, 80);
        Assert.Equal(money, run.Money.Money);
        Assert.True(label.TakesPartInLayout);
        run.Release();
        Assert.Empty(label.Visual.Items);
        // An empty row takes no room among the labels (the battle's hit-point bars stay on their units).
        Assert.False(label.TakesPartInLayout);
        Assert.False(crate.Opened);

        run.HoldUnitOver(run.PlayerUnits[0], at, LobbyYardInteractible.HoldSeconds + 0.3f);
        Assert.True(crate.Opened);
        Assert.Equal(money + SupplyCrate.Coins, run.Money.Money);
        run.Release();
        Assert.Null(CrateOf(run));
        var unit = run.PlayerUnits[0];
        Assert.Empty(unit.GetComponentInChildren<BaseInteractor>()!.Tasks);
        Assert.Equal(4, run.PlayerUnits.Count);

        // The same level again: no crate. The next one: a crate again.
        var replay = new LevelFlowRun(store);
        Assert.Null(CrateOf(replay));
        store.SetInt(SupplyCrate.OpenedLevelKey, 0);
        var fresh = new LevelFlowRun(store);
        Assert.NotNull(CrateOf(fresh));
    }

    [Fact]
    public void The_lobby_counter_counts_the_crates_coins_as_they_land_not_before()
    {
        var run = new LevelFlowRun(new KeyValueStore());
        var counter = run.Lobby.Money!;
        var money = run.Money.Money;

        run.HoldUnitOver(run.PlayerUnits[0], CrateOf(run)!.Transform.Position, LobbyYardInteractible.HoldSeconds + 0.05f);

        // Paid and stored at the opening, shown once the coins have flown to the counter (0.8 s and a little).
        Assert.True(CrateOf(run)!.Opened);
        Assert.Equal(money + SupplyCrate.Coins, run.Money.Money);
        Assert.Equal(money, counter.Shown);
        run.Frames(30);
        Assert.Equal(money, counter.Shown);
        run.Frames(60);
        Assert.Equal(money + SupplyCrate.Coins, counter.Shown);
        Assert.Equal(0, counter.OnTheWay);
    }

    // Let go over the crate before it opens, or over the sell pad before the sale: the unit glides back to its own
    // cell (not to the free cell nearest to where it was let go), drawn over the cards until it lands.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_let_go_over_the_crate_or_the_pad_goes_back_to_its_own_cell_drawn_over_the_cards(bool crate)
    {
        var store = new KeyValueStore();
        store.SetInt(Brix.Merge.PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(Brix.Merge.PlayerUnitsSpawner.UnitsKey, "Unit_Rifle_1:4|Unit_Grenadier_1:8|");
        var run = new LevelFlowRun(store);
        var board = run.Level.MergeController!;
        var unit = run.PlayerUnits[0];
        var yard = crate ? CrateOf(run)!.Transform.Position : run.Level.SellPad!.Transform.Position;

        run.HoldUnitOver(unit, yard, 0.4f);
        var input = run.Run.World.Input;
        input.SetPointer(input.PointerPosition, held: false);
        run.Frames(2);
        Assert.True(board.Held.PartCount > 0);
        run.Frames(60);

        Assert.Same(unit, board.Cells[4].unit);
        Assert.Equal(0, board.Held.PartCount);
        Assert.Equal("Unit_Rifle_1:4|Unit_Grenadier_1:8|", store.GetString(Brix.Merge.PlayerUnitsSpawner.UnitsKey, ""));
    }
}
