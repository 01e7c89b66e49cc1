using System.Numerics;
using Brix.Content;
using Engine;

namespace Brix.Squads;

/// <summary>
/// The slots of a squad, laid out by one formation at a time. Slots are handed out in list order; asking for a free
/// slot when all are taken grows the formation by one. Slots are the grid's children, so they move with the squad.
/// </summary>
public sealed class SquadGrid : Component
{
    public readonly List<UnitCell> cells = new();

    private SquadFormationKind _squadFormation;
    private readonly float _minDistanceBetweenPoints;
    private readonly Transform? _patternCells;
    private readonly Func<Transform, UnitCell> _unitCellTemplate;
    private SquadFormation? _currentFormation;

    /// <param name="unitCellTemplate">Builds a new slot under the given parent; a bare slot object when omitted.</param>
    public SquadGrid(float minDistanceBetweenPoints, Transform? patternCells = null, Func<Transform, UnitCell>? unitCellTemplate = null)
    {
        _minDistanceBetweenPoints = minDistanceBetweenPoints;
        _patternCells = patternCells;
        _unitCellTemplate = unitCellTemplate ?? (parent => new SceneObject("UnitCell", parent).AddComponent<UnitCell>());
    }

    public SquadFormationKind SquadFormation => _squadFormation;
    public IReadOnlyList<UnitCell> Cells => cells;
    public int TotalCells => cells.Count;

    public bool IsExpandable => _currentFormation?.IsExpandable ?? false;
    public Vector3 BoundsSize => _currentFormation?.BoundsSize ?? Vector3.Zero;
    public Vector3 BoundsCenter => _currentFormation?.BoundsCenter ?? Vector3.Zero;

    /// <summary>The first slot not in use, growing the formation by one when every slot is taken. Not marked.</summary>
    public bool TryGetFreeCell(out UnitCell cell)
    {
        if (FindFree(out cell)) return true;
        RegenerateUnitCells(TotalCells + 1, false);
        return FindFree(out cell);
    }

    /// <summary>The first slot not in use, marked used; never grows the grid.</summary>
    public bool TryTakeCell(out UnitCell cell)
    {
        if (!FindFree(out cell)) return false;
        cell.isUsed = true;
        return true;
    }

    public void ClearUsed()
    {
        for (var i = 0; i < cells.Count; i++) cells[i].isUsed = false;
    }

    public void Expand() => RegenerateUnitCells(TotalCells + 1, false);

    public void Expand(int totalUnits) => RegenerateUnitCells(totalUnits, false);

    public void ChangeFormation(SquadFormationKind kind) => ChangeFormation(kind, TotalCells);

    public void ChangeFormation(SquadFormationKind kind, int totalUnits)
    {
        if (_currentFormation != null && _currentFormation.FormationKind == kind) return;
        _squadFormation = kind;
        _currentFormation = kind switch
        {
            SquadFormationKind.Circle => new CircleFormation(),
            SquadFormationKind.Rectangle => new RectangleFormation(),
            SquadFormationKind.Triangle => new TriangleFormation(),
            _ => new CustomFormation(_patternCells),
        };
        RegenerateUnitCells(totalUnits, true);
    }

    /// <summary>Lays the slots out for <paramref name="totalUnits"/>: as many slots as the formation has cells.</summary>
    public void RegenerateUnitCells(int totalUnits, bool force)
    {
        if (!force && totalUnits == TotalCells) return;
        _currentFormation ??= new CustomFormation(_patternCells);
        _currentFormation.Regenerate(totalUnits, _minDistanceBetweenPoints);
        var n = _currentFormation.CellsCount;
        while (cells.Count < n) cells.Add(_unitCellTemplate(Transform));
        for (var i = cells.Count - 1; i >= n; i--)
        {
            cells[i].Object.Destroy();
            cells.RemoveAt(i);
        }
        var positions = _currentFormation.Cells;
        for (var i = 0; i < n; i++) cells[i].Transform.LocalPosition = positions[i];
    }

    private bool FindFree(out UnitCell cell)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].isUsed) continue;
            cell = cells[i];
            return true;
        }
        cell = null!;
        return false;
    }
}
