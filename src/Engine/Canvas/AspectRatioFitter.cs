/*
 * Registers itself on its object's RectTransform when attached; Apply then resizes the rectangle
 * it is given. Two modes derive one side from the other, the two parent modes size it against the
 * parent, and None changes nothing.
 */
using System.Numerics;

namespace Engine.Canvas;

/// <summary>Keeps its rectangle at <see cref="AspectRatio"/> (width / height) by the chosen mode.</summary>
public sealed class AspectRatioFitter : Component
{
    private float _aspectRatio = 1f;

    public AspectMode AspectMode { get; set; } = AspectMode.None;

    public float AspectRatio
    {
        get => _aspectRatio;
        // NaN fails the comparison, so it too becomes 0.001, which keeps the divisions by the
        // ratio away from zero.
        set => _aspectRatio = value > 0.001f && float.IsFinite(value) ? value : 0.001f;
    }

    internal override void OnAttached()
    {
        var rect = RectTransform.Of(Object);
        rect.AspectFitter = RectTransform.Keep(rect.AspectFitter, this);
    }

    protected internal override void OnDestroy()
    {
        var rect = Transform.Rect;
        if (rect?.AspectFitter == this) rect.AspectFitter = null;
    }

    internal void Apply(RectTransform rect)
    {
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(Axis.Vertical, rect.Width / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(Axis.Horizontal, rect.Height * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rect, AspectMode == AspectMode.EnvelopeParent);
                break;
        }
    }

    private void FitParent(RectTransform rect, bool envelope)
    {
        var parent = rect.ParentSize;
        var size = new Vector2(parent.Y * _aspectRatio, parent.Y);
        // Full parent height is tried first, then full width if that overflows (fit) or falls
        // short (envelope). Ratio 2 in a 100 x 100 parent starts at 200 x 100: fit gives 100 x 50,
        // envelope keeps 200 x 100.
        if (envelope ? size.X < parent.X : size.X > parent.X) size = new Vector2(parent.X, parent.X / _aspectRatio);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // The anchors span the parent, so the size is stored as a difference from it.
        rect.SizeDelta = size - parent;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
