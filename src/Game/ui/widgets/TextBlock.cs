/*
 * Reads and writes go straight to the two text elements with no copy kept, so both must be
 * assigned before use.
 */
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>A caption and its value, two texts.</summary>
public sealed class TextBlock : Component
{
    internal Text _text = null!;
    internal Text _value = null!;

    public string Text
    {
        get => _text.Content;
        set => _text.Content = value;
    }

    public string Value
    {
        get => _value.Content;
        set => _value.Content = value;
    }
}
