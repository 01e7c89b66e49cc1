using System.Numerics;
using Engine.Canvas;
using static Brix.Overlays.FlyingLabelsOverlay;

namespace Brix.Overlays;

/// <summary>
/// The overlay's frame pass over its labels: every label places itself; then, label by label in registration order,
/// layout, combining and keeping on screen, for the labels that take part (empty or hidden ones take no room); last, the pass's grouping is forgotten. Every label is placed before any
/// is laid out, so a layout move is not undone by the moved label's own placement later in the same pass. Allocates
/// nothing once its lists have grown.
/// </summary>
internal sealed class LabelLayoutPass(RectTransform container)
{
    private const float ZeroCorrection = 1e-10f;

    private readonly RectTransform _container = container;
    private readonly OverlapIndex _index = new();
    private readonly List<LayoutItem> _group = new();
    private bool _indexBuilt;
    private float _layoutDistance;
    private float _combineDistance;
    private float _borderOffset;

    /// <param name="layoutDistance">The gap kept between labels set side by side.</param>
    /// <param name="combineDistance">How near similar labels are shown as one.</param>
    /// <param name="borderOffset">The margin kept to the container's edges.</param>
    public void Run(List<LayoutItem> items, float layoutDistance, float combineDistance, float borderOffset)
    {
        _layoutDistance = layoutDistance;
        _combineDistance = combineDistance;
        _borderOffset = borderOffset;
        var needsIndex = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i].item;
            item.ManagedUpdate();
            needsIndex |= item.LayoutThisItem || item.CombineWithSimilarItems;
        }
        _indexBuilt = needsIndex;
        if (needsIndex) _index.Build(items, MathF.Max(_layoutDistance, _combineDistance));
        for (var i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            if (!entry.item.TakesPartInLayout) continue;
            if (!Arrange(entry)) continue;
            if (entry.item.StayOnScreen) KeepOnScreen(entry);
        }
        for (var i = 0; i < items.Count; i++) items[i].Reset();
    }

    /// <summary>Layout or combining for one entry; false when the entry was hidden by an earlier member of its cluster.</summary>
    private bool Arrange(LayoutItem entry)
    {
        var item = entry.item;
        if (item.LayoutThisItem && entry.collidingResolvedWith.Count == 0)
        {
            LayOut(entry);
            return true;
        }
        if (!item.CombineWithSimilarItems) return true;
        if (entry.combinedWith.Count > 0) return false;
        var overlaps = _index.Overlapping(entry, _combineDistance, sameKindOnly: true);
        if (overlaps.Count == 0)
        {
            if (!item.Visible) item.Visible = true;
            return true;
        }
        item.Visible = true;
        entry.isMainInCombinedItems = true;
        for (var i = 0; i < overlaps.Count; i++)
        {
            var other = overlaps[i];
            other.item.Visible = false;
            entry.combinedWith.Add(other);
            other.combinedWith.Add(entry);
        }
        return true;
    }

    /// <summary>
    /// Sets the entry and the labels it overlaps side by side: a column sorted by height when the first two members lie
    /// further apart vertically than horizontally, else a row sorted from left to right, edge to edge from the first.
    /// </summary>
    private void LayOut(LayoutItem entry)
    {
        var overlaps = _index.Overlapping(entry, _layoutDistance, sameKindOnly: false);
        if (overlaps.Count == 0) return;
        entry.isMainInLayout = true;
        _group.Clear();
        for (var i = 0; i < overlaps.Count; i++)
        {
            var other = overlaps[i];
            entry.collidingResolvedWith.Add(other);
            other.collidingResolvedWith.Add(entry);
            _group.Add(other);
        }
        _group.Add(entry);
        var a = LocalPosition(_group[0]);
        var b = LocalPosition(_group[1]);
        var column = MathF.Abs(a.X - b.X) < MathF.Abs(a.Y - b.Y);
        SortGroup(column);
        var first = _group[0].item.RectTransform;
        var firstPosition = LocalPosition(_group[0]);
        var edge = column
            ? firstPosition.Y + first.Height / 2f + _layoutDistance
            : firstPosition.X + first.Width / 2f + _layoutDistance;
        for (var i = 1; i < _group.Count; i++)
        {
            var member = _group[i];
            var rect = member.item.RectTransform;
            var t = rect.Transform;
            var p = t.LocalPosition;
            if (column)
            {
                t.LocalPosition = new Vector3(p.X, edge + rect.Height / 2f, p.Z);
                edge += rect.Height + _layoutDistance;
            }
            else
            {
                t.LocalPosition = new Vector3(edge + rect.Width / 2f, p.Y, p.Z);
                edge += rect.Width + _layoutDistance;
            }
            _index.Moved(member);
        }
    }

    /// <summary>Stable insertion sort of the group by y (a column) or x (a row).</summary>
    private void SortGroup(bool column)
    {
        for (var i = 1; i < _group.Count; i++)
        {
            var e = _group[i];
            var key = Key(e, column);
            var j = i - 1;
            while (j >= 0 && Key(_group[j], column) > key)
            {
                _group[j + 1] = _group[j];
                j--;
            }
            _group[j + 1] = e;
        }
    }

    private static float Key(LayoutItem e, bool column)
    {
        var p = e.item.RectTransform.Transform.LocalPosition;
        return column ? p.Y : p.X;
    }

    private void KeepOnScreen(LayoutItem entry)
    {
        if (!entry.item.Visible || entry.screenConstrainResolved) return;
        if (entry.collidingResolvedWith.Count > 0)
        {
            var main = entry.isMainInLayout ? entry : entry.collidingResolvedWith[0];
            var delta = ScreenIntersectionDelta(main);
            if (delta.LengthSquared() < ZeroCorrection) return;
            Shift(main, delta);
            var members = main.collidingResolvedWith;
            for (var i = 0; i < members.Count; i++) Shift(members[i], delta);
            return;
        }
        var own = ScreenIntersectionDelta(entry);
        if (own.LengthSquared() >= ZeroCorrection) Move(entry, own);
    }

    private void Shift(LayoutItem entry, Vector2 delta)
    {
        Move(entry, delta);
        entry.screenConstrainResolved = true;
    }

    private void Move(LayoutItem entry, Vector2 delta)
    {
        var t = entry.item.RectTransform.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        if (_indexBuilt) _index.Moved(entry);
    }

    /// <summary>
    /// How far to move the entry so that it, what its visual draws past its rectangle (a pointer's distance) and the
    /// border margin fit in the container; the lower edge wins.
    /// </summary>
    private Vector2 ScreenIntersectionDelta(LayoutItem entry)
    {
        var p = LocalPosition(entry);
        var s = entry.item.RectTransform.Size;
        var (side, top) = entry.item.Overhang;
        var w = _container.Size;
        return new Vector2(AxisDelta(p.X, s.X, w.X, side, side), AxisDelta(p.Y, s.Y, w.Y, 0f, top));
    }

    private float AxisDelta(float p, float s, float w, float belowLo, float aboveHi)
    {
        var lo = p - s / 2f - belowLo - _borderOffset;
        var hi = p + s / 2f + aboveHi + _borderOffset;
        if (lo < -w / 2f) return -w / 2f - lo;
        if (hi > w / 2f) return w / 2f - hi;
        return 0f;
    }

    private static Vector2 LocalPosition(LayoutItem entry)
    {
        var p = entry.item.RectTransform.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }
}
