/*
 * Carries a label's rectangle and text, neither created here, so both must be assigned before use;
 * SetText returns the visual for chaining.
 */
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

/// <summary>The look of a plain label: one text.</summary>
public sealed class FlyingLabelVisual : Component
{
    internal RectTransform _rectTransform = null!;
    internal Text _text = null!;

    public RectTransform CashedTransform => _rectTransform;
    public Text Text => _text;

    public FlyingLabelVisual SetText(string text)
    {
        _text.Content = text;
        return this;
    }
}
