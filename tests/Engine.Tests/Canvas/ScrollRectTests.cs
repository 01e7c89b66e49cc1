/*
 * Checks scrolling by position and by dragging, and how a scroll area shares pointer input with a
 * button inside it. Strip builds the same horizontal scroller for each test and puts it at its
 * left end. Tests then set the normalised position or send pointer events, and read ContentLeft,
 * the position or the click count.
 */
using System.Numerics;
using Engine.Canvas;

namespace Engine.Tests.Canvas;

public class ScrollRectTests
{
    /// <summary>A 1000-wide window over a 3000-wide strip of cards (hidden width 2000), with a button on the first card.</summary>
    private sealed class Strip
    {
        public readonly CanvasFixture F = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public int Clicks;

        public Strip()
        {
            var view = F.Rect("view", F.Root.Transform, new Vector2(1000, 400));
            view.Object.AddComponent<Image>();
            view.Object.AddComponent<RectMask>();
            Scroll = view.Object.AddComponent<ScrollRect>();
            Scroll.Vertical = false;
            // Without inertia the content stays where the drag leaves it, so positions can be
            // checked right after the release.
            Scroll.Inertia = false;
            Content = F.Rect("content", view.Transform, new Vector2(3000, 400));
            Scroll.Content = Content;
            var card = F.Image("card", Content.Transform, new Vector2(200, 200));
            card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            card.RectTransform.AnchoredPosition = new Vector2(150, 0);
            card.Object.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            // The strip is centred in the window at first; this brings its left end, and so the
            // card, into view.
            Scroll.HorizontalNormalizedPosition = 0f;
            F.Frame();
        }

        // The card's centre on screen: the view's left edge is at 40.
        public Vector2 CardCentre => Content.LocalToScreen(new Vector2(-1500 + 150, 0));
        public float ContentLeft => Content.LocalToScreen(Content.Rect.Min).X;
    }

    /// <summary>
    /// The window starts at 540 - 500 = 40 and 2000 units are hidden, so the content's left edge is
    /// 40 - 2000 * position. Positions outside 0 to 1 are clamped, also when read back.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(1f, -1960f)]
    [InlineData(1f / 3f, 40f - 2000f / 3f)]
    [InlineData(-0.5f, 40f)]
    [InlineData(2f, -1960f)]
    public void Horizontal_position_zero_shows_the_left_edge(float position, float contentLeft)
    {
        var s = new Strip();
        s.Scroll.HorizontalNormalizedPosition = position;
        Assert.Equal(contentLeft, s.ContentLeft, 2);
        Assert.Equal(Math.Clamp(position, 0f, 1f), s.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_and_takes_the_press_from_the_button()
    {
        var s = new Strip();
        var start = s.CardCentre;
        s.F.Press(start);
        for (var i = 1; i <= 5; i++) s.F.Move(start - new Vector2(60 * i, 0));
        // The content has followed the pointer by 300, so the release is still over the card. No
        // click comes because the drag took the press. The position is 300 / 2000 = 0.15.
        s.F.Release(start - new Vector2(300, 0));
        Assert.Equal(0, s.Clicks);
        Assert.Equal(0.15f, s.Scroll.HorizontalNormalizedPosition, 3);

        // A plain tap afterwards must click again: the drag leaves nothing behind that blocks the
        // button.
        s.Scroll.HorizontalNormalizedPosition = 0f;
        s.F.Frame();
        s.F.Tap(s.CardCentre);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Dragging_past_the_edge_stops_at_it()
    {
        var s = new Strip();
        var start = s.CardCentre;
        s.F.Press(start);
        s.F.Move(start + new Vector2(400, 0));
        s.F.Release(start + new Vector2(400, 0));
        Assert.Equal(0f, s.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Elements_scrolled_out_of_the_masked_window_take_no_taps()
    {
        var s = new Strip();
        s.Scroll.HorizontalNormalizedPosition = 1f;
        s.F.Frame();
        // The card's centre is now at -1960 + 150 = -1810, far left of the window.
        var card = s.CardCentre;
        Assert.True(card.X < 40f);
        Assert.False(s.F.World.Canvas.IsPointerOverUI(card));
        // The card is still in the drawn items, but marked as clipped, with a clip that starts at
        // the window's left edge.
        var item = PointerRoutingTests.DrawnItem(s.F.Root, "card");
        Assert.True(item.IsClipped);
        Assert.Equal(40f, item.Clip.X, 2);
    }
}
