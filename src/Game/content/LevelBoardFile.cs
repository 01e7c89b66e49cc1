namespace Brix.Content;

/// <summary>
/// The merge board of a level: where its centre stands, how many cells it has along x, y and z, the size of the box
/// the cells span, and the player's unit types that starting and bought units are drawn from. Every level has the
/// same number of cells, since the saved roster names cells by number.
/// </summary>
public sealed class LevelBoardFile
{
    public required float[] position { get; init; }
    public required int[] cells { get; init; }
    public required float[] size { get; init; }
    public required string[] availableUnits { get; init; }

    /// <summary>Free units placed the first time a level index is played.</summary>
    public required int startUnits { get; init; }

    public int CellCount => cells.Length == 3 ? cells[0] * cells[1] * cells[2] : 0;
}
