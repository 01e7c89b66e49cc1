using System.Numerics;
using static Brix.Overlays.FlyingLabelsOverlay;

namespace Brix.Overlays;

/// <summary>
/// Keeps neighbouring hit-point bars apart: a shown bar whose nearest neighbour at about its height stands closer on
/// screen than the bar is wide is drawn shorter (down to <see cref="MinimumShare"/> of its width), so a dense squad's
/// bars read as a row of bars instead of one block. Runs after the labels are placed; allocates nothing.
/// </summary>
internal sealed class BarSpacing
{
    /// <summary>The space kept between two bars side by side, in the container's units.</summary>
    public const float Gap = 6f;

    /// <summary>The shortest a bar is drawn, as a share of its width.</summary>
    public const float MinimumShare = 0.3f;

    public void Run(List<LayoutItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].item is not FlyingHPBar bar || !Shown(bar)) continue;
            var rect = bar.RectTransform;
            var p = rect.Transform.LocalPosition;
            var width = rect.Size.X;
            var rowHeight = rect.Size.Y + Gap;
            var nearest = float.MaxValue;
            for (var j = 0; j < items.Count; j++)
            {
                if (j == i || items[j].item is not FlyingHPBar other || !Shown(other)) continue;
                var q = other.RectTransform.Transform.LocalPosition;
                if (MathF.Abs(q.Y - p.Y) >= rowHeight) continue;
                nearest = MathF.Min(nearest, MathF.Abs(q.X - p.X));
            }
            var share = nearest == float.MaxValue || width <= 0f ? 1f : Math.Clamp((nearest - Gap) / width, MinimumShare, 1f);
            var t = rect.Transform;
            var scale = t.LocalScale;
            if (scale.X != share) t.LocalScale = new Vector3(share, scale.Y, scale.Z);
        }
    }

    private static bool Shown(FlyingHPBar bar) => bar.HasTarget && bar.Visual is { Object.ActiveSelf: true };
}
