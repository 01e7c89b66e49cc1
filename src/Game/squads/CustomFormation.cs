using System.Numerics;
using Brix.Content;
using Engine;

namespace Brix.Squads;

/// <summary>
/// Cells in rings around a centre cell: ring k is the pattern's outline (its direct children, in child order) scaled
/// by k, with each edge halved again and again while the halves stay at least the minimum distance long. Whole rings
/// are added, so the shape can hold more cells than asked for.
/// </summary>
public sealed class CustomFormation : SquadFormation
{
    private readonly Transform? _patternCells;
    private int _currentStage;
    private float _maxSqrDistance;

    public CustomFormation(Transform? patternCells) => _patternCells = patternCells;

    public override bool IsExpandable => true;
    public override SquadFormationKind FormationKind => SquadFormationKind.Custom;

    public override void Regenerate(int minCellsCount, float minDistanceBetweenCells)
    {
        // Halving an edge would never reach a spacing of zero or less.
        if (!(minDistanceBetweenCells > 0f))
            throw new ArgumentOutOfRangeException(nameof(minDistanceBetweenCells), minDistanceBetweenCells, "the spacing must be above 0");
        _maxSqrDistance = 0f;
        Cells ??= new List<Vector3>();
        _currentStage = 0;
        Cells.Clear();
        Cells.Add(Vector3.Zero);
        _minDistanceBetweenCells = minDistanceBetweenCells;
        while (CellsCount < minCellsCount)
        {
            _currentStage++;
            var ring = CreateNewPerimeter(_currentStage);
            // A missing or empty pattern adds nothing: stop rather than loop for ever.
            if (ring.Count == 0) break;
            Cells.AddRange(ring);
        }
        for (var i = 0; i < Cells.Count; i++) _maxSqrDistance = MathF.Max(_maxSqrDistance, Cells[i].LengthSquared());
        BoundsSize = new Vector3(_maxSqrDistance + 3f, 1f, _maxSqrDistance + 3f);
    }

    // Kept from one regrouping to the next: a squad closes ranks at every death without building lists.
    private readonly List<Vector3> _ring = new();
    private Vector3[] _corners = [];

    private List<Vector3> CreateNewPerimeter(int stage)
    {
        var ring = _ring;
        ring.Clear();
        if (_patternCells == null || _patternCells.Object.IsDestroyed) return ring;
        var k = _patternCells.ChildCount;
        if (k == 0) return ring;
        var scale = _patternCells.LocalScale.X * stage;
        if (_corners.Length != k) _corners = new Vector3[k];
        var corners = _corners;
        for (var i = 0; i < k; i++) corners[i] = _patternCells.GetChild(i).LocalPosition * scale;

        for (var i = 1; i < k; i++)
        {
            SplitLineRecursively(corners[i - 1], corners[i], Vector3.Distance(corners[i - 1], corners[i]), ring);
            ring.Add(corners[i - 1]);
        }
        SplitLineRecursively(corners[0], corners[k - 1], Vector3.Distance(corners[0], corners[k - 1]), ring);
        ring.Add(corners[k - 1]);
        return ring;
    }

    /// <summary>Appends the midpoint of a..b, then the points splitting a..midpoint, then those splitting b..midpoint.</summary>
    private void SplitLineRecursively(Vector3 a, Vector3 b, float distance, List<Vector3> into)
    {
        var half = distance * 0.5f;
        if (half < _minDistanceBetweenCells) return;
        var m = a + (b - a) * 0.5f;
        into.Add(m);
        SplitLineRecursively(a, m, half, into);
        SplitLineRecursively(b, m, half, into);
    }
}
