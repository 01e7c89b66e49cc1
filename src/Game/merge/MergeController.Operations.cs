using Brix.Audio;
using Brix.Content;
using Brix.Units;
using Engine.Tweens;

namespace Brix.Merge;

// The board operations and queries. Every operation refuses (false, nothing changed) on a missing record or one
// holding the wrong thing; a callback runs when the placement ends.
public sealed partial class MergeController
{
    public bool TryPutUnitToCell(Unit unit, int cellNumber, bool smooth, Action? callback = null) =>
        cellNumber >= 0 && cellNumber < _unitsInCells.Length && TryPutUnitToCell(unit, _unitsInCells[cellNumber], smooth, callback);

    public bool TryPutUnitToCell(Unit unit, GridCell cell, bool smooth, Action? callback = null) =>
        TryPutUnitToCell(unit, GetCellWithUnit(cell), smooth, callback);

    /// <summary>Records the unit on a free cell and takes it there. The unit's old record, if any, is not cleared.</summary>
    public bool TryPutUnitToCell(Unit unit, CellWithUnit? cell, bool smooth, Action? callback = null)
    {
        if (cell == null || cell.HasUnit || unit == null || unit.IsDestroyed) return false;
        var behaviour = unit.Get<UnitGridBehaviour>();
        if (behaviour == null) return false;
        cell.unit = unit;
        behaviour.PutOnGrid(_grid, cell.cell, smooth, callback);
        return true;
    }

    public bool TryMoveUnitToCell(Unit unit, GridCell to, bool smooth, Action? callback = null) =>
        TryMoveUnitToCell(GetCellWithUnit(unit), GetCellWithUnit(to), smooth, callback);

    public bool TryMoveUnitToCell(GridCell from, GridCell to, bool smooth, Action? callback = null) =>
        TryMoveUnitToCell(GetCellWithUnit(from), GetCellWithUnit(to), smooth, callback);

    /// <summary>Moves the unit of <paramref name="from"/> onto the free cell <paramref name="to"/>.</summary>
    public bool TryMoveUnitToCell(CellWithUnit? from, CellWithUnit? to, bool smooth, Action? callback = null)
    {
        if (from == null || to == null || !from.HasUnit || to.HasUnit) return false;
        var unit = from.unit!;
        from.unit = null;
        to.unit = unit;
        unit.Get<UnitGridBehaviour>()!.PutOnGrid(_grid, to.cell, smooth, callback);
        return true;
    }

    public bool TrySwapUnits(GridCell a, GridCell b, bool smooth, Action? callback = null) =>
        TrySwapUnits(GetCellWithUnit(a), GetCellWithUnit(b), smooth, callback);

    /// <summary>Exchanges the units of two occupied cells; the callback runs with the second placement.</summary>
    public bool TrySwapUnits(CellWithUnit? a, CellWithUnit? b, bool smooth, Action? callback = null)
    {
        if (a == null || b == null || !a.HasUnit || !b.HasUnit) return false;
        var unitA = a.unit!;
        var unitB = b.unit!;
        a.unit = unitB;
        b.unit = unitA;
        unitA.Get<UnitGridBehaviour>()!.PutOnGrid(_grid, b.cell, smooth);
        unitB.Get<UnitGridBehaviour>()!.PutOnGrid(_grid, a.cell, smooth, callback);
        return true;
    }

    public bool TryDestroyUnitInCell(GridCell cell, bool smooth, Action? callback = null) =>
        TryDestroyUnitInCell(GetCellWithUnit(cell), smooth, callback);

    public bool TryDestroyUnitInCell(Unit unit, bool smooth, Action? callback = null) =>
        TryDestroyUnitInCell(GetCellWithUnit(unit), smooth, callback);

    /// <summary>Empties the record at once; smooth: the unit shrinks away for 0.2 s before it is destroyed.</summary>
    public bool TryDestroyUnitInCell(CellWithUnit? cell, bool smooth, Action? callback = null)
    {
        if (cell == null || !cell.HasUnit) return false;
        var unit = cell.unit!;
        cell.unit = null;
        if (!smooth)
        {
            DestroyUnit(unit);
            callback?.Invoke();
            return true;
        }
        World.Tweens.Kill(unit.Transform);
        unit.Transform.ScaleTo(ShrunkScale, ShrinkDuration).OnComplete(() =>
        {
            DestroyUnit(unit);
            callback?.Invoke();
        });
        return true;
    }

    public bool TryMerge(Unit from, Unit to) => TryMerge(GetCellWithUnit(from), GetCellWithUnit(to));

    public bool TryMerge(Unit from, GridCell to) => TryMerge(GetCellWithUnit(from), GetCellWithUnit(to));

    public bool TryMerge(Unit from, CellWithUnit? to) => TryMerge(GetCellWithUnit(from), to);

    /// <summary>
    /// Replaces the units of two cells by one unit of the type their recipe names, standing on <paramref name="to"/>;
    /// raises <see cref="OnMerge"/> once. Refused without two units, for a cell with itself, or without a recipe.
    /// </summary>
    public bool TryMerge(CellWithUnit? from, CellWithUnit? to)
    {
        if (from == null || to == null || from == to || !from.HasUnit || !to.HasUnit) return false;
        var result = Brix.Kernel.Config.mergeRecipes.GetMergeResult(
            from.unit!.EntityData.universalKey, to.unit!.EntityData.universalKey);
        if (string.IsNullOrEmpty(result) || PlayerUnitsSpawner == null) return false;
        TryDestroyUnitInCell(from, smooth: true);
        TryDestroyUnitInCell(to, smooth: true);
        var merged = PlayerUnitsSpawner.SpawnUnit(result);
        if (!TryPutUnitToCell(merged, to, smooth: false)) return false;
        GameAudio.Play(World, GameSound.Merge);
        OnMerge?.Invoke(to);
        return true;
    }

    public bool HasFreeCell()
    {
        for (var i = 0; i < _unitsInCells.Length; i++)
            if (!_unitsInCells[i].HasUnit) return true;
        return false;
    }

    /// <summary>Units standing on the board, a held one included.</summary>
    public int UnitCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _unitsInCells.Length; i++)
                if (_unitsInCells[i].HasUnit) count++;
            return count;
        }
    }

    public bool HasUnitInCell(GridCell cell) => GetCellWithUnit(cell)?.HasUnit ?? false;

    public Unit? GetUnitInCell(GridCell cell) => GetCellWithUnit(cell)?.unit;

    public GridCell? GetCellByUnit(Unit unit) => GetCellWithUnit(unit)?.cell;

    public CellWithUnit? GetCellWithUnit(GridCell cell)
    {
        for (var i = 0; i < _unitsInCells.Length; i++)
            if (_unitsInCells[i].cell == cell) return _unitsInCells[i];
        return null;
    }

    public CellWithUnit? GetCellWithUnit(Unit unit)
    {
        if (unit == null) return null;
        for (var i = 0; i < _unitsInCells.Length; i++)
            if (_unitsInCells[i].unit == unit) return _unitsInCells[i];
        return null;
    }

    /// <summary>Fills <paramref name="keys"/> with the unit key on every cell (null for none), in cell order.</summary>
    public void GetBoardCells(List<string?> keys)
    {
        keys.Clear();
        for (var i = 0; i < _unitsInCells.Length; i++)
            keys.Add(_unitsInCells[i].HasUnit ? _unitsInCells[i].unit!.EntityData.universalKey : null);
    }

    /// <summary>A free cell's record, each free cell equally likely; null on a full board.</summary>
    public CellWithUnit? TryGetRandomFreeCell()
    {
        _randomScratch.Clear();
        _randomScratch.AddRange(_unitsInCells);
        while (_randomScratch.Count > 0)
        {
            var index = World.Random.Range(0, _randomScratch.Count);
            var record = _randomScratch[index];
            if (!record.HasUnit)
            {
                _randomScratch.Clear();
                return record;
            }
            _randomScratch.RemoveAt(index);
        }
        return null;
    }

    private static void DestroyUnit(Unit unit)
    {
        if (unit.IsDestroyed) return;
        var health = unit.Get<UnitHealth>();
        if (health != null) health.Destroy();
        else unit.Object.Destroy();
    }
}
