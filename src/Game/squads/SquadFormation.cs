using System.Numerics;
using Brix.Content;

namespace Brix.Squads;

/// <summary>
/// A squad's slot layout: asked for at least n cells spaced by a minimum distance, it fills <see cref="Cells"/> with
/// positions in the squad grid's local space and reports the bounding box of the shape. Every
/// <see cref="Regenerate"/> rebuilds everything.
/// </summary>
public abstract class SquadFormation
{
    protected float _minDistanceBetweenCells = 1f;

    public abstract bool IsExpandable { get; }
    public abstract SquadFormationKind FormationKind { get; }

    public int CellsCount => Cells?.Count ?? 0;

    public Vector3 BoundsSize { get; protected set; }
    public Vector3 BoundsCenter { get; protected set; }
    public List<Vector3> Cells { get; protected set; } = null!;

    public abstract void Regenerate(int minCellsCount, float minDistanceBetweenCells);
}
