using Brix;
using Brix.Merge;
using Brix.Units;

namespace Desktop.Autoplay;

/// <summary>The bot's lobby choices that need reading the board: which two units make a stronger one.</summary>
internal static class LobbyPlanner
{
    /// <summary>The first two occupied cells (in cell order) whose units have a merge recipe.</summary>
    public static bool TryFindMerge(MergeController board, MergeRecipes recipes, out int from, out int to)
    {
        var cells = board.Cells;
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
}
