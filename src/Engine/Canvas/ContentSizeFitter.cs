/*
 * Resizes a rectangle to the size LayoutUtility reports for it. The component registers itself on
 * its RectTransform when attached, and the layout pass calls Apply from there once per axis, width
 * before height, so the height is read at the final width.
 */
namespace Engine.Canvas;

/// <summary>Sizes its rectangle to the content's minimum or preferred size (a text, an image or a layout group).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal override void OnAttached()
    {
        var rect = RectTransform.Of(Object);
        rect.SizeFitter = RectTransform.Keep(rect.SizeFitter, this);
    }

    protected internal override void OnDestroy()
    {
        var rect = Transform.Rect;
        // Cleared only while the slot still holds this fitter, so another one registered there
        // stays.
        if (rect?.SizeFitter == this) rect.SizeFitter = null;
    }

    internal void Apply(RectTransform rect, Axis axis)
    {
        var mode = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMin(rect, axis) : LayoutUtility.GetPreferred(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
