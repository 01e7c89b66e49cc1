using System.Numerics;

namespace Brix.Merge;

/// <summary>One neighbour slot of a cell: the fixed direction of the slot and the cell there, if any.</summary>
public sealed class ConnectedCell
{
    public ConnectedCell(Vector3 direction, GridCell? gridCell = null)
    {
        this.direction = direction;
        this.gridCell = gridCell;
    }

    public readonly Vector3 direction;
    public GridCell? gridCell;
}
