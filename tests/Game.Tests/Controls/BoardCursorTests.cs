/*
 * Plays the merge board by keyboard alone: a test starts a LevelFlowRun, walks the board cursor
 * with the arrows and picks up or drops units with Space. The helpers turn a unit's cell record
 * into a cell number and steer the cursor there, reading its Spot after each key press. Negative
 * Spot values stand for places beside the grid, and the crate test reaches its crate that way.
 */
using Brix.Level;
using Brix.Merge;
using Brix.UI;
using Engine.Input;
using Engine.Storage;
using Game.Tests.LevelFlow;

namespace Game.Tests.Controls;

public class BoardCursorTests
{
    private static BoardCursor CursorOf(LevelFlowRun run) => run.Level.MergeController!.GetComponent<BoardCursor>()!;

    private static void Press(LevelFlowRun run, Key key)
    {
        run.Run.World.Input.PressKey(key);
        run.Frames(2);
    }

    /// <summary>Walks the cursor to a cell with the arrows: along the column first, then across.</summary>
    private static void MoveTo(LevelFlowRun run, int cell)
    {
        var board = run.Level.MergeController!;
        // Cells are numbered column by column, so with 4 rows cell 6 is column 1, row 2: 6 / 4 and
        // 6 % 4. Up and Down change the remainder, Right and Left the quotient.
        var rows = board.Grid.CellsInGrid.Z;
        var cursor = CursorOf(run);
        // The remainder and quotient below make sense from 0 up, so a cursor beside the grid first
        // steps back in: Right from -1, Left from any other negative spot.
        if (cursor.Spot < 0) Press(run, cursor.Spot == -1 ? Key.Right : Key.Left);
        while (cursor.Spot % rows != cell % rows) Press(run, cursor.Spot % rows < cell % rows ? Key.Up : Key.Down);
        while (cursor.Spot / rows != cell / rows) Press(run, cursor.Spot / rows < cell / rows ? Key.Right : Key.Left);
        Assert.Equal(cell, cursor.Spot);
    }

    /// <summary>
    /// Position of the record in the board's cell list, which is the numbering Spot uses, or -1 if
    /// the record isn't in it.
    /// </summary>
    private static int CellNumber(MergeController board, CellWithUnit record)
    {
        for (var i = 0; i < board.Cells.Count; i++)
            if (board.Cells[i] == record) return i;
        return -1;
    }

    [Fact]
    public void Space_picks_a_unit_up_and_Space_on_its_twin_merges_them_without_a_pointer()
    {
        var run = new LevelFlowRun();
        run.Frames(30);
        var board = run.Level.MergeController!;
        var pair = MergePhaseTests.FindPair(board);
        var units = run.PlayerUnits.Count;

        MoveTo(run, CellNumber(board, pair.A));
        Assert.Equal("boardCell" + CellNumber(board, pair.A), Brix.Kernel.UI.Focus!.FocusedName);
        Press(run, Key.Space);
        Assert.True(board.CarriedByKeys);
        MoveTo(run, CellNumber(board, pair.B));
        Press(run, Key.Space);
        run.Frames(30);

        Assert.False(board.IsDragging);
        // Two units went in and one came out, so the count drops by exactly one.
        Assert.Equal(units - 1, run.PlayerUnits.Count);
    }

    [Fact]
    public void A_unit_carried_onto_the_crate_opens_it_when_kept_there_and_goes_home_when_dropped_early()
    {
        var run = new LevelFlowRun(new KeyValueStore());
        run.Frames(30);
        var board = run.Level.MergeController!;
        var crate = run.Level.GetComponentInChildren<SupplyCrate>()!;
        var money = run.Money.Money;
        var units = run.PlayerUnits.Count;
        var home = CellNumber(board, board.GetCellWithUnit(run.PlayerUnits[0])!);
        MoveTo(run, home);
        // After the pick-up, Left is pressed until Spot turns negative, which takes the cursor and
        // the carried unit off the grid and onto the crate.
        Press(run, Key.Space);
        while (CursorOf(run).Spot >= 0) Press(run, Key.Left);
        // Half a second at 60 frames a second, meant to be shorter than the crate's hold time, so
        // the drop that follows comes too early to open it.
        run.Frames(30);
        Press(run, Key.Space);
        run.Frames(60);
        Assert.False(crate.Opened);
        Assert.Equal(units, run.PlayerUnits.Count);
        Assert.NotNull(board.GetCellWithUnit(run.PlayerUnits[0]));

        // The cursor is still beside the grid after the drop; one step right brings it back before
        // the unit is fetched again.
        Press(run, Key.Right);
        MoveTo(run, home);
        Press(run, Key.Space);
        while (CursorOf(run).Spot >= 0) Press(run, Key.Left);
        // Holds for the full time plus 0.8 s of margin, converted at 60 frames a second. No second
        // Space follows: the crate has to open while the unit is still carried.
        run.Frames((int)((LobbyYardInteractible.HoldSeconds + 0.8f) * 60f));
        Assert.True(crate.Opened);
        Assert.Equal(money + SupplyCrate.Coins, run.Money.Money);
    }
}
