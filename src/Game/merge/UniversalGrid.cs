using System.Numerics;
using Engine;

namespace Brix.Merge;

/// <summary>
/// The merge board: a lattice of cells spanning a box centred on the board root. The order of <see cref="Cells"/> is
/// the cell numbering used by the merge controller and the saved roster; it is fixed once the level is built.
/// </summary>
public sealed class UniversalGrid : Component
{
    private readonly Func<Transform, GridCell> _cellTemplate;
    private readonly GridBounds _physicalBounds;
    private readonly (int X, int Y, int Z) _cellsInGrid;
    private List<GridCell> _cells = new();

    /// <param name="cellTemplate">Builds one cell object under the given parent and returns its cell.</param>
    public UniversalGrid(Func<Transform, GridCell> cellTemplate, GridBounds physicalBounds, (int X, int Y, int Z) cellsInGrid)
    {
        _cellTemplate = cellTemplate;
        _physicalBounds = physicalBounds;
        _cellsInGrid = cellsInGrid;
    }

    public IReadOnlyList<GridCell> Cells => _cells;

    public (int X, int Y, int Z) CellsInGrid => _cellsInGrid;

    public GridBounds PhysicalBounds => _physicalBounds;

    /// <summary>
    /// Rebuilds the lattice. Cell (i, j, k) gets number k + Z * (j + Y * i); the first cell of an axis sits on the
    /// box's low face and the last on its high face (a single cell on the low face).
    /// </summary>
    public void GenerateCells()
    {
        for (var i = 0; i < _cells.Count; i++) _cells[i].Object.Destroy();
        _cells = new List<GridCell>();

        int countX = Math.Max(0, _cellsInGrid.X), countY = Math.Max(0, _cellsInGrid.Y), countZ = Math.Max(0, _cellsInGrid.Z);
        var size = _physicalBounds.Size;
        var lattice = new GridCell[countX, countY, countZ];
        for (var i = 0; i < countX; i++)
            for (var j = 0; j < countY; j++)
                for (var k = 0; k < countZ; k++)
                {
                    var cell = _cellTemplate(Transform);
                    var t = cell.Transform;
                    t.LocalRotation = Quaternion.Identity;
                    var fraction = new Vector3(Fraction(i, countX), Fraction(j, countY), Fraction(k, countZ));
                    t.LocalPosition = fraction * size - size * 0.5f;
                    lattice[i, j, k] = cell;
                    _cells.Add(cell);
                }

        for (var i = 0; i < countX; i++)
            for (var j = 0; j < countY; j++)
                for (var k = 0; k < countZ; k++)
                {
                    var cell = lattice[i, j, k];
                    if (i + 1 < countX) cell.SetConnectedCell(Direction.Right, lattice[i + 1, j, k]);
                    if (i > 0) cell.SetConnectedCell(Direction.Left, lattice[i - 1, j, k]);
                    if (j + 1 < countY) cell.SetConnectedCell(Direction.Up, lattice[i, j + 1, k]);
                    if (j > 0) cell.SetConnectedCell(Direction.Down, lattice[i, j - 1, k]);
                    if (k + 1 < countZ) cell.SetConnectedCell(Direction.Forward, lattice[i, j, k + 1]);
                    if (k > 0) cell.SetConnectedCell(Direction.Back, lattice[i, j, k - 1]);
                }
    }

    /// <summary>The cell nearest to <paramref name="worldPosition"/>; the lower cell number wins a tie; null without cells.</summary>
    public GridCell? GetNearestCell(Vector3 worldPosition)
    {
        GridCell? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < _cells.Count; i++)
        {
            var d = Vector3.DistanceSquared(_cells[i].Position, worldPosition);
            if (d >= nearestDistance) continue;
            nearestDistance = d;
            nearest = _cells[i];
        }
        return nearest;
    }

    private static float Fraction(int index, int count) => count <= 1 ? 0f : Math.Clamp(index / (float)(count - 1), 0f, 1f);
}
