using System.Numerics;

namespace Brix.Overlays;

/// <summary>
/// A uniform grid over the labels of one pass, so that finding the labels that overlap one label looks at its
/// neighbourhood instead of every label: the pass grows with the number of labels, not with its square. Built from
/// the labels' positions once per pass; a label the pass moves is entered again at its new place, and every query
/// tests the labels' current positions, so it finds exactly what a test of every pair would. Reuses its arrays.
/// </summary>
internal sealed class OverlapIndex
{
    private const int MaxCellsPerAxis = 64;

    private readonly List<FlyingLabelsOverlay.LayoutItem> _found = new();
    private int[] _cellHead = new int[16];
    private int[] _nodeNext = new int[64];
    private int[] _nodeEntry = new int[64];
    private int[] _stamp = new int[64];
    private int _nodes;
    private int _query;
    private int _cellsX;
    private int _cellsY;
    private float _cellSize;
    private Vector2 _min;
    private Vector2 _maxHalfSize;
    private IReadOnlyList<FlyingLabelsOverlay.LayoutItem> _items = Array.Empty<FlyingLabelsOverlay.LayoutItem>();

    /// <summary>Indexes every entry at its current place; <paramref name="margin"/> is the widest margin queries use.</summary>
    public void Build(IReadOnlyList<FlyingLabelsOverlay.LayoutItem> items, float margin)
    {
        _items = items;
        var count = items.Count;
        if (_stamp.Length < count) _stamp = new int[Math.Max(count, _stamp.Length * 2)];
        Array.Clear(_stamp, 0, count);
        _query = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var maxSize = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            items[i].index = i;
            var p = Position(i);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            maxSize = Vector2.Max(maxSize, items[i].item.RectTransform.Size);
        }
        _maxHalfSize = maxSize / 2f;
        if (count == 0) { min = max = Vector2.Zero; }
        var extent = max - min;
        _cellSize = MathF.Max(MathF.Max(maxSize.X, maxSize.Y) + margin,
            MathF.Max(extent.X, extent.Y) / MaxCellsPerAxis);
        if (!(_cellSize > 1f)) _cellSize = 1f;
        _min = min;
        _cellsX = Math.Clamp((int)(extent.X / _cellSize) + 1, 1, MaxCellsPerAxis);
        _cellsY = Math.Clamp((int)(extent.Y / _cellSize) + 1, 1, MaxCellsPerAxis);
        var cells = _cellsX * _cellsY;
        if (_cellHead.Length < cells) _cellHead = new int[Math.Max(cells, _cellHead.Length * 2)];
        Array.Fill(_cellHead, -1, 0, cells);
        _nodes = 0;
        // Labels that take no part (empty, hidden) are never found, so they push no one aside.
        for (var i = 0; i < count; i++)
            if (items[i].item.TakesPartInLayout) Insert(i);
    }

    /// <summary>Enters an entry again after the pass moved it.</summary>
    public void Moved(FlyingLabelsOverlay.LayoutItem entry) => Insert(entry.index);

    /// <summary>
    /// The entries that overlap <paramref name="entry"/> with <paramref name="margin"/> around both, in list order,
    /// optionally only those of one kind. The list is reused by the next query.
    /// </summary>
    public List<FlyingLabelsOverlay.LayoutItem> Overlapping(FlyingLabelsOverlay.LayoutItem entry, float margin, bool sameKindOnly)
    {
        _found.Clear();
        var self = entry.index;
        var p = Position(self);
        var half = entry.item.RectTransform.Size / 2f;
        var reach = half + _maxHalfSize + new Vector2(margin);
        var (x0, y0) = Cell(p - reach);
        var (x1, y1) = Cell(p + reach);
        var stamp = ++_query;
        _stamp[self] = stamp;
        var kind = entry.item.LabelKind;
        for (var cy = y0; cy <= y1; cy++)
            for (var cx = x0; cx <= x1; cx++)
                for (var node = _cellHead[cy * _cellsX + cx]; node >= 0; node = _nodeNext[node])
                {
                    var other = _nodeEntry[node];
                    if (_stamp[other] == stamp) continue;
                    _stamp[other] = stamp;
                    var candidate = _items[other];
                    if (sameKindOnly && candidate.item.LabelKind != kind) continue;
                    if (Overlaps(p, half, Position(other), candidate.item.RectTransform.Size / 2f, margin)) _found.Add(candidate);
                }
        SortByIndex(_found);
        return _found;
    }

    /// <summary>Strict on both axes: rectangles that only touch, margin included, do not overlap.</summary>
    public static bool Overlaps(Vector2 p, Vector2 half, Vector2 q, Vector2 otherHalf, float margin) =>
        MathF.Abs(p.X - q.X) < half.X + otherHalf.X + margin && MathF.Abs(p.Y - q.Y) < half.Y + otherHalf.Y + margin;

    private void Insert(int index)
    {
        if (_nodes == _nodeNext.Length)
        {
            Array.Resize(ref _nodeNext, _nodes * 2);
            Array.Resize(ref _nodeEntry, _nodes * 2);
        }
        var (cx, cy) = Cell(Position(index));
        var cell = cy * _cellsX + cx;
        _nodeEntry[_nodes] = index;
        _nodeNext[_nodes] = _cellHead[cell];
        _cellHead[cell] = _nodes++;
    }

    private Vector2 Position(int index)
    {
        var lp = _items[index].item.RectTransform.Transform.LocalPosition;
        return new Vector2(lp.X, lp.Y);
    }

    // Points outside the indexed area fall into the border cells, and so do queries reaching past it.
    private (int X, int Y) Cell(Vector2 p)
    {
        var x = (p.X - _min.X) / _cellSize;
        var y = (p.Y - _min.Y) / _cellSize;
        return ((int)Math.Clamp(float.IsNaN(x) ? 0f : x, 0f, _cellsX - 1), (int)Math.Clamp(float.IsNaN(y) ? 0f : y, 0f, _cellsY - 1));
    }

    private static void SortByIndex(List<FlyingLabelsOverlay.LayoutItem> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var e = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].index > e.index)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = e;
        }
    }
}
