/*
 * Checks that the picture from Letterbox.Fit and the bars from SideBars.Layout split a window with
 * no gap or overlap, and that SideBars.ForEachDot keeps its dots inside a bar. Both tests fit a
 * 1080 by 1920 picture, then let Layout write into a stack buffer. One samples window pixels
 * against the bars; the other compares the dot rows of two bars.
 */
using Desktop.Window;

namespace Desktop.Tests;

/// <summary>What the window draws beside the picture: the bars fill exactly what the picture leaves, each with its dots.</summary>
public class SideBarsTests
{
    [Theory]
    // window w, h -> how many bars
    [InlineData(1280, 1024, 2)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1080, 2400, 2)]
    [InlineData(540, 960, 0)]
    public void The_bars_fill_every_window_pixel_the_picture_leaves_and_each_carries_dots_outside_the_picture(int ww, int wh, int expected)
    {
        // A 1280 by 1024 window limits the picture by height: 1080 * 1024 / 1920 = 576 columns, so
        // 704 are left for the bars. At 1080 by 2400, 480 rows are left instead, and 540 by 960
        // has the picture's own ratio, so nothing is.
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        Span<SideBars.Bar> bars = stackalloc SideBars.Bar[4];
        var count = SideBars.Layout(box, ww, wh, bars);

        Assert.Equal(expected, count);
        var covered = 0L;
        for (var y = 0; y < wh; y += 7)
            for (var x = 0; x < ww; x += 7)
            {
                // Far edges are exclusive here and for the bars, so a pixel on a shared edge
                // belongs to one side only.
                var inPicture = x >= box.X && x < box.X + box.Width && y >= box.Y && y < box.Y + box.Height;
                var inBars = 0;
                foreach (var bar in bars[..count])
                    if (x >= bar.X0 && x < bar.X1 && y >= bar.Y0 && y < bar.Y1) inBars++;
                Assert.True(inBars == (inPicture ? 0 : 1), $"window pixel {x}, {y}: in the picture {inPicture}, under {inBars} bars");
                if (inBars > 0) covered++;
            }
        foreach (var bar in bars[..count])
        {
            var dots = new List<(int X, int Y)>();
            SideBars.ForEachDot(bar, ref dots, static (ref List<(int, int)> list, int x, int y) => list.Add((x, y)));
            // A bar as wide as a few dot steps has a whole grid of them, each with its radius inside the bar.
            Assert.True(dots.Count >= ((bar.X1 - bar.X0) / SideBars.DotSpacing - 1) * ((bar.Y1 - bar.Y0) / SideBars.DotSpacing - 1),
                $"{bar}: {dots.Count} dots");
            Assert.All(dots, d => Assert.True(d.X - SideBars.DotRadius > bar.X0 && d.X + SideBars.DotRadius < bar.X1
                && d.Y - SideBars.DotRadius > bar.Y0 && d.Y + SideBars.DotRadius < bar.Y1, $"dot {d} leaves {bar}"));
        }
    }

    [Fact]
    public void The_two_side_bars_of_a_wide_window_have_their_dots_on_the_same_rows()
    {
        var box = Letterbox.Fit(1280, 1024, 1080, 1920);
        Span<SideBars.Bar> bars = stackalloc SideBars.Bar[4];
        SideBars.Layout(box, 1280, 1024, bars);
        var rows = new[] { new SortedSet<int>(), new SortedSet<int>() };
        // Dots in one row share a y, which the set keeps once, so the comparison is of rows and
        // not of dots.
        for (var i = 0; i < 2; i++)
            SideBars.ForEachDot(bars[i], ref rows[i], static (ref SortedSet<int> set, int _, int y) => set.Add(y));

        Assert.Equal(rows[0], rows[1]);
        Assert.True(rows[0].Count >= 20);
    }
}
