/*
 * Plays the merge board as a user would and reads back what changed. A test builds a BoardFixture,
 * calls Run(1), puts units on cells by index, then either drags through the fixture's pointer
 * helpers or calls the board's Try methods directly. A drop starts a glide, so Settle comes before
 * checks on final positions. BoardText shows the nine cells in index order with "-" for a free
 * one, and StoredRoster shows what was saved as "type:cell|" entries, or null while nothing has
 * been written.
 */
using System.Numerics;
using Brix;
using Brix.Content;
using Brix.Merge;
using TestSupport;
using static Game.Tests.Merge.BoardFixture;

namespace Game.Tests.Merge;

public sealed class MergeControllerTests
{
    [Fact]
    public void Dropping_a_unit_on_a_unit_of_its_type_merges_them_on_the_target_cell_once()
    {
        var f = new BoardFixture();
        f.Run(1);
        var dragged = f.Place(Rifle, 0);
        var target = f.Place(Rifle, 4);
        var merges = new List<CellWithUnit>();
        // The event hands over the target cell's own record, so reading its unit after the merge
        // gives the new unit and not one of the two sources.
        f.Board.OnMerge += merges.Add;

        f.Drag(0, 4);
        f.Settle();

        Assert.Equal("-,-,-,-,Unit_Rifle_2,-,-,-,-", f.BoardText());
        var record = Assert.Single(merges);
        Assert.Same(f.Board.Cells[4], record);
        Assert.True(dragged.IsDestroyed && target.IsDestroyed);
        // The spawner's list must hold the merged unit alone: both sources have to leave it, or
        // they would still count as part of the army.
        Assert.Equal([record.unit!], f.Spawner.SpawnedUnits);
        Assert.Equal(f.CellPosition(4), record.unit!.Transform.Position);
        Assert.Equal("Unit_Rifle_2:4|", f.StoredRoster);
    }

    /// <summary>
    /// Both rules fit this pair in either order, so the place in the list alone decides. Dragging
    /// Bazooka onto Rifle would match the second rule word for word, yet the first one still gives
    /// Unit_Rifle_3.
    /// </summary>
    [Theory]
    [InlineData(Bazooka, Rifle)]
    [InlineData(Rifle, Bazooka)]
    public void A_recipe_works_whichever_unit_is_dragged_and_the_earlier_rule_wins(string draggedKey, string targetKey)
    {
        var f = new BoardFixture(recipes:
        [
            new MergeRule(Rifle, Bazooka, "Unit_Rifle_3"),
            new MergeRule(Bazooka, Rifle, "Unit_Bazooka_4"),
        ]);
        f.Run(1);
        f.Place(draggedKey, 2);
        f.Place(targetKey, 1);

        f.Drag(2, 1);
        f.Settle();

        Assert.Equal("-,Unit_Rifle_3,-,-,-,-,-,-,-", f.BoardText());
    }

    [Fact]
    public void Dropping_a_unit_on_its_own_cell_glides_it_back_and_saves_nothing()
    {
        var f = new BoardFixture();
        f.Run(1);
        var unit = f.Place(Rifle, 3);
        var start = f.ScreenOf(f.CellPosition(3) + new Vector3(0f, 0.6f, 0f));
        // The release point lies off the cell's centre, so the unit has a real distance to glide
        // back.
        var aside = f.ScreenOf(f.CellPosition(3) + new Vector3(0.6f, 0f, 0.4f));

        f.Press(start);
        for (var i = 0; i < 6; i++) f.Hold(aside);
        // Proves the hold really moved the unit. Without this the position check after the drop
        // would also pass if the drag had never started.
        Assert.NotEqual(f.CellPosition(3), unit.Transform.Position);
        f.Release(aside);
        f.Settle();

        Assert.Equal(f.CellPosition(3), unit.Transform.Position);
        // The visual root can be offset from its unit, so the unit's position alone would not show
        // that the picture is back in place too.
        Assert.Equal(Vector3.Zero, unit.Get<UnitGridBehaviour>()!.VisualRoot.LocalPosition);
        Assert.Null(f.StoredRoster);
    }

    [Fact]
    public void Dropping_on_a_unit_without_a_recipe_sends_the_dragged_unit_home_and_both_keep_their_cells()
    {
        var f = new BoardFixture();
        f.Run(1);
        var rifle = f.Place(Rifle, 0);
        var bazooka = f.Place(Bazooka, 8);

        f.Drag(0, 8);
        f.Settle();

        Assert.Equal("Unit_Rifle_1,-,-,-,-,-,-,-,Unit_Bazooka_1", f.BoardText());
        Assert.Equal(f.CellPosition(0), rifle.Transform.Position);
        Assert.Equal(f.CellPosition(8), bazooka.Transform.Position);
        // A refused drop changes no cell, so nothing is written: the key is still absent, which
        // reads as null.
        Assert.Null(f.StoredRoster);
    }

    [Fact]
    public void Dropping_on_a_free_cell_moves_the_unit_there_and_saves_the_roster()
    {
        var f = new BoardFixture();
        f.Run(1);
        var unit = f.Place(Bazooka, 6);

        f.Drag(6, 2);
        f.Settle();

        Assert.Equal("-,-,Unit_Bazooka_1,-,-,-,-,-,-", f.BoardText());
        Assert.Equal(f.CellPosition(2), unit.Transform.Position);
        // The link is kept on both sides: the cell's record names the unit and the unit names its
        // cell. A move has to update the two together.
        Assert.Same(f.Board.Cells[2].cell, unit.Get<UnitGridBehaviour>()!.CurrentCell);
        Assert.Equal("Unit_Bazooka_1:2|", f.StoredRoster);
        Assert.All(f.Board.Cells, c => Assert.False(c.cell.IsHighlighted));
    }

    [Fact]
    public void No_drag_starts_until_the_glide_of_the_last_drop_has_ended()
    {
        var f = new BoardFixture();
        f.Run(1);
        f.Place(Rifle, 0);

        f.Drag(0, 5);
        // No Settle here: the cells take the new layout at the drop itself, while the unit is
        // still gliding towards cell 5.
        Assert.Equal("-,-,-,-,-,Unit_Rifle_1,-,-,-", f.BoardText());
        var onTarget = f.ScreenOf(f.CellPosition(5) + new Vector3(0f, 0.6f, 0f));
        int frame = 0, readyFrame = -1;
        // The limit of 120 frames turns a drag that never starts into a failed assertion instead
        // of an endless loop.
        while (!f.Board.IsDragging && frame < 120)
        {
            f.Hold(onTarget);
            frame++;
            if (readyFrame < 0 && f.Board.AnimationsReady) readyFrame = frame;
        }

        // The glide lasts half a second; the held pointer is taken in the first frame after it ends.
        Assert.InRange(readyFrame, 25, 35);
        // If the animations are first seen ready after frame 30, the drag has to begin in frame
        // 31, which is also where the loop stops counting.
        Assert.Equal(readyFrame + 1, frame);
        Assert.True(f.Board.IsDragging);
    }

    [Fact]
    public void A_tap_on_a_unit_leaves_it_on_its_cell_even_after_an_earlier_drag_elsewhere()
    {
        var f = new BoardFixture();
        f.Run(1);
        f.Place(Rifle, 0);
        f.Place(Bazooka, 7);
        f.Drag(0, 2);
        f.Settle();

        var onBazooka = f.ScreenOf(f.CellPosition(7) + new Vector3(0f, 0.6f, 0f));
        // Press and release follow each other with no Hold between, so the drop has to go by this
        // tap alone and not by the earlier drag to cell 2.
        f.Press(onBazooka);
        f.Release(onBazooka);
        f.Settle();

        Assert.Equal("-,-,Unit_Rifle_1,-,-,-,-,Unit_Bazooka_1,-", f.BoardText());
    }

    [Fact]
    public void A_deactivated_board_ignores_the_pointer()
    {
        var f = new BoardFixture();
        f.Run(1);
        f.Place(Rifle, 0);
        // Deactivating after the unit is placed leaves something to pick up, so a drag that does
        // nothing is due to the board's state.
        f.Board.Deactivate();

        f.Drag(0, 1);
        f.Settle();

        Assert.False(f.Board.IsDragging);
        Assert.Equal("Unit_Rifle_1,-,-,-,-,-,-,-,-", f.BoardText());
    }

    [Fact]
    public void Board_operations_refuse_what_the_cells_do_not_allow_and_change_nothing()
    {
        var f = new BoardFixture();
        f.Run(1);
        var a = f.Place(Rifle, 0);
        var b = f.Place(Bazooka, 1);
        var cells = f.Board.Cells;
        // Spawned but standing on no cell, so it can be offered to a taken cell (0) and to index
        // 9, one past the last cell.
        var extra = f.Spawner.SpawnUnit(Rifle);

        Assert.False(f.Board.TryPutUnitToCell(extra, 0, smooth: false));
        Assert.False(f.Board.TryPutUnitToCell(extra, 9, smooth: false));
        // The refusals in turn: a taken target, an empty source, a swap with only one unit,
        // destroying in an empty cell, a pair without a recipe, and a cell merged with itself. One
        // BoardText check afterwards covers them all.
        Assert.False(f.Board.TryMoveUnitToCell(cells[0], cells[1], smooth: false));
        Assert.False(f.Board.TryMoveUnitToCell(cells[2], cells[3], smooth: false));
        Assert.False(f.Board.TrySwapUnits(cells[0], cells[2], smooth: false));
        Assert.False(f.Board.TryDestroyUnitInCell(cells[5], smooth: false));
        Assert.False(f.Board.TryMerge(cells[0], cells[1]));
        Assert.False(f.Board.TryMerge(cells[0], cells[0]));
        Assert.Equal("Unit_Rifle_1,Unit_Bazooka_1,-,-,-,-,-,-,-", f.BoardText());

        // The same two cells now accept a valid swap. With smooth off the units stand in place at
        // once, so positions are read without Settle.
        Assert.True(f.Board.TrySwapUnits(cells[0], cells[1], smooth: false));
        Assert.Equal((a, b), (cells[1].unit, cells[0].unit));
        Assert.Equal(f.CellPosition(1), a.Transform.Position);
    }

    [Fact]
    public void A_random_free_cell_is_only_ever_a_free_one_and_a_full_board_has_none()
    {
        var f = new BoardFixture();
        f.Run(1);
        for (var i = 0; i < 8; i++) f.Place(Rifle, i);

        // With cell 8 the only free one, every draw must return it. Twenty draws make it likely
        // that a random pick of a taken cell would show.
        for (var i = 0; i < 20; i++) Assert.Same(f.Board.Cells[8], f.Board.TryGetRandomFreeCell());
        f.Place(Rifle, 8);
        Assert.False(f.Board.HasFreeCell());
        Assert.Null(f.Board.TryGetRandomFreeCell());
        Assert.Null(f.Spawner.TrySpawnRandomUnitOnGrid());
        Assert.Equal(9, f.Spawner.SpawnedUnits.Count);
    }

    [Fact]
    public void A_held_drag_allocates_nothing_per_frame()
    {
        var f = new BoardFixture();
        f.Run(1);
        for (var i = 0; i < 9; i++) f.Place(i % 2 == 0 ? Rifle : Bazooka, i);
        f.Press(f.ScreenOf(f.CellPosition(4) + new Vector3(0f, 0.6f, 0f)));
        f.Hold(f.ScreenOf(f.CellPosition(5)));
        // Frames run before measuring let one-time allocations of the drag happen outside the
        // counted span.
        f.Run(5);
        Assert.True(f.Board.IsDragging);

        var before = ThreadAllocations.Start();
        // Updating the board directly keeps the rest of the world's frame work out of the count.
        // No release is sent, so the drag stays held throughout.
        for (var i = 0; i < 300; i++) f.Board.ManagedUpdate();

        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
