namespace Engine.Canvas;

/// <summary>
/// A pressable element: a tap that starts and ends on it raises <see cref="OnClick"/> while it is interactable
/// (itself and every canvas group above). While held with the pointer on it, it shrinks a little and tints its
/// target graphic; a disabled button shows <see cref="DisabledColor"/>.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool _held;
    private float _press;
    private bool _groupsInteractable = true;

    public bool Interactable { get; set; } = true;

    /// <summary>Listeners run in order on every click.</summary>
    public CanvasEvent OnClick { get; } = new();

    /// <summary>The graphic tinted by the press; the graphic on the button's own object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledColor { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>Scale of the button while fully pressed (1: no shrink).</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>Seconds the press look takes to come and go.</summary>
    public float FadeSeconds { get; set; } = 0.08f;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => _held && PointerInside;

    internal bool PointerInside { get; set; }

    public bool IsInteractable => Interactable && _groupsInteractable && IsActiveAndEnabled;

    internal override void OnAttached()
    {
        RectTransform = RectTransform.Of(Object);
        RectTransform.Button = RectTransform.Keep(RectTransform.Button, this);
    }

    protected internal override void OnDisable()
    {
        _held = false;
        _press = 0f;
        PointerInside = false;
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform.Button == this) RectTransform.Button = null;
    }

    /// <summary>Clicks the button as a tap would (when it is interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        World.Canvas.NotifyClicked(this);
        OnClick.Invoke();
    }

    public void OnPointerDown(in PointerEventData pointer) => _held = IsInteractable;

    public void OnPointerUp(in PointerEventData pointer) => _held = false;

    public void OnPointerClick(in PointerEventData pointer) => Click();

    /// <summary>Advances the press look and tints the target; returns the draw scale.</summary>
    internal float Animate(float deltaTime, bool groupsInteractable)
    {
        _groupsInteractable = groupsInteractable;
        var target = IsPressed && IsInteractable ? 1f : 0f;
        if (FadeSeconds <= 0f) _press = target;
        else if (_press != target)
        {
            var step = deltaTime / FadeSeconds;
            _press = target > _press ? MathF.Min(target, _press + step) : MathF.Max(target, _press - step);
        }
        var graphic = TargetGraphic ?? RectTransform.Graphic;
        if (graphic != null)
            graphic.Tint = IsInteractable ? Color.Lerp(NormalColor, PressedColor, _press) : DisabledColor;
        return 1f + (PressedScale - 1f) * _press;
    }
}
