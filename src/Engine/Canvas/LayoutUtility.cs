/*
 * Answers size queries for one element and axis: an enabled LayoutElement override wins, then the
 * layout group or graphic is asked. A group answers by querying its children here again, so a
 * query can descend through nested groups.
 */
namespace Engine.Canvas;

/// <summary>The minimum, preferred and flexible sizes layout groups and fitters read from an element.</summary>
public static class LayoutUtility
{
    public static float GetMin(RectTransform rect, Axis axis)
    {
        if (rect.LayoutElement is { Enabled: true, IsDestroyed: false } e && e.Min(axis) >= 0f) return e.Min(axis);
        return rect.LayoutGroup is { Enabled: true, IsDestroyed: false } group ? group.GetMin(axis) : 0f;
    }

    public static float GetPreferred(RectTransform rect, Axis axis)
    {
        if (rect.LayoutElement is { Enabled: true, IsDestroyed: false } e && e.Preferred(axis) >= 0f) return e.Preferred(axis);
        var min = GetMin(rect, axis);
        // Content never reports a preferred size below the minimum: minimum 50 and text of 30 give
        // 50. An explicit preferred override returned earlier skips this floor.
        return MathF.Max(min, ContentPreferred(rect, axis));
    }

    public static float GetFlexible(RectTransform rect, Axis axis)
    {
        if (rect.LayoutElement is { Enabled: true, IsDestroyed: false } e && e.Flexible(axis) >= 0f) return e.Flexible(axis);
        return 0f;
    }

    private static float ContentPreferred(RectTransform rect, Axis axis)
    {
        // A layout group takes precedence over a graphic on the same element, so a panel's
        // background image does not decide its size.
        if (rect.LayoutGroup is { Enabled: true, IsDestroyed: false } group) return group.GetPreferred(axis);
        switch (rect.Graphic)
        {
            case Text { Enabled: true, IsDestroyed: false } text:
                return axis == Axis.Horizontal ? text.PreferredWidth : text.PreferredHeight;
            case Image { Enabled: true, IsDestroyed: false } image:
                var size = image.PreferredSize;
                return axis == Axis.Horizontal ? size.X : size.Y;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// A disabled LayoutElement cannot exclude its element.
    /// </summary>
    internal static bool TakesPart(RectTransform rect) =>
        rect.Object.ActiveSelf && rect.LayoutElement is not { Enabled: true, IsDestroyed: false, IgnoreLayout: true };
}
