using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

/// <summary>
/// Hit-point bar visuals built ahead, while a level loads, for the bars its units get later (the enemies' at the
/// battle's start): they wait in an inactive holder under the items container, and a bar taken from here moves into
/// the container last among its children, where a bar built on the spot would have been added.
/// </summary>
internal sealed class HpBarReserve
{
    private readonly List<ProgressBar> _bars = new();
    private Transform? _holder;

    public int Count => _bars.Count;

    /// <summary>Tops the reserve up to <paramref name="count"/> visuals built by <paramref name="template"/>.</summary>
    public void Fill(RectTransform container, Func<Transform, ProgressBar> template, int count)
    {
        if (_holder == null || _holder.Object.IsDestroyed)
        {
            var holder = new SceneObject("readyHpBars", container.Transform);
            holder.SetActive(false);
            _holder = holder.AddComponent<RectTransform>().Transform;
            _bars.Clear();
        }
        for (var i = _bars.Count - 1; i >= 0; i--)
            if (_bars[i].IsDestroyed) _bars.RemoveAt(i);
        while (_bars.Count < count) _bars.Add(template(_holder));
    }

    /// <summary>A readied visual moved into <paramref name="container"/>; null when none is left.</summary>
    public ProgressBar? Take(RectTransform container)
    {
        while (_bars.Count > 0)
        {
            var bar = _bars[^1];
            _bars.RemoveAt(_bars.Count - 1);
            if (bar.IsDestroyed) continue;
            bar.Transform.SetParent(container.Transform, keepWorldPosition: false);
            return bar;
        }
        return null;
    }
}
