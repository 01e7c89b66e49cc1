/*
 * Opens each of three overlays above a saved board of two units, then tries drags that would
 * otherwise sell or merge one. RunWithPanel fills the store, builds the run, shows the panel and
 * waits 30 frames, so the panel is up before the pointer goes down. Both tests then expect the
 * units and the saved roster to be unchanged.
 */
using Brix.Economy;
using Brix.Level;
using Brix.Merge;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

/// <summary>A panel over the board takes the pointer it covers: drags as well as taps never reach the units under it.</summary>
public class PanelPointerTests
{
    /// <summary>
    /// Two units of one type, so a drag that got through could merge them, and a sale would not be
    /// refused for taking the last unit. The closing bar matches the saved form, which is compared
    /// character by character.
    /// </summary>
    private const string Roster = "Unit_Rifle_1:0|Unit_Rifle_1:4|";

    public static TheoryData<string> Panels => new() { "codex", "upgrades", "welcomeBack" };

    private static LevelFlowRun RunWithPanel(string panel, KeyValueStore store)
    {
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, Roster);
        store.SetInt(PlayerMoney.MoneyKey, 500);
        var run = new LevelFlowRun(store);
        UIController screen = panel switch
        {
            "codex" => Brix.Kernel.UI.Get<CodexOverlay>(),
            "upgrades" => Brix.Kernel.UI.Get<PlayerShopOverlay>(),
            _ => Brix.Kernel.UI.Get<OfflineIncomeOverlay>().SetBaseReward(100),
        };
        screen.Show();
        run.Frames(30);
        return run;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_drag_held_on_the_sell_pad_under_a_panel_sells_nothing(string panel)
    {
        var store = new KeyValueStore();
        var run = RunWithPanel(panel, store);
        var money = run.Money.Money;

        // Held a second longer than a sale takes, so time is not what prevents it.
        run.HoldUnitOver(run.PlayerUnits[1], run.Level.SellPad!.Transform.Position, LobbyYardInteractible.HoldSeconds + 1f);
        run.Release();

        Assert.Equal(money, run.Money.Money);
        Assert.Equal(2, run.Level.MergeController!.UnitCount);
        Assert.Equal(Roster, store.GetString(PlayerUnitsSpawner.UnitsKey, ""));
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_drag_of_a_unit_onto_its_twin_under_a_panel_merges_nothing(string panel)
    {
        var store = new KeyValueStore();
        var run = RunWithPanel(panel, store);

        run.HoldUnitOver(run.PlayerUnits[0], run.PlayerUnits[1].Transform.Position, 0.2f);
        // Read while the pointer is still down; after the release it would be false in either
        // case.
        Assert.False(run.Level.MergeController!.IsDragging);
        run.Release();

        Assert.Equal(2, run.Level.MergeController!.UnitCount);
        Assert.Equal(Roster, store.GetString(PlayerUnitsSpawner.UnitsKey, ""));
    }
}
