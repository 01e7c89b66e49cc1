using Brix.Content.Units;
using Brix.Units;
using static Brix.Content.ContentRules;

namespace Brix.Content;

/// <summary>What the JSON reader cannot see in a level's board, and what the board names in other files.</summary>
internal static class LevelBoardFileChecks
{
    private const int MaxCellsPerAxis = 16;

    /// <summary>Every cell holds a unit with its model, and the lobby shows the whole board at once.</summary>
    private const int MaxCells = 64;

    public static void Check(string file, LevelBoardFile board)
    {
        Vector(file, "board.position", board.position, 3);
        Vector(file, "board.size", board.size, 3, 50f);
        for (var i = 0; i < board.size.Length; i++)
            if (board.size[i] < 0f) throw new ContentException(file, "board.size", "no side may be below 0");
        if (board.cells.Length != 3) throw new ContentException(file, "board.cells", $"expected 3 counts, found {board.cells.Length}");
        for (var i = 0; i < 3; i++)
            if (board.cells[i] < 1 || board.cells[i] > MaxCellsPerAxis)
                throw new ContentException(file, "board.cells", $"every count must be from 1 to {MaxCellsPerAxis}");
        WholeNumber(file, "board.cells", board.CellCount, 1, MaxCells);
        List(file, "board.availableUnits", board.availableUnits, 1, 64, "unit types");
        // Each start unit needs a free cell of its own.
        WholeNumber(file, "board.startUnits", board.startUnits, 0, board.CellCount);
    }

    /// <summary>
    /// Every available unit must be a player unit type; every level's board must have as many cells as the first
    /// level's, since the saved roster names cells by number.
    /// </summary>
    public static void CheckAcrossLevels(LevelContent levels, IReadOnlyList<UnitFile> units)
    {
        var playerUnits = new HashSet<string>(StringComparer.Ordinal);
        foreach (var unit in units)
            if (unit.Owner == Owner.Player) playerUnits.Add(unit.UniversalKey);
        int? cellCount = null;
        string? firstFile = null;
        foreach (var (sceneName, level) in levels.Scenes)
        {
            var file = LevelContentLoader.FileOf(sceneName);
            var board = level.board;
            for (var i = 0; i < board.availableUnits.Length; i++)
                if (!playerUnits.Contains(board.availableUnits[i]))
                    throw new ContentException(file, $"board.availableUnits[{i}]", $"'{board.availableUnits[i]}' is not a player unit type");
            cellCount ??= board.CellCount;
            firstFile ??= file;
            if (board.CellCount != cellCount)
                throw new ContentException(file, "board.cells",
                    $"the board has {board.CellCount} cells but {firstFile} has {cellCount}; every level needs the same number, since the saved roster names cells by number");
        }
    }
}
