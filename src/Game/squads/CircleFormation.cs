using System.Numerics;
using Brix.Content;

namespace Brix.Squads;

/// <summary>Cells evenly around a circle whose circumference is n x d; cell 0 straight ahead on local z.</summary>
public sealed class CircleFormation : SquadFormation
{
    private const float TwoPi = 6.2831855f;
    private const float HalfPi = 1.5707964f;

    public override bool IsExpandable => true;
    public override SquadFormationKind FormationKind => SquadFormationKind.Circle;

    public override void Regenerate(int minCellsCount, float minDistanceBetweenCells)
    {
        var n = minCellsCount;
        var r = n * minDistanceBetweenCells / TwoPi;
        // The list is kept from one regrouping to the next.
        var cells = Cells ?? new List<Vector3>(Math.Max(n, 0));
        cells.Clear();
        for (var i = 0; i < n; i++)
        {
            var theta = TwoPi / n * i + HalfPi;
            cells.Add(new Vector3(r * MathF.Cos(theta), 0f, r * MathF.Sin(theta)));
        }
        Cells = cells;
        BoundsSize = new Vector3(2f * r + 2f, 1f, 2f * r + 2f);
    }
}
