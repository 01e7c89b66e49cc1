using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// Acts out a drag gesture over and over: the rectangle slides from where it was placed by <see cref="offset"/>,
/// eased, rests a moment, and starts again from the top. Used by the hand of the aiming hint.
/// </summary>
public sealed class UISwipe : Component
{
    public Vector2 offset;
    public float slideSeconds = 0.9f;
    public float restSeconds = 0.5f;

    private RectTransform? _rect;
    private Vector2 _start;
    private float _time;
    private bool _placed;

    protected override void OnEnable()
    {
        _rect ??= RectTransform.Of(Object);
        if (!_placed) _start = _rect.AnchoredPosition;
        _placed = true;
        _time = 0f;
        _rect.AnchoredPosition = _start;
    }

    protected override void OnUpdate()
    {
        if (_rect == null) return;
        _time += World.Time.DeltaTime;
        var cycle = slideSeconds + restSeconds;
        var t = MathUtil.Clamp01(_time % cycle / slideSeconds);
        var eased = t * t * (3f - 2f * t);
        _rect.AnchoredPosition = _start + offset * eased;
    }
}
