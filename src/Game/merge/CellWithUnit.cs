using Brix.Units;

namespace Brix.Merge;

/// <summary>The merge controller's record of one board cell and the unit standing on it.</summary>
public sealed class CellWithUnit
{
    public CellWithUnit(GridCell cell) => this.cell = cell;

    public readonly GridCell cell;
    public Unit? unit;

    /// <summary>A live unit stands here; a destroyed unit counts as none.</summary>
    public bool HasUnit => unit is { IsDestroyed: false };
}
