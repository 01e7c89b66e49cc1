using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

/// <summary>
/// Label visuals of one kind built ahead, while a level loads, for the labels its units and squads get later (the
/// enemies' bars and the squads' pointers at the battle's start): they wait in an inactive holder under the items
/// container, and a visual taken from here moves into the container last among its children, where one built on the
/// spot would have been added.
/// </summary>
internal sealed class VisualReserve<T> where T : Component
{
    private readonly List<T> _visuals = new();
    private readonly string _holderName;
    private Transform? _holder;

    public VisualReserve(string holderName) => _holderName = holderName;

    public int Count => _visuals.Count;

    /// <summary>Tops the reserve up to <paramref name="count"/> visuals built by <paramref name="template"/>.</summary>
    public void Fill(RectTransform container, Func<Transform, T> template, int count)
    {
        if (_holder == null || _holder.Object.IsDestroyed)
        {
            var holder = new SceneObject(_holderName, container.Transform);
            holder.SetActive(false);
            _holder = holder.AddComponent<RectTransform>().Transform;
            _visuals.Clear();
        }
        for (var i = _visuals.Count - 1; i >= 0; i--)
            if (_visuals[i].IsDestroyed) _visuals.RemoveAt(i);
        while (_visuals.Count < count) _visuals.Add(template(_holder));
        container.Transform.ReserveChildren(_visuals.Count);
    }

    /// <summary>A readied visual moved into <paramref name="container"/>; null when none is left.</summary>
    public T? Take(RectTransform container)
    {
        while (_visuals.Count > 0)
        {
            var visual = _visuals[^1];
            _visuals.RemoveAt(_visuals.Count - 1);
            if (visual.IsDestroyed) continue;
            visual.Transform.SetParent(container.Transform, keepWorldPosition: false);
            return visual;
        }
        return null;
    }
}
