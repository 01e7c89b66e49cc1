/*
 * Measures and places a rectangle's children along a main axis chosen by the subclass and across
 * it. Measuring feeds LayoutUtility, so nested groups report their sizes upwards, while Arrange is
 * called top-down by the layout pass, horizontal axis first. Both start by collecting the
 * participating children again. Along the main axis children share the space in slots; across it
 * each child is fitted to the inner size on its own.
 */
using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// Places its active children in a row or a column: padding, spacing, alignment of the whole group, and per axis
/// whether it controls the children's sizes and whether they expand to share the free space. Children it places get
/// their anchors at the group's upper left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>
    /// Scratch list refilled on each measure or arrange. Measuring a nested group fills that
    /// group's own list, so the loop here is not disturbed.
    /// </summary>
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The axis along which children follow each other.</summary>
    protected abstract Axis MainAxis { get; }

    internal override void OnAttached()
    {
        var rect = RectTransform.Of(Object);
        rect.LayoutGroup = RectTransform.Keep(rect.LayoutGroup, this);
    }

    protected internal override void OnDestroy()
    {
        var rect = Transform.Rect;
        if (rect?.LayoutGroup == this) rect.LayoutGroup = null;
    }

    internal float GetMin(Axis axis) => Measure(axis, preferred: false);
    internal float GetPreferred(Axis axis) => Measure(axis, preferred: true);

    /// <summary>
    /// Sums sizes along the main axis and takes the largest across it. Three 50-wide children in a
    /// row with spacing 10 and 20 of total padding give 150 + 20 + 20 = 190.
    /// </summary>
    private float Measure(Axis axis, bool preferred)
    {
        CollectChildren();
        var along = axis == MainAxis;
        var total = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var size = ChildSize(_children[i], axis, preferred);
            total = along ? total + size : MathF.Max(total, size);
        }
        if (along && _children.Count > 1) total += Spacing * (_children.Count - 1);
        return total + PaddingOf(axis);
    }

    /// <summary>Sizes and places the children on one axis (the horizontal axis first, then the vertical).</summary>
    internal void Arrange(RectTransform rect, Axis axis)
    {
        CollectChildren();
        if (_children.Count == 0) return;
        var inner = (axis == Axis.Horizontal ? rect.Width : rect.Height) - PaddingOf(axis);
        if (axis == MainAxis) ArrangeAlong(rect, axis, inner);
        else ArrangeAcross(rect, axis, inner);
    }

    private void ArrangeAcross(RectTransform rect, Axis axis, float inner)
    {
        var control = Controls(axis);
        var fraction = AlignmentFraction(axis);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            float size;
            if (control)
            {
                var min = LayoutUtility.GetMin(child, axis);
                var flexible = MathF.Max(LayoutUtility.GetFlexible(child, axis), Expands(axis) ? 1f : 0f);
                // A flexible child fills the inner size, others stop at their preferred size, and
                // neither goes below the minimum. With inner 100, minimum 20 and preferred 60,
                // that is 100 or 60; with inner 15 both give 20 and overflow.
                size = flexible > 0f ? MathF.Max(min, inner) : MathF.Max(min, MathF.Min(inner, LayoutUtility.GetPreferred(child, axis)));
            }
            else size = CurrentSize(child, axis);
            // A child larger than the inner size makes the difference negative, so a centred one
            // overflows equally on both sides.
            Place(rect, child, axis, StartPadding(axis) + (inner - size) * fraction, size);
        }
    }

    private void ArrangeAlong(RectTransform rect, Axis axis, float inner)
    {
        var control = Controls(axis);
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            totalMin += ChildSize(_children[i], axis, preferred: false);
            totalPreferred += ChildSize(_children[i], axis, preferred: true);
            totalFlexible += Flexible(_children[i], axis);
        }
        var spacing = Spacing * (_children.Count - 1);
        var free = inner - spacing - totalPreferred;
        // How far children sit between minimum and preferred when space is short: minimums of 100,
        // preferred 200 and 150 available give 0.5. Equal totals would divide by zero, so they use
        // 1.
        var shrink = totalPreferred > totalMin ? Math.Clamp((inner - spacing - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        var pos = StartPadding(axis);
        // Leftover space shifts the whole group only when no child is flexible; otherwise the
        // slots below absorb it.
        if (totalFlexible <= 0f || free <= 0f) pos += MathF.Max(0f, free) * AlignmentFraction(axis);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var min = ChildSize(child, axis, preferred: false);
            var preferredSize = ChildSize(child, axis, preferred: true);
            var slot = free < 0f ? min + (preferredSize - min) * shrink : preferredSize;
            // Free space is split by flexible weight: 60 free over weights 1 and 2 adds 20 and 40.
            if (free > 0f && totalFlexible > 0f) slot += free * Flexible(child, axis) / totalFlexible;
            var size = control ? slot : CurrentSize(child, axis);
            // An uncontrolled child keeps its size and is aligned within its slot: 50 wide in a
            // slot of 80, centred, starts 15 in.
            Place(rect, child, axis, pos + (slot - size) * AlignmentFraction(axis), size);
            pos += slot + Spacing;
        }
    }

    private float ChildSize(RectTransform child, Axis axis, bool preferred)
    {
        // An uncontrolled child reports its current size as both minimum and preferred, so it
        // never shrinks.
        if (!Controls(axis)) return CurrentSize(child, axis);
        return preferred ? LayoutUtility.GetPreferred(child, axis) : LayoutUtility.GetMin(child, axis);
    }

    /// <summary>
    /// Force expand raises the weight to at least 1, so children without a flexible size share
    /// equally.
    /// </summary>
    private float Flexible(RectTransform child, Axis axis) =>
        MathF.Max(LayoutUtility.GetFlexible(child, axis), Expands(axis) ? 1f : 0f);

    private static float CurrentSize(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.Width : child.Height;

    /// <summary>Puts a child at <paramref name="offset"/> from the group's left (or top) edge with the given size.</summary>
    private static void Place(RectTransform group, RectTransform child, Axis axis, float offset, float size)
    {
        if (axis == Axis.Horizontal)
        {
            // With both anchors on one edge the size delta is the size itself. Only this axis's
            // components change, which keeps the result of the other axis. Offset 10, size 40 and
            // pivot 0.5 put the pivot at 30.
            child.AnchorMin = new Vector2(0f, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0f, child.AnchorMax.Y);
            child.SizeDelta = new Vector2(size, child.SizeDelta.Y);
            child.AnchoredPosition = new Vector2(offset + size * child.Pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(child.AnchorMin.X, 1f);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 1f);
            child.SizeDelta = new Vector2(child.SizeDelta.X, size);
            // Y points up from the top anchor, so offsets turn negative: offset 10, size 40 and
            // pivot 0.25 give -10 - 30 = -40.
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -offset - size * (1f - child.Pivot.Y));
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float PaddingOf(Axis axis) => axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
    private float StartPadding(Axis axis) => axis == Axis.Horizontal ? Padding.Left : Padding.Top;

    /// <summary>0 at the left (or top), 0.5 centred, 1 at the right (or bottom).</summary>
    private float AlignmentFraction(Axis axis)
    {
        // Relies on the anchor values running row by row, three to a row: value 5 gives column 2
        // (fraction 1) and row 1 (fraction 0.5).
        var index = axis == Axis.Horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3;
        return index * 0.5f;
    }

    private void CollectChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Rect is { } r && LayoutUtility.TakesPart(r)) _children.Add(r);
    }
}
