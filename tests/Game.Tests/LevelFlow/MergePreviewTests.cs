/*
 * Carries a unit over the merge board with a simulated pointer and checks the tag that foretells
 * the merge, then the codex of unit types the player has met. Lobby builds a run on a saved board
 * of three units and waits for the camera; ScreenOf turns a cell into a screen point, and
 * CarryOver moves the pointer between two such points. The camera has to be at rest before a point
 * is worked out, or the pointer would miss its cell. The skin test uses the same lobby without a
 * drag.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Economy;
using Brix.Merge;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class MergePreviewTests
{
    // Cells 0 to 2 are the left column, near to far.
    private const string Board = "Unit_Rifle_1:0|Unit_Rifle_1:1|Unit_Bazooka_1:2";

    private static LevelFlowRun Lobby()
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, Board);
        var run = new LevelFlowRun(store);
        run.Frames(150); // the merge camera has arrived
        return run;
    }

    /// <summary>
    /// Projects the cell's position, raised by height, through the main camera: 0.8 aims at the
    /// body of a unit standing there, 0 at the tile itself.
    /// </summary>
    private static Vector2 ScreenOf(LevelFlowRun run, int cell, float height)
    {
        var p = run.Run.World.Cameras.MainCamera!.WorldToScreenPoint(run.Level.MergeController!.Cells[cell].cell.Position + new Vector3(0f, height, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Holds the pointer on the unit of <paramref name="from"/> until it is picked up, then carries it over cell <paramref name="over"/>.</summary>
    private static void CarryOver(LevelFlowRun run, int from, int over)
    {
        var input = run.Run.World.Input;
        var start = ScreenOf(run, from, 0.8f);
        // Holding is what picks the unit up, so the pointer is pressed again on each pass until
        // the board reports a drag, within a limit of 60.
        run.Until(() =>
        {
            input.SetPointer(start, held: true);
            return run.Level.MergeController!.IsDragging;
        }, 60);
        var end = ScreenOf(run, over, 0f);
        for (var i = 1; i <= 20; i++)
        {
            // Twenty steps of one frame each, the last landing exactly on the target. The float
            // division matters: with whole numbers i / 20 would stay 0 until the last step and the
            // pointer would jump.
            input.SetPointer(Vector2.Lerp(start, end, i / 20f), held: true);
            run.Frames(1);
        }
    }

    [Fact]
    public void A_carried_unit_shows_over_the_target_what_the_merge_makes_or_that_there_is_no_recipe()
    {
        var run = Lobby();
        var preview = run.Lobby.Object.GetComponentInChildren<MergePreview>()!;
        Assert.False(preview.Shown);

        CarryOver(run, from: 0, over: 1);
        Assert.True(preview.Shown);
        Assert.Equal("Unit_Rifle_2", preview.ShownResult);
        Assert.Equal("RIFLE 2", preview._resultName.Content);
        Assert.True(preview._resultPortrait.Object.ActiveSelf);
        Assert.Equal("Unit_Rifle_2", preview._resultPortrait.Sprite!.Name);
        var tagAt = preview._previewTag.ScreenCenter;
        var cellAt = ScreenOf(run, 1, 0f);
        // The tag must line up with the cell to within 40 sideways, but may stand up to 200 above
        // or below it.
        Assert.True(MathF.Abs(tagAt.X - cellAt.X) < 40f && MathF.Abs(tagAt.Y - cellAt.Y) < 200f, $"the tag at {tagAt} is not on the cell at {cellAt}");

        // The pointer was not released, so the unit is still in hand; this call goes back to the
        // point of cell 0 and carries it on from there.
        CarryOver(run, from: 0, over: 2);
        Assert.True(preview.Shown);
        // A rifle and a bazooka of tier 1 have no recipe. The tag stays up to say so, with no
        // result and no portrait.
        Assert.Null(preview.ShownResult);
        Assert.Equal(MergePreview.NoRecipeText, preview._resultName.Content);
        Assert.False(preview._resultPortrait.Object.ActiveSelf);

        CarryOver(run, from: 0, over: 4); // an empty cell: a drop there only moves
        Assert.False(preview.Shown);
    }

    [Fact]
    public void A_drop_that_merges_hides_the_tag_and_the_codex_then_knows_the_new_type()
    {
        var run = Lobby();
        var preview = run.Lobby.Object.GetComponentInChildren<MergePreview>()!;
        CarryOver(run, from: 0, over: 1);
        // Letting go over cell 1 is the drop; the frames after it give the merge and the tag time
        // to finish.
        run.Run.World.Input.SetPointer(ScreenOf(run, 1, 0f), held: false);
        run.Frames(30);

        Assert.False(preview.Shown);
        Assert.Equal("Unit_Rifle_2", run.Level.MergeController!.Cells[1].unit!.EntityData.universalKey);
        Brix.Kernel.UI.ShowUI<CodexOverlay>();
        run.Frames(30);
        var codex = Brix.Kernel.UI.Get<CodexOverlay>();
        var rows = codex._content.Transform;
        Assert.Equal(codex.Entries.Count, rows.ChildCount);
        // Unit_Rifle_1 and Unit_Bazooka_1 were on the board from the start, and the merge added
        // Unit_Rifle_2.
        Assert.Equal("MET 3 OF " + codex.Entries.Count, codex._metText.Content);
        foreach (var (key, known) in new[] { ("Unit_Rifle_1", true), ("Unit_Rifle_2", true), ("Unit_Bazooka_1", true), ("Unit_Rifle_3", false) })
        {
            var row = rows.Find("codexRow_" + key)!;
            Assert.Equal(known ? UnitCodex.DisplayName(key) : "???", row.Find("name")!.Object.GetComponent<Text>()!.Content);
            var portrait = row.Find("portrait")!.Object.GetComponent<Image>()!;
            // A white tint leaves a portrait in its own colours; a type not yet met has to have
            // another tint.
            Assert.Equal(known, portrait.Color == Color.White);
        }
        // The expected figures come from the registry, so rebalancing the unit does not break the
        // test.
        var rifle = Brix.Kernel.EntitiesRegistry.UnitsRegistry["Unit_Rifle_2"].Data;
        Assert.Equal($"DAMAGE {rifle.Weapon.Damage}   HP {rifle.Health.MaxHP}   SHOTS {rifle.Weapon.BulletsPerShot}",
            rows.Find("codexRow_Unit_Rifle_2")!.Find("facts")!.Object.GetComponent<Text>()!.Content);
        // The line names the next type even though the player has not met it and its own row still
        // reads "???".
        Assert.Equal("FROM RIFLE 1 + RIFLE 1   INTO RIFLE 3", rows.Find("codexRow_Unit_Rifle_2")!.Find("recipe")!.Object.GetComponent<Text>()!.Content);
    }

    /// <summary>The codex's portraits wear the skin the army wears (its body colour over the uniform, a step darker a tier) and their own colours under the default one.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_codex_portraits_wear_the_chosen_skin(int skinId)
    {
        var run = Lobby();
        var shops = Brix.Kernel.Economic.PlayerShopsManager!;
        var skin = shops.GetItem(skinId, Brix.Content.ShopType.Skin)!.skin!;
        Brix.Kernel.Economic.PlayerShopsActions!.OnSkinSelected(skin);
        Brix.Kernel.UI.ShowUI<CodexOverlay>();
        run.Frames(30);

        var rows = Brix.Kernel.UI.Get<CodexOverlay>()._content.Transform;
        // Both are tier 1, where the wear has exactly the skin's body colour; a higher tier would
        // be darker and fail the comparison below.
        foreach (var key in new[] { "Unit_Rifle_1", "Unit_Bazooka_1" })
        {
            // The wear is an optional child laid over the portrait: a skin with its own colours
            // has none, hence the null-tolerant lookup.
            var wear = rows.Find("codexRow_" + key)!.Find("portraitWear")?.Object.GetComponent<Image>();
            if (skin.OwnColors) Assert.Null(wear);
            else
            {
                Assert.NotNull(wear);
                Assert.Equal(Brix.UI.Sprites.GameSprites.PortraitWear(key), wear.Sprite!.Name);
                Assert.Equal(HexColor.Parse(skin.BodyColor), wear.Color);
            }
        }
    }
}
