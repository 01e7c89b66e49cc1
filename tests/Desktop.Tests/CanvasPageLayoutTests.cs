using Desktop.Canvas;

namespace Desktop.Tests;

/// <summary>The canvas page's layout keeps every picture whole, apart from the others and inside the page.</summary>
public class CanvasPageLayoutTests
{
    private const int Gap = 8;

    [Fact]
    public void Pictures_lie_apart_inside_the_page_and_short_ones_fill_the_room_beside_tall_ones()
    {
        using var page = new CanvasPage();
        // The shape of the game's own page: two wide glyph atlases, two half as wide, then icons and portraits.
        var sizes = new List<(int W, int H)> { (2046, 525), (2044, 533), (1024, 332), (1023, 333), (508, 244), (511, 247), (8, 8) };
        for (var i = 0; i < 16; i++) sizes.Add((160, 160));
        for (var i = 0; i < 12; i++) sizes.Add((128, 128));
        sizes.Add((96, 104));
        var ids = sizes.Select(s => page.Add(new byte[s.W * s.H * 4], s.W, s.H)).ToList();

        page.Compose();

        var boxes = ids.Select((id, i) => (At: page.PositionOf(id), sizes[i].W, sizes[i].H)).ToList();
        foreach (var (at, w, h) in boxes)
        {
            Assert.True(at.X >= Gap && at.Y >= Gap, $"{w} x {h} at {at}");
            Assert.True(at.X + w + Gap <= page.Width && at.Y + h + Gap <= page.Height, $"{w} x {h} at {at} leaves the page");
        }
        for (var a = 0; a < boxes.Count; a++)
        {
            for (var b = a + 1; b < boxes.Count; b++)
            {
                var (p, pw, ph) = boxes[a];
                var (q, qw, qh) = boxes[b];
                var apart = p.X + pw + Gap <= q.X || q.X + qw + Gap <= p.X || p.Y + ph + Gap <= q.Y || q.Y + qh + Gap <= p.Y;
                Assert.True(apart, $"{pw} x {ph} at {p} and {qw} x {qh} at {q} are closer than the gap");
            }
        }
        // The half-width atlases sit beside the tallest one, not in a row of their own below both wide ones.
        Assert.True(boxes[2].At.Y < 533 && boxes[3].At.Y < 533 + Gap + 525, $"{boxes[2].At}, {boxes[3].At}");
        Assert.True(page.Height <= 533 + 525 + 3 * Gap, $"page {page.Height} high");
    }
}
