/*
 * Checks how a text component breaks, stores, places and scales its lines. Most tests build a text
 * through MakeText, which creates a canvas fixture unless one is passed in; tests that run frames
 * keep the fixture themselves. LayoutVersion serves as the count of line rebuilds, so tests
 * compare it before and after a change. The scale tests run a frame and then read the size
 * actually drawn.
 */
using System.Numerics;
using System.Text;
using Engine.Canvas;
using TestSupport;

namespace Engine.Tests.Canvas;

public class TextTests
{
    // With the approximate measurer at size 10 (bold): "aaaa" is 23.1 wide, a space 3.15.
    [Theory]
    [InlineData("aaaa aaaa aaaa", 50f, true, "aaaa aaaa|aaaa")]
    [InlineData("aaaa aaaa aaaa", 40f, true, "aaaa|aaaa|aaaa")]
    [InlineData("aaaa aaaa aaaa", 40f, false, "aaaa aaaa aaaa")]
    [InlineData("aaaaaaaaaaaa aa", 20f, true, "aaaaaaaaaaaa|aa")]
    [InlineData("ab\ncd", 500f, true, "ab|cd")]
    [InlineData("aaaa  aaaa\n\nx", 30f, true, "aaaa|aaaa||x")]
    [InlineData("", 100f, true, "")]
    public void Lines_break_at_newlines_and_between_words_that_pass_the_width(string content, float width, bool wrap, string expected)
    {
        // Two words take 23.1 + 3.15 + 23.1 = 49.35, which fits 50 but not 40. A single word of
        // twelve letters is about 69 wide and stays whole even in 20. Spaces at a break are
        // dropped, while an empty line between newlines is kept.
        var text = MakeText(new Vector2(width, 100), content);
        text.FontSize = 10;
        text.Wrap = wrap;
        var lines = new List<string>();
        for (var i = 0; i < text.LineCount; i++) lines.Add(text.LineText(i));
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void Lines_are_kept_as_zero_terminated_utf8()
    {
        // The box is wide enough that the newline alone breaks the text.
        var text = MakeText(new Vector2(1000, 100), "45°\nCafé ×3");
        var bytes = text.Utf8;
        Assert.Equal(2, text.LineCount);
        Assert.Equal("45°", Decode(bytes, text.LineStart(0)));
        Assert.Equal("Café ×3", Decode(bytes, text.LineStart(1)));
        // The degree sign takes two bytes in UTF-8, so the first line is 4 bytes plus its zero,
        // and the second starts at 5.
        Assert.Equal(Encoding.UTF8.GetByteCount("45°") + 1, text.LineStart(1));
    }

    [Fact]
    public void Lines_are_rebuilt_only_when_the_string_size_or_width_changes()
    {
        var f = new CanvasFixture();
        var text = MakeText(new Vector2(300, 100), "Level 3", f);
        // Frames run first so the initial layout is finished before its version is taken as the
        // baseline.
        f.Frame(3);
        var version = text.LayoutVersion;
        text.Content = "Level 3";
        f.Frame(3);
        Assert.Equal(version, text.LayoutVersion);

        text.Content = "Level 4";
        f.Frame();
        // Each change must cost exactly one rebuild, and the second frame after the font size
        // change must add none.
        Assert.Equal(version + 1, text.LayoutVersion);
        text.RectTransform.SizeDelta = new Vector2(200, 100);
        f.Frame();
        Assert.Equal(version + 2, text.LayoutVersion);
        text.FontSize = 50;
        f.Frame(2);
        Assert.Equal(version + 3, text.LayoutVersion);
    }

    [Fact]
    public void Characters_set_every_frame_show_like_a_string_and_allocate_nothing_once_warm()
    {
        var f = new CanvasFixture();
        var text = MakeText(new Vector2(300, 100), "", f);
        var digits = new char[16];
        // Formats into the shared buffer and passes a span, so no string is created for the value.
        void Show(float value)
        {
            value.TryFormat(digits, out var n, "#0.0", System.Globalization.CultureInfo.InvariantCulture);
            text.SetContent(digits.AsSpan(0, n));
        }
        // Warms up with four characters, longer than the three-character values in the measured
        // loop, so storage for the text has already grown.
        Show(12.5f);
        f.Frame();
        var version = text.LayoutVersion;

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++)
        {
            Show(i * 0.1f);
            f.Frame();
        }
        var allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // The loop shows 0.0 to 9.9 in steps of 0.1. Each text differs from the one before, hence
        // 100 rebuilds.
        Assert.Equal(version + 100, text.LayoutVersion);
        Assert.Equal("9.9", text.Content);
        Assert.Equal("9.9", text.LineText(0));
        // Setting an equal string after characters must count as no change.
        text.Content = "9.9";
        Assert.Equal(version + 100, text.LayoutVersion);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 10f)]
    [InlineData(TextAnchor.LowerRight, 70f, -30f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float x, float top)
    {
        // One line 30 wide in a 100 x 100 rectangle centred on its pivot; the line box is 20 high.
        var text = MakeText(new Vector2(100, 100), "x");
        text.Measurer(new FixedMeasurer(30f));
        text.FontSize = 20;
        text.Alignment = alignment;
        // The expected x is counted from the left edge at -50. Centred, the line starts at (100 -
        // 30) / 2 = 35, so -15, with its top at 10, half the line height. At the lower right it
        // starts at 20, with its top 20 above the bottom edge, at -30.
        RectTransformTests.AssertNear(new Vector2(x - 50f, top), text.LineOrigin(0, text.RectTransform.Rect));
    }

    /// <summary>
    /// Gives the same width for any text and size, so the placement can be worked out without a
    /// font.
    /// </summary>
    private sealed class FixedMeasurer(float width) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => width;
    }

    /// <summary>
    /// Reads from the start offset up to the next zero byte, which ends the line.
    /// </summary>
    private static string Decode(byte[] bytes, int start) =>
        Encoding.UTF8.GetString(bytes, start, Array.IndexOf(bytes, (byte)0, start) - start);

    /// <summary>
    /// Pass a fixture when the test has to run frames on the same canvas.
    /// </summary>
    private static Text MakeText(Vector2 size, string content, CanvasFixture? f = null)
    {
        f ??= new CanvasFixture();
        var text = f.Rect("t", f.Root.Transform, size).Object.AddComponent<Text>();
        text.Content = content;
        return text;
    }
}

internal static class TextTestExtensions
{
    /// <summary>
    /// The measurer belongs to the canvas, so this changes it for every text in that world.
    /// </summary>
    public static void Measurer(this Text text, ITextMeasurer measurer) => text.World.Canvas.TextMeasurer = measurer;
}

public class TextScaleTests
{
    /// <summary>
    /// Scaled by 1.5, the size of 40 becomes 60 if the line fits. A line that fits at 40 but not at
    /// 60 ends in between, which -1 stands for. One too long even at 40 stays at 40.
    /// </summary>
    [Theory]
    [InlineData(1f, "SETTINGS", 400f, 40f)]
    [InlineData(1.5f, "SETTINGS", 400f, 60f)]
    [InlineData(1.5f, "A LONG LINE THAT NEARLY FILLS", 900f, -1f)]
    [InlineData(1.5f, "A LINE FAR TOO LONG FOR ITS BOX ALREADY", 300f, 40f)]
    public void A_scaled_text_grows_by_the_scale_but_comes_back_down_to_fit_its_box_never_below_its_own_size(
        float scale, string content, float boxWidth, float expected)
    {
        var f = new CanvasFixture();
        var text = f.Rect("label", f.Root.Transform, new Vector2(boxWidth, 60f)).Object.AddComponent<Text>();
        text.Wrap = false;
        text.FontSize = 40f;
        text.Content = content;
        f.World.Canvas.TextScale = scale;
        f.Frame();

        if (expected > 0f) Assert.Equal(expected, text.DrawSize, 2);
        else Assert.InRange(text.DrawSize, 40.01f, 59.99f);
        // A text drawn above its own size must fit the box; at its own size it may pass the edge.
        Assert.True(text.DrawSize <= 40f || text.PreferredWidth <= boxWidth + 0.01f, $"{text.PreferredWidth} passes {boxWidth}");
    }
}
