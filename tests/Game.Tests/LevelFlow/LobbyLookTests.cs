/*
 * Checks what the player sees in the lobby before a battle: the unit card's full-board label, the
 * tier badges, the drawing order of a held unit, the tile colours and the tier numbers. The scene
 * tests write a saved board into a KeyValueStore, build a LevelFlowRun on it and read the lobby,
 * camera and units directly, so the store has to be filled before the run is built. The tile
 * colour and tier tests call LevelBoardBuilder and UnitTiers without a running level.
 */
using System.Numerics;
using Brix.Content;
using Brix.Merge;
using Brix.Overlays;
using Brix.Scenes;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Canvas;
using Engine.Rendering;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class LobbyLookTests
{
    /// <summary>
    /// Each entry is a unit key, a colon and a cell index, with bars between entries; indices 0 to
    /// 8 take up all nine cells. The last character of each key is its tier, which the badge check
    /// below reads.
    /// </summary>
    private const string FullBoard =
        "Unit_Rifle_1:0|Unit_Rifle_2:1|Unit_Rifle_3:2|Unit_Bazooka_1:3|Unit_Bazooka_2:4|Unit_Bazooka_4:5|Unit_Rifle_4:6|Unit_Bazooka_3:7|Unit_Rifle_2:8";

    [Fact]
    public void A_full_board_says_so_on_the_unit_card_and_every_unit_wears_its_tier_until_the_battle()
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, FullBoard);
        // Far above the first unit price of 90, so the locker checked below comes from the full
        // board and not from a short balance.
        store.SetInt(Brix.Economy.PlayerMoney.MoneyKey, 5000);
        var run = new LevelFlowRun(store);

        Assert.True(run.Lobby._buyUnitLocker.ActiveSelf);
        Assert.True(run.Lobby._boardFullText.ActiveSelf);
        // Two near names: _buyUnitLocker is on whenever the card cannot be bought, while
        // _buyUnitLock gives way to the label when the board is full.
        Assert.False(run.Lobby._buyUnitLock.ActiveSelf);
        // The words stand on a dark band wide enough for them, not on the dimmed portrait under the card's cover.
        var band = run.Lobby._boardFullText.GetComponent<Engine.Canvas.Image>()!;
        var words = run.Lobby._boardFullText.GetComponentInChildren<Engine.Canvas.Text>()!;
        Assert.Equal("BOARD FULL", words.Content);
        // The band must be at least 70 percent opaque and its three channels must sum to less than
        // 0.4: 0.1 in each gives 0.3 and passes, 0.15 in each gives 0.45 and fails.
        Assert.True(band.Color.A >= 0.7f && band.Color.R + band.Color.G + band.Color.B < 0.4f, $"band colour {band.Color}");
        Assert.True(words.LineWidth(0) < band.RectTransform.Width, $"'{words.Content}' is {words.LineWidth(0)} wide on a band of {band.RectTransform.Width}");
        var badges = run.PlayerUnits.Select(u => u.Object.GetComponent<TierBadge>()!).ToList();
        Assert.Equal(9, badges.Count);
        // Subtracting '0' turns the key's last character into a number, so "Unit_Bazooka_4" gives
        // 4. This holds for one-digit tiers only.
        Assert.All(run.PlayerUnits, u => Assert.Equal(u.EntityData.universalKey[^1] - '0', u.Object.GetComponent<TierBadge>()!.Tier));
        Assert.All(badges, b => Assert.True(b.Shown));

        run.StartBattle();

        // The list was taken before the battle, so these are the same badges that were shown a
        // moment ago.
        Assert.All(badges, b => Assert.False(b.Shown));
    }

    [Fact]
    public void A_board_with_room_shows_no_board_full_label()
    {
        // A run without a seeded store has free cells but opens with less than the first unit
        // price, so the card is locked for money and shows the lock instead of the label.
        var run = new LevelFlowRun();

        Assert.False(run.Lobby._boardFullText.ActiveSelf);
        Assert.True(run.Lobby._buyUnitLock.ActiveSelf);
    }

    [Fact]
    public void The_far_row_stays_below_the_purchase_cards_and_a_dragged_far_row_unit_is_drawn_over_them()
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, FullBoard);
        var run = new LevelFlowRun(store);
        run.Frames(150); // the merge camera has arrived
        var world = run.Run.World;
        var camera = world.Cameras.MainCamera!;
        // Corner 0 lies on the lower edge. Canvas Y grows upwards, so anything with a smaller Y is
        // clear of the cards.
        var cardsBottom = Corners(run.Lobby._buyUnitButton.Object)[0].Y;

        foreach (var unit in run.PlayerUnits)
        {
            // Raised by 0.2 so that the test measures a point above the badge's own position, not
            // just that position.
            var badge = unit.Transform.Find("TierBadge")!.Position + new Vector3(0f, 0.2f, 0f);
            Assert.True(world.Canvas.WorldToScreen(camera, badge).Y < cardsBottom, $"{unit.EntityData.universalKey} reaches the cards");
        }

        // The held unit's layer is left to two views that meet at the cards' lower edge: the one above draws after the
        // cards and the start button but under the merge preview, the one below before every label, so the crate's
        // progress stays over the unit.
        Assert.False(camera.Draws(UnitLayers.Held));
        var lobby = run.Lobby.Transform;
        var over = lobby.Find("heldUnitOverCards")!;
        // Siblings with a higher index are drawn later, and so on top.
        Assert.True(over.SiblingIndex > lobby.Find("purchaseRow")!.SiblingIndex);
        Assert.True(over.SiblingIndex > run.Lobby._startButton.Transform.SiblingIndex);
        var preview = run.Lobby.Object.GetComponentInChildren<Brix.UI.Screens.MergePreview>()!.Transform;
        Assert.True(over.SiblingIndex < preview.SiblingIndex, "the merge preview must stay over the held unit");
        var labels = Brix.Kernel.UI.Get<FlyingLabelsOverlay>().Transform;
        Assert.Equal("heldUnitUnderLabels", labels.GetChild(0).Object.Name);
        var above = Corners(over.Object);
        var below = Corners(labels.GetChild(0).Object);
        // Corner 0 gives the lower edge and corner 1 the upper. The views cover cardsBottom to
        // 1920 and 0 to cardsBottom, so together they span the full height with neither a gap nor
        // an overlap.
        Assert.Equal((cardsBottom, 1920f), (above[0].Y, above[1].Y));
        Assert.Equal((0f, cardsBottom), (below[0].Y, below[1].Y));
        Assert.All(new[] { over, labels.GetChild(0) }, v => Assert.Equal(UnitLayers.Held, v.Object.GetComponent<LayerView>()!.Layer));

        // The greatest Z is the far row, the one nearest to the cards on the screen.
        var far = run.PlayerUnits.MaxBy(u => u.Transform.Position.Z)!;
        var at = camera.WorldToScreenPoint(far.Transform.Position + new Vector3(0f, 0.8f, 0f));
        // The pointer is set again on each pass because a unit is picked up only after being held
        // for a while; 60 bounds the wait.
        run.Until(() =>
        {
            world.Input.SetPointer(new Vector2(at.X, at.Y), held: true);
            return run.Level.MergeController!.IsDragging;
        }, 60);
        run.Frames(2);
        Assert.All(Drawn(far), r => Assert.Equal(UnitLayers.Held, r.Object.Layer));
        // Only the drawn parts change layer; the unit's own object stays on PlayerUnits during the
        // drag.
        Assert.Equal(UnitLayers.PlayerUnits, far.Object.Layer);

        world.Input.SetPointer(new Vector2(at.X, at.Y), held: false);
        run.Frames(40);
        Assert.All(Drawn(far), r => Assert.NotEqual(UnitLayers.Held, r.Object.Layer));
    }

    private static Vector3[] Corners(SceneObject element)
    {
        var corners = new Vector3[4];
        Engine.Canvas.RectTransform.Of(element).GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The unit's look is spread over its children, so the layer checks have to go through all of
    /// these renderers.
    /// </summary>
    private static List<MeshRenderer> Drawn(Unit unit) => unit.Object.GetComponentsInChildren<MeshRenderer>();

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
        // The third key of a rule is what the first two make. A key that no rule makes is tier 1,
        // and each merge below a key adds one: Unit_Rifle_3 comes from Unit_Rifle_2, which comes
        // from Unit_Rifle_1, so it is 3. Unit_Bazooka_3 mixes a tier 2 with a tier 1, and the
        // count has to follow the tier 2 side, or Unit_Bazooka_5 would come out as 4.
        var recipes = new Brix.Content.MergeRecipes(
            new Brix.Content.MergeRule("Unit_Rifle_1", "Unit_Rifle_1", "Unit_Rifle_2"),
            new Brix.Content.MergeRule("Unit_Rifle_2", "Unit_Rifle_2", "Unit_Rifle_3"),
            new Brix.Content.MergeRule("Unit_Bazooka_1", "Unit_Bazooka_1", "Unit_Bazooka_2"),
            new Brix.Content.MergeRule("Unit_Bazooka_2", "Unit_Rifle_1", "Unit_Bazooka_3"),
            new Brix.Content.MergeRule("Unit_Bazooka_3", "Unit_Bazooka_3", "Unit_Bazooka_4"),
            new Brix.Content.MergeRule("Unit_Bazooka_4", "Unit_Bazooka_4", "Unit_Bazooka_5"),
            new Brix.Content.MergeRule("Loop_B", "Loop_B", "Loop_A"),
            new Brix.Content.MergeRule("Loop_A", "Loop_A", "Loop_B"));

        Assert.Equal(tier, UnitTiers.Of(key, recipes));
    }
}
