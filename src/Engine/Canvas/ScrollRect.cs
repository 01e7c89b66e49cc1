using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// A scroll view: dragging (or the mouse wheel, see <see cref="OnScroll"/>) moves <see cref="Content"/> inside <see cref="Viewport"/> (kept inside its edges), with
/// inertia after release. Normalised position: horizontal 0 shows the content's left edge and 1 its right edge;
/// vertical 0 its bottom and 1 its top. Put a <see cref="RectMask"/> on the viewport to cut off what lies outside.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform.Of(Object);
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second, while coasting.</summary>
    public Vector2 Velocity { get; set; }

    public CanvasEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>How far one notch of the mouse wheel moves the content, in the viewport's units.</summary>
    public float WheelStep { get; set; } = 150f;

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A wheel turn away from the player shows what lies before (above in a vertical list, left in a horizontal one),
    /// towards the player what lies after, as the wheel scrolls any list on a desktop.
    /// </summary>
    public void OnScroll(float notches)
    {
        if (_dragging) return;
        Velocity = Vector2.Zero;
        var step = notches * WheelStep;
        MoveContent(Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    public void OnBeginDrag(in PointerEventData pointer)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(in PointerEventData pointer)
    {
        var delta = ToViewportUnits(pointer.Delta);
        var moved = MoveContent(delta);
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, moved / dt, 0.5f);
    }

    public void OnEndDrag(in PointerEventData pointer) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (_dragging || Velocity == Vector2.Zero) return;
        if (!Inertia) { Velocity = Vector2.Zero; return; }
        var dt = World.Time.UnscaledDeltaTime;
        var moved = MoveContent(Velocity * dt);
        Velocity = moved == Vector2.Zero ? Vector2.Zero : Velocity * MathF.Pow(DecelerationRate, dt);
        if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a viewport-space offset on the enabled axes, kept inside the edges; returns the move made.</summary>
    private Vector2 MoveContent(Vector2 delta)
    {
        if (Content == null) return Vector2.Zero;
        var before = ContentMinInViewport();
        if (Horizontal) Shift(0, delta.X);
        if (Vertical) Shift(1, delta.Y);
        Clamp(0);
        Clamp(1);
        var moved = ContentMinInViewport() - before;
        if (moved != Vector2.Zero) OnValueChanged.Invoke(NormalizedPosition);
        return moved;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var hidden = Hidden(axis);
        if (hidden <= 0f) return 0f;
        var viewMin = Axis(Viewport.Rect.Min, axis);
        return (viewMin - Axis(ContentMinInViewport(), axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var hidden = Hidden(axis);
        var viewMin = Axis(Viewport.Rect.Min, axis);
        var target = viewMin - Math.Clamp(value, 0f, 1f) * MathF.Max(0f, hidden);
        var before = GetNormalized(axis);
        Shift(axis, target - Axis(ContentMinInViewport(), axis));
        if (GetNormalized(axis) != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Clamp(int axis)
    {
        var hidden = Hidden(axis);
        var viewMin = Axis(Viewport.Rect.Min, axis);
        var contentMin = Axis(ContentMinInViewport(), axis);
        float target;
        if (hidden <= 0f)
        {
            // Content smaller than the window: left-aligned horizontally, top-aligned vertically.
            target = axis == 0 ? viewMin : viewMin - hidden;
        }
        else target = Math.Clamp(contentMin, viewMin - hidden, viewMin);
        if (target != contentMin) Shift(axis, target - contentMin);
    }

    private float Hidden(int axis) => Axis(Content!.Size * ContentScale(), axis) - Axis(Viewport.Size, axis);

    private Vector2 ContentMinInViewport()
    {
        var content = Content!;
        return Viewport.ScreenToLocal(content.LocalToScreen(content.Rect.Min));
    }

    /// <summary>Content units per viewport unit (1 when the content sits unscaled in the viewport).</summary>
    private float ContentScale()
    {
        var c = Content!.Transform.LossyScale.X;
        var v = Viewport.Transform.LossyScale.X;
        return v == 0f ? 1f : c / v;
    }

    private void Shift(int axis, float viewportDelta)
    {
        if (viewportDelta == 0f) return;
        var content = Content!;
        var parentScale = content.Transform.Parent?.LossyScale.X ?? 1f;
        var viewportScale = Viewport.Transform.LossyScale.X;
        var d = parentScale == 0f ? viewportDelta : viewportDelta * viewportScale / parentScale;
        content.AnchoredPosition += axis == 0 ? new Vector2(d, 0f) : new Vector2(0f, d);
    }

    private Vector2 ToViewportUnits(Vector2 screenDelta)
    {
        var s = Viewport.Transform.LossyScale.X;
        return s == 0f ? screenDelta : screenDelta / s;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
