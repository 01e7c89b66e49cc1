using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brix.Merge;

/// <summary>
/// A row of gold pips over a player unit's head, one per tier, so that types of different tiers tell apart on the
/// board. They show while the board is in use and go away in the battle, where the hit-point bar floats there.
/// </summary>
public sealed class TierBadge : Component
{
    private const float PipSize = 0.21f;
    private const float PipSpacing = 0.25f;
    private static readonly Color Gold = Color.FromHex("#FFC928");

    private readonly MergeController _board;
    private SceneObject _row = null!;

    public TierBadge(MergeController board) => _board = board;

    public int Tier { get; private set; }

    public bool Shown => _row.ActiveSelf;

    /// <summary>Puts <paramref name="tier"/> pips at <paramref name="height"/> above the unit.</summary>
    public static TierBadge Add(SceneObject unit, MergeController board, int tier, float height)
    {
        var badge = unit.AddComponent(new TierBadge(board));
        badge.Tier = tier;
        badge._row = new SceneObject("TierBadge", unit.Transform);
        badge._row.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var left = -(tier - 1) * PipSpacing / 2f;
        for (var i = 0; i < tier; i++)
        {
            var pip = new SceneObject("Pip", badge._row.Transform);
            pip.Transform.LocalPosition = new Vector3(left + i * PipSpacing, 0f, 0f);
            pip.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 45f);
            pip.Transform.LocalScale = new Vector3(PipSize, PipSize, PipSize * 0.4f);
            pip.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = Gold, Unlit = true });
        }
        badge._row.SetActive(board.IsActive);
        return badge;
    }

    protected override void OnLateUpdate()
    {
        var shown = _board.IsActive && !_board.IsDestroyed;
        if (_row.ActiveSelf != shown) _row.SetActive(shown);
    }
}
