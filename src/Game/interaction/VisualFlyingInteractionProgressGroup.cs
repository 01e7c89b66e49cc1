using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Interaction;

/// <summary>
/// A row of progress widgets, one per interactor at work. When a widget joins or leaves, the others' visible parts
/// glide from where they were to their new places in the layout; a leaving widget hides where it stands, outside it.
/// </summary>
public sealed class VisualFlyingInteractionProgressGroup : Component
{
    internal RectTransform _cashedRectTransform = null!;
    internal RectTransform _itemsParent = null!;

    private readonly List<VisualFlyingInteractionProgress> _items = new(2);
    private readonly List<Vector3> _recorded = new(2);

    public RectTransform RectTransform => _cashedRectTransform;
    public IReadOnlyList<VisualFlyingInteractionProgress> Items => _items;

    public VisualFlyingInteractionProgress AddVisualProgress(Func<Transform, VisualFlyingInteractionProgress> template)
    {
        Record();
        var widget = template(_itemsParent.Transform);
        _items.Add(widget);
        Relayout(_items.Count - 1);
        return widget;
    }

    public void RemoveVisualProgress(VisualFlyingInteractionProgress widget)
    {
        if (!_items.Remove(widget)) return;
        Record();
        widget.Hide(destroyWhenHidden: true);
        if (!widget.IsDestroyed)
        {
            // Out of the row, it hides where it stands while the others close up.
            var keep = widget.Transform.Position;
            widget.Transform.SetParent(_cashedRectTransform.Transform.Parent ?? _cashedRectTransform.Transform, true);
            widget.Transform.SiblingIndex = 0;
            widget.Transform.Position = keep;
        }
        Relayout(_items.Count);
    }

    private void Record()
    {
        _recorded.Clear();
        for (var i = 0; i < _items.Count; i++) _recorded.Add(_items[i].VisualRoot.Transform.Position);
    }

    /// <summary>Lays the row out at once, then lets the first <paramref name="staying"/> widgets glide from where they were.</summary>
    private void Relayout(int staying)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(_itemsParent);
        var count = Math.Min(staying, _recorded.Count);
        for (var i = 0; i < count; i++)
        {
            var widget = _items[i];
            widget.VisualRoot.Transform.Position = _recorded[i];
            widget.SmoothResetVisualPosition();
        }
    }
}
