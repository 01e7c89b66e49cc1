using System.Numerics;
using Brix.Content;

namespace Brix.Squads;

/// <summary>Cells evenly along the outline of a square whose perimeter is n x d; cell 0 at the front left corner.</summary>
public sealed class RectangleFormation : SquadFormation
{
    public override bool IsExpandable => true;
    public override SquadFormationKind FormationKind => SquadFormationKind.Rectangle;

    // Kept from one regrouping to the next: a squad closes ranks at every death without building its outline again.
    private Polygon? _polygon;

    public override void Regenerate(int minCellsCount, float minDistanceBetweenCells)
    {
        var n = minCellsCount;
        var s = n * minDistanceBetweenCells * 0.25f;
        var h = s / 2f;
        Span<Vector3> corners = [new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h), new Vector3(-h, 0f, -h)];
        if (_polygon == null) _polygon = new Polygon(corners.ToArray());
        else _polygon.Set(corners);
        var cells = Cells ?? new List<Vector3>(Math.Max(n, 0));
        cells.Clear();
        for (var i = 0; i < n; i++) cells.Add(_polygon.Lerp(1f / n * i));
        Cells = cells;
        BoundsSize = new Vector3(s + 5f, 1f, s + 5f);
    }
}
