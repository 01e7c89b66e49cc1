namespace Engine.Canvas;

/// <summary>A drawable canvas element (image or text) with a colour; the pointer hits it when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    public RectTransform RectTransform { get; private set; } = null!;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (it then also blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a button multiplies in for its pressed or disabled look.</summary>
    internal Color Tint = Color.White;

    internal override void OnAttached()
    {
        RectTransform = RectTransform.Of(Object);
        if (RectTransform.Graphic is { IsDestroyed: false })
            throw new InvalidOperationException($"'{Object.Name}' already has a {RectTransform.Graphic.GetType().Name}; one graphic per object");
        RectTransform.Graphic = this;
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
    }

    /// <summary>The colour's alpha alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
