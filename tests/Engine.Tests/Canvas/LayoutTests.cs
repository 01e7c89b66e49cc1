/*
 * Checks the sizes and positions that layout groups, size fitters and aspect fitters give to
 * rectangles. Each test builds a small tree on a CanvasFixture, sets the components, then lets a
 * frame or LayoutRebuilder run the layout before it reads any result. Expected numbers are worked
 * out by hand from padding, spacing and text widths, so a changed layout rule shows up as a
 * changed number.
 */
using System.Numerics;
using Engine.Canvas;

namespace Engine.Tests.Canvas;

public class LayoutTests
{
    /// <summary>
    /// Which switches the row gets. Fixed centred: children and gaps take 340 of the 580 inside the
    /// padding, so the first starts at 10 + 240 / 2 = 130, and vertically at 10 + (180 - 50) / 2 =
    /// 75. Expanding: (580 - 2 * 20) / 3 = 180 each.
    /// </summary>
    public enum Setup { Fixed, FixedCentred, ControlWidthExpand, ControlBothExpand, ControlWidthPreferred, ControlWidthShrinks }

    // A 600 x 200 row with padding 10 and spacing 20 holding three 100 x 50 children.
    // Expected: each child's left edge and top edge measured from the row's left and top edges, then its size.
    [Theory]
    [InlineData(Setup.Fixed, "10,10 100x50|130,10 100x50|250,10 100x50")]
    [InlineData(Setup.FixedCentred, "130,75 100x50|250,75 100x50|370,75 100x50")]
    [InlineData(Setup.ControlWidthExpand, "10,10 180x50|210,10 180x50|410,10 180x50")]
    [InlineData(Setup.ControlBothExpand, "10,10 180x180|210,10 180x180|410,10 180x180")]
    [InlineData(Setup.ControlWidthPreferred, "10,10 100x50|130,10 150x50|300,10 50x50")]
    [InlineData(Setup.ControlWidthShrinks, "10,10 180x50|210,10 180x50|410,10 180x50")]
    public void Horizontal_group_sizes_and_places_its_children(Setup setup, string expected)
    {
        var f = new CanvasFixture();
        var row = f.Rect("row", f.Root.Transform, new Vector2(600, 200));
        var group = row.Object.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 20;
        // Both expansions start off, so each case below turns on just what it tests.
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++) children[i] = f.Rect("c" + i, row.Transform, new Vector2(100, 50));
        switch (setup)
        {
            case Setup.FixedCentred: group.ChildAlignment = TextAnchor.MiddleCenter; break;
            case Setup.ControlWidthExpand: group.ChildControlWidth = group.ChildForceExpandWidth = true; break;
            case Setup.ControlBothExpand:
                group.ChildControlWidth = group.ChildForceExpandWidth = true;
                group.ChildControlHeight = group.ChildForceExpandHeight = true;
                break;
            case Setup.ControlWidthPreferred:
                group.ChildControlWidth = true;
                for (var i = 0; i < 3; i++) children[i].Object.AddComponent<LayoutElement>().PreferredWidth = new[] { 100f, 150f, 50f }[i];
                break;
            // The preferred widths need 3 * 300 + 40 = 940 and the minimums 340, but 580 is there.
            // The children get (580 - 340) / (940 - 340) = 0.4 of the way from minimum to
            // preferred: 100 + 0.4 * 200 = 180.
            case Setup.ControlWidthShrinks:
                group.ChildControlWidth = true;
                foreach (var c in children)
                {
                    var e = c.Object.AddComponent<LayoutElement>();
                    e.MinWidth = 100;
                    e.PreferredWidth = 300;
                }
                break;
        }
        f.Frame();
        // Screen y grows upwards, so the top edge is YMax, and the distance down from it is the
        // row's y minus the child's.
        var topLeft = row.LocalToScreen(new Vector2(row.Rect.X, row.Rect.YMax));
        var parts = new List<string>();
        foreach (var c in children)
        {
            var corner = c.LocalToScreen(new Vector2(c.Rect.X, c.Rect.YMax));
            parts.Add($"{corner.X - topLeft.X:0},{topLeft.Y - corner.Y:0} {c.Width:0}x{c.Height:0}");
        }
        Assert.Equal(expected, string.Join("|", parts));
    }

    /// <summary>
    /// The row's width is the icon, the gap and the text. A digit takes 0.6 * 40 * 1.05 = 25.2, so
    /// five give 80 + 10 + 126 = 216 and seven give 266.4.
    /// </summary>
    [Fact]
    public void Size_fitter_wraps_a_row_around_an_icon_and_a_growing_number()
    {
        var f = new CanvasFixture();
        var block = f.Rect("money", f.Root.Transform, new Vector2(10, 10));
        var row = block.Object.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.Spacing = 10;
        block.Object.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var icon = f.Image("icon", block.Transform, new Vector2(80, 80));
        icon.Object.AddComponent<LayoutElement>().PreferredWidth = 80;
        var text = f.Rect("value", block.Transform, new Vector2(10, 80)).Object.AddComponent<Text>();
        text.FontSize = 40;
        text.Content = "12345";
        f.Frame();
        Assert.Equal(80 + 10 + 5 * 0.6f * 40 * 1.05f, block.Width, 3);

        text.Content = "1234567";
        // Applies the new text at once, without a frame in between.
        LayoutRebuilder.ForceRebuildLayoutImmediate(block);
        Assert.Equal(80 + 10 + 7 * 0.6f * 40 * 1.05f, block.Width, 3);
        Assert.Equal(7 * 0.6f * 40 * 1.05f, text.RectTransform.Width, 3);

        // An inactive child loses its gap as well as its width, so only the 176.4 of the text is
        // left.
        icon.Object.SetActive(false);
        f.Frame();
        Assert.Equal(7 * 0.6f * 40 * 1.05f, block.Width, 3);
    }

    /// <summary>
    /// Width has to be settled before height: 200 less the padding leaves 120 for the text. Four
    /// words take 4 * 23.1 + 3 * 3.15 = 101.85 and five take 128.1, so nine words need three lines.
    /// Height is then 80 of padding, 10 for the first line and 11.5 for each further one: 113.
    /// </summary>
    [Fact]
    public void Vertical_group_with_a_fitter_grows_with_wrapped_text()
    {
        var f = new CanvasFixture();
        var window = f.Rect("window", f.Root.Transform, new Vector2(200, 10));
        var column = window.Object.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(40);
        column.ChildControlWidth = column.ChildControlHeight = true;
        window.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = f.Rect("text", window.Transform, new Vector2(10, 10)).Object.AddComponent<Text>();
        text.FontSize = 10;
        text.Content = "aaaa aaaa aaaa aaaa aaaa aaaa aaaa aaaa aaaa";
        LayoutRebuilder.ForceRebuildLayoutImmediate(window);
        Assert.Equal(120f, text.RectTransform.Width, 3);
        Assert.Equal(3, text.LineCount);
        Assert.Equal(80f + 10f + 2 * 11.5f, window.Height, 3);
    }

    /// <summary>
    /// The ratio is width over height, in a 400 x 200 parent with a 50 x 50 child. Fitting at 0.5
    /// is limited by the height: 200 high, 100 wide. Enveloping at 1 has to cover the longer side:
    /// 400 x 400. The last two modes keep one side of the child at 50 and derive the other.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 2f, 400f, 200f)]
    [InlineData(AspectMode.FitInParent, 0.5f, 100f, 200f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    [InlineData(AspectMode.WidthControlsHeight, 0.5f, 50f, 100f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 25f, 50f)]
    public void Aspect_fitter_keeps_the_ratio(AspectMode mode, float ratio, float width, float height)
    {
        var f = new CanvasFixture();
        var parent = f.Rect("parent", f.Root.Transform, new Vector2(400, 200));
        var child = f.Rect("child", parent.Transform, new Vector2(50, 50));
        var fitter = child.Object.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;
        f.Frame();
        RectTransformTests.AssertNear(new Vector2(width, height), child.Size);
    }
}
