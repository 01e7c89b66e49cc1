using Brix;
using Brix.Content;
using Brix.Merge;

namespace Desktop.Autoplay;

/// <summary>
/// The bot's lobby choices that need reading the board: which two units make a stronger one, and which unit to move
/// so that every lane of the board fires (a unit's shots land in line with the column it stands in).
/// </summary>
internal static class LobbyPlanner
{
    /// <summary>
    /// The first two occupied cells (in cell order) whose units have a merge recipe, while the board holds more units
    /// than it has lanes: a merge that left a lane without a unit would cost more than it gives.
    /// </summary>
    public static bool TryFindMerge(MergeController board, MergeRecipes recipes, out int from, out int to)
    {
        from = to = -1;
        var cells = board.Cells;
        Span<float> columns = stackalloc float[cells.Count];
        Span<int> units = stackalloc int[cells.Count];
        var lanes = CountByColumn(board, columns, units);
        var total = 0;
        for (var c = 0; c < lanes; c++) total += units[c];
        if (total <= lanes) return false;
        for (var a = 0; a < cells.Count; a++)
        {
            if (!cells[a].HasUnit) continue;
            var keyA = cells[a].unit!.EntityData.universalKey;
            for (var b = a + 1; b < cells.Count; b++)
            {
                if (!cells[b].HasUnit) continue;
                if (string.IsNullOrEmpty(recipes.GetMergeResult(keyA, cells[b].unit!.EntityData.universalKey))) continue;
                from = b;
                to = a;
                return true;
            }
        }
        from = to = -1;
        return false;
    }

    /// <summary>
    /// A unit to move from the most crowded column into a column without one, to the free cell nearest the front;
    /// false when every column has a unit or none can spare one.
    /// </summary>
    public static bool TryFindSpread(MergeController board, out int from, out int to)
    {
        from = to = -1;
        var cells = board.Cells;
        Span<float> columns = stackalloc float[cells.Count];
        Span<int> units = stackalloc int[cells.Count];
        var count = CountByColumn(board, columns, units);
        var crowded = -1;
        var empty = -1;
        for (var c = 0; c < count; c++)
        {
            if (units[c] == 0 && empty < 0) empty = c;
            if (units[c] >= 2 && (crowded < 0 || units[c] > units[crowded])) crowded = c;
        }
        if (empty < 0 || crowded < 0) return false;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = Column(columns[..count], cells[i].cell.Position.X);
            if (c == crowded && cells[i].HasUnit && from < 0) from = i;
            if (c == empty && !cells[i].HasUnit && (to < 0 || cells[i].cell.Position.Z < cells[to].cell.Position.Z)) to = i;
        }
        return from >= 0 && to >= 0;
    }

    /// <summary>True when some column of the board has no unit.</summary>
    public static bool HasEmptyLane(MergeController board)
    {
        var cells = board.Cells;
        Span<float> columns = stackalloc float[cells.Count];
        Span<int> units = stackalloc int[cells.Count];
        var count = CountByColumn(board, columns, units);
        for (var c = 0; c < count; c++)
            if (units[c] == 0) return true;
        return false;
    }

    /// <summary>Fills in the columns' x and their units; returns how many columns there are.</summary>
    private static int CountByColumn(MergeController board, Span<float> columns, Span<int> units)
    {
        var cells = board.Cells;
        var count = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = Column(columns[..count], cells[i].cell.Position.X);
            if (c == count) columns[count++] = cells[i].cell.Position.X;
            if (cells[i].HasUnit) units[c]++;
        }
        return count;
    }

    private static int Column(ReadOnlySpan<float> columns, float x)
    {
        for (var c = 0; c < columns.Length; c++)
            if (MathF.Abs(columns[c] - x) < 0.1f) return c;
        return columns.Length;
    }
}
