namespace Engine.Canvas;

/// <summary>Measures text in canvas units. The windowed backend uses the real font; headless runs an approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at the given font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
