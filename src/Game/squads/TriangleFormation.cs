using System.Numerics;
using Brix.Content;

namespace Brix.Squads;

/// <summary>
/// Cells evenly along an equilateral triangle whose perimeter is n x d: apex ahead on local z, centroid at the origin,
/// cell 0 at the apex.
/// </summary>
public sealed class TriangleFormation : SquadFormation
{
    public override bool IsExpandable => true;
    public override SquadFormationKind FormationKind => SquadFormationKind.Triangle;

    // Kept from one regrouping to the next: a squad closes ranks at every death without building its outline again.
    private Polygon? _polygon;

    public override void Regenerate(int minCellsCount, float minDistanceBetweenCells)
    {
        var n = minCellsCount;
        var side = n * minDistanceBetweenCells / 3f;
        var height = side * 1.7320508f * 0.5f;
        var apex = height / 1.5f;
        Span<Vector3> corners =
        [
            new Vector3(0f, 0f, apex),
            new Vector3(side / 2f, 0f, apex - height),
            new Vector3(-side / 2f, 0f, apex - height),
        ];
        if (_polygon == null) _polygon = new Polygon(corners.ToArray());
        else _polygon.Set(corners);
        var cells = Cells ?? new List<Vector3>(Math.Max(n, 0));
        cells.Clear();
        for (var i = 0; i < n; i++) cells.Add(_polygon.Lerp(1f / n * i));
        Cells = cells;
        BoundsSize = new Vector3(side + 3f, 1f, height + 3f);
        BoundsCenter = new Vector3(0f, 0f, apex * 0.25f);
    }
}
