using Desktop.Canvas;

namespace Desktop.Tests;

public class SmallCanvasFontsTests
{
    // The start's curtain is drawn from fonts of its texts' characters alone: they must lay those texts out exactly as
    // the game's whole set does, or the curtain would shift when the game's first frame takes over from it.
    [Theory]
    [InlineData("BRIX", 220f, true)]
    [InlineData("LOADING", 54f, true)]
    [InlineData("LOADING", 54f, false)]
    [InlineData("CARREGANDO…", 30f, false)]
    public void Fonts_of_a_few_characters_measure_those_texts_as_the_whole_set_does(string text, float size, bool bold)
    {
        using var whole = new CanvasFonts();
        using var few = new CanvasFonts(text.EnumerateRunes().Select(r => r.Value).Append(' ').Distinct().Order().ToArray());
        Assert.True(whole.MeasureWidth(text, size, bold) > 0f);
        Assert.Equal(whole.MeasureWidth(text, size, bold), few.MeasureWidth(text, size, bold));
    }
}
