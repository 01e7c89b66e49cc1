namespace Engine.Canvas;

/// <summary>
/// Applies fitters and layout groups top-down over active elements: at each element the aspect fitter, then the
/// horizontal axis (size fitter, group), then the vertical axis, so wrapped text sees its final width before its
/// height is taken.
/// </summary>
internal static class LayoutPass
{
    public static void Apply(RectTransform rect)
    {
        if (rect.AspectFitter is { Enabled: true, IsDestroyed: false } aspect) aspect.Apply(rect);
        var fitter = rect.SizeFitter is { Enabled: true, IsDestroyed: false } f ? f : null;
        var group = rect.LayoutGroup is { Enabled: true, IsDestroyed: false } g ? g : null;
        fitter?.Apply(rect, Axis.Horizontal);
        group?.Arrange(rect, Axis.Horizontal);
        fitter?.Apply(rect, Axis.Vertical);
        group?.Arrange(rect, Axis.Vertical);
        var t = rect.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Object.ActiveSelf && child.Rect is { } childRect) Apply(childRect);
        }
    }
}
