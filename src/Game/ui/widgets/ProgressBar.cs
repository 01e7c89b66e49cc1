using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>A filled image whose fill amount is the bar's value.</summary>
public sealed class ProgressBar : Component
{
    internal Image _filling = null!;
    internal CanvasGroup _canvasGroup = null!;
    internal RectTransform? _cashedTransform;

    public RectTransform CashedTransform => _cashedTransform ??= RectTransform.Of(Object);
    public CanvasGroup CanvasGroup => _canvasGroup;

    public float Value
    {
        get => _filling.FillAmount;
        set => _filling.FillAmount = value;
    }

    public void SetValue(float value) => Value = value;

    /// <summary>The colour of the filled part.</summary>
    public Color FillColor
    {
        get => _filling.Color;
        set
        {
            _filling.Color = value;
            OwnColor = value;
        }
    }

    /// <summary>The colour last given, which the colour-safe look stands in for and goes back to.</summary>
    public Color OwnColor { get; private set; }

    /// <summary>An enemy's bar: the colour-safe look marks it apart from the army's.</summary>
    public bool Hostile { get; set; }

    internal Image Filling => _filling;
}
