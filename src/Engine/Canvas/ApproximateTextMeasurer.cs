/*
 * Adds up a fixed advance per character, in ems, and scales the sum by font size and a bold
 * factor, so equal input measures equally on every run.
 */
namespace Engine.Canvas;

/// <summary>A deterministic width estimate from character classes, for runs without a font.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.05f : 1f);
    }

    /// <summary>
    /// The narrow and wide arms precede the A to Z range, so 'I' yields 0.3 and 'W' 0.85 instead of
    /// 0.68.
    /// </summary>
    private static float Advance(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or 'I' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= '0' and <= '9' => 0.6f,
        >= 'A' and <= 'Z' => 0.68f,
        _ => 0.55f,
    };
}
