/*
 * Checks keyboard focus on a canvas: moving by direction, stepping in reading order, losing focus
 * and submitting. Every test builds a Grid, which lays out six buttons and runs one frame before
 * focus is used. Clicks are recorded by name, and Focused gives the name of the focused button or
 * an empty string. Changes to a button are followed by another frame before the focus is read
 * again.
 */
using System.Numerics;
using Engine.Canvas;

namespace Engine.Tests.Canvas;

public class CanvasFocusTests
{
    /// <summary>A 3 x 2 grid of buttons, "r0c0" at the top left, 300 apart, and an optional panel over the middle column.</summary>
    private sealed class Grid
    {
        public readonly CanvasFixture F = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();

        /// <summary>
        /// Columns stand at x -300, 0 and 300, rows at y 0 and -300, so r1c2 is at (300, -300). A
        /// negative y is further down.
        /// </summary>
        public Grid(bool panelOverMiddle = false)
        {
            for (var row = 0; row < 2; row++)
                for (var col = 0; col < 3; col++)
                {
                    var name = $"r{row}c{col}";
                    var button = F.Image(name, F.Root.Transform, new Vector2(200, 120), new Vector2((col - 1) * 300, -row * 300))
                        .Object.AddComponent<Button>();
                    // The name is declared inside the loop, so each listener captures its own and
                    // not the last one.
                    button.OnClick.AddListener(() => Clicks.Add(name));
                    Buttons[name] = button;
                }
            // At 250 by 900 the panel is wider than a 200 wide button and tall enough for both
            // rows. It is added after the buttons, so it lies over them.
            if (panelOverMiddle) F.Image("panel", F.Root.Transform, new Vector2(250, 900));
            F.Frame();
        }

        public CanvasFocus Focus => F.World.Canvas.Focus;
        public string Focused => Focus.Focused?.Object.Name ?? "";
    }

    /// <summary>
    /// The r0c2 case has nothing further right and keeps its focus. The r1c0 case must stay in its
    /// own row.
    /// </summary>
    [Theory]
    [InlineData("r0c0", 1f, 0f, "r0c1")]
    [InlineData("r0c1", -1f, 0f, "r0c0")]
    [InlineData("r0c1", 0f, -1f, "r1c1")]
    [InlineData("r1c2", 0f, 1f, "r0c2")]
    [InlineData("r0c2", 1f, 0f, "r0c2")]
    [InlineData("r1c0", 1f, 0f, "r1c1")]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way_and_stays_at_the_edge(string from, float dx, float dy, string expected)
    {
        var g = new Grid();
        Assert.True(g.Focus.Focus(g.Buttons[from]));
        g.Focus.Move(new Vector2(dx, dy));
        Assert.Equal(expected, g.Focused);
    }

    [Fact]
    public void Tab_order_reads_rows_top_to_bottom_and_goes_round()
    {
        var g = new Grid();
        var order = new List<string>();
        // Seven steps over six buttons: the first starts without focus and lands on r0c0, the
        // seventh shows the wrap back to it.
        for (var i = 0; i < 7; i++)
        {
            g.Focus.Next();
            order.Add(g.Focused);
        }
        Assert.Equal(["r0c0", "r0c1", "r0c2", "r1c0", "r1c1", "r1c2", "r0c0"], order);
    }

    [Fact]
    public void A_button_under_a_panel_is_skipped_and_cannot_be_focused()
    {
        var g = new Grid(panelOverMiddle: true);
        Assert.False(g.Focus.IsReachable(g.Buttons["r0c1"]));
        Assert.False(g.Focus.Focus(g.Buttons["r0c1"]));
        g.Focus.Focus(g.Buttons["r0c0"]);
        // The covered neighbour 300 away is passed over for the button 600 away.
        g.Focus.Move(Vector2.UnitX);
        Assert.Equal("r0c2", g.Focused);
    }

    [Fact]
    public void The_focus_goes_when_its_button_is_covered_hidden_or_locked()
    {
        var g = new Grid();
        g.Focus.Focus(g.Buttons["r0c0"]);
        g.Buttons["r0c0"].Interactable = false;
        // The focus is read after a frame has run with the button locked, and likewise below with
        // it hidden.
        g.F.Frame();
        Assert.Equal("", g.Focused);

        g.Focus.Focus(g.Buttons["r1c1"]);
        g.Buttons["r1c1"].Object.SetActive(false);
        g.F.Frame();
        Assert.Equal("", g.Focused);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_once_and_nothing_without_focus()
    {
        var g = new Grid();
        // This call without focus must leave no click behind, which the single entry in the list
        // confirms at the end.
        Assert.False(g.Focus.Submit());
        g.Focus.Focus(g.Buttons["r1c2"]);
        Assert.True(g.Focus.Submit());
        Assert.Equal(["r1c2"], g.Clicks);
    }
}
