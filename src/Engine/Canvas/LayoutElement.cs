/*
 * Holds size overrides that LayoutUtility consults before an element's own content. It registers
 * itself on the RectTransform, where layout groups and fitters reach it.
 */
namespace Engine.Canvas;

/// <summary>Overrides the sizes a layout group or fitter reads from an element; a negative value keeps the element's own.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// Takes the element out of its parent group's measuring and placing; the size overrides still
    /// count for a fitter on it.
    /// </summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>
    /// Zero is a real override; only negative values fall through to the content.
    /// </summary>
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    internal override void OnAttached()
    {
        var rect = RectTransform.Of(Object);
        rect.LayoutElement = RectTransform.Keep(rect.LayoutElement, this);
    }

    protected internal override void OnDestroy()
    {
        var rect = Transform.Rect;
        if (rect?.LayoutElement == this) rect.LayoutElement = null;
    }

    internal float Min(Axis axis) => axis == Axis.Horizontal ? MinWidth : MinHeight;
    internal float Preferred(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
    internal float Flexible(Axis axis) => axis == Axis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
