using System.Numerics;
using Brix.Level;
using Brix.Merge;
using Brix.Scenes;
using Engine;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class LobbyLookTests
{
    private const string FullBoard =
        "Unit_Rifle_1:0|Unit_Rifle_2:1|Unit_Rifle_3:2|Unit_Bazooka_1:3|Unit_Bazooka_2:4|Unit_Bazooka_4:5|Unit_Rifle_4:6|Unit_Bazooka_3:7|Unit_Rifle_2:8";

    [Fact]
    public void A_full_board_says_so_on_the_unit_card_and_every_unit_wears_its_tier_until_the_battle()
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, FullBoard);
        store.SetInt(Brix.Economy.PlayerMoney.MoneyKey, 5000);
        var run = new LevelFlowRun(store);

        Assert.True(run.Lobby._buyUnitLocker.ActiveSelf);
        Assert.True(run.Lobby._boardFullText.ActiveSelf);
        Assert.False(run.Lobby._buyUnitLock.ActiveSelf);
        var badges = run.PlayerUnits.Select(u => u.Object.GetComponent<TierBadge>()!).ToList();
        Assert.Equal(9, badges.Count);
        Assert.All(run.PlayerUnits, u => Assert.Equal(u.EntityData.universalKey[^1] - '0', u.Object.GetComponent<TierBadge>()!.Tier));
        Assert.All(badges, b => Assert.True(b.Shown));

        run.StartBattle();

        Assert.All(badges, b => Assert.False(b.Shown));
    }

    [Fact]
    public void A_board_with_room_shows_no_board_full_label()
    {
        var run = new LevelFlowRun();

        Assert.False(run.Lobby._boardFullText.ActiveSelf);
        Assert.True(run.Lobby._buyUnitLock.ActiveSelf);
    }

    [Fact]
    public void The_far_row_stays_below_the_purchase_cards_and_the_cards_fade_under_a_dragged_unit()
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, FullBoard);
        var run = new LevelFlowRun(store);
        run.Frames(150); // the merge camera has arrived
        var world = run.Run.World;
        var camera = world.Cameras.MainCamera!;
        Span<Vector3> corners = stackalloc Vector3[4];
        Engine.Canvas.RectTransform.Of(run.Lobby._buyUnitButton.Object).GetWorldCorners(corners);
        var cardsBottom = corners[0].Y;

        foreach (var unit in run.PlayerUnits)
        {
            var badge = unit.Transform.Find("TierBadge")!.Position + new Vector3(0f, 0.2f, 0f);
            Assert.True(world.Canvas.WorldToScreen(camera, badge).Y < cardsBottom, $"{unit.EntityData.universalKey} reaches the cards");
        }

        var far = run.PlayerUnits.MaxBy(u => u.Transform.Position.Z)!;
        var at = camera.WorldToScreenPoint(far.Transform.Position + new Vector3(0f, 0.8f, 0f));
        run.Until(() =>
        {
            world.Input.SetPointer(new Vector2(at.X, at.Y), held: true);
            return run.Level.MergeController!.IsDragging;
        }, 60);
        run.Frames(2);
        Assert.Equal(0.25f, run.Lobby._purchaseRow!.Alpha);

        world.Input.SetPointer(new Vector2(at.X, at.Y), held: false);
        run.Frames(40);
        Assert.Equal(1f, run.Lobby._purchaseRow.Alpha);
    }

    [Theory]
    [InlineData("#5FA84A", "#A7B3C4")] // grass keeps the pale tiles
    [InlineData("#D9B26A", "#A7B3C4")] // sand too
    [InlineData("#EEF3F7", "#56657E")] // snow gets slate ones
    public void Board_tiles_stand_out_from_the_ground(string ground, string tile)
    {
        Assert.Equal(Color.FromHex(tile), LevelBoardBuilder.TileColorOn(Color.FromHex(ground)));
    }

    [Theory]
    [InlineData("Unit_Rifle_1", 1)]
    [InlineData("Unit_Rifle_3", 3)]
    [InlineData("Unit_Bazooka_5", 5)]
    [InlineData("Unit_Unknown", 1)]
    [InlineData("Loop_A", 9)] // a loop of recipes stops at the top tier instead of hanging
    public void A_units_tier_counts_the_merges_that_make_it(string key, int tier)
    {
        var recipes = new Brix.MergeRecipes(
            new Brix.MergeRule("Unit_Rifle_1", "Unit_Rifle_1", "Unit_Rifle_2"),
            new Brix.MergeRule("Unit_Rifle_2", "Unit_Rifle_2", "Unit_Rifle_3"),
            new Brix.MergeRule("Unit_Bazooka_1", "Unit_Bazooka_1", "Unit_Bazooka_2"),
            new Brix.MergeRule("Unit_Bazooka_2", "Unit_Rifle_1", "Unit_Bazooka_3"),
            new Brix.MergeRule("Unit_Bazooka_3", "Unit_Bazooka_3", "Unit_Bazooka_4"),
            new Brix.MergeRule("Unit_Bazooka_4", "Unit_Bazooka_4", "Unit_Bazooka_5"),
            new Brix.MergeRule("Loop_B", "Loop_B", "Loop_A"),
            new Brix.MergeRule("Loop_A", "Loop_A", "Loop_B"));

        Assert.Equal(tier, UnitTiers.Of(key, recipes));
    }
}
