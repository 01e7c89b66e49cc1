/*
 * Checks how anchors, pivot, size delta and anchored position combine into a rectangle, and how
 * that holds up when the parent is resized or replaced, or the picture is scaled. Tests build
 * rectangles under the fixture's root, 1080 x 1920 units with its centre at (540, 960), and
 * compare screen points with hand-made sums. AssertNear does the comparing and also serves other
 * test classes.
 */
using System.Numerics;

namespace Engine.Tests.Canvas;

public class RectTransformTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at anchoredPosition from its
    /// anchor point. In the last row the anchors span 540 x 960 from x = 270, so the size is 550 x
    /// 960 and the corner, with the pivot at (0, 0), is (270 + 5, 0 + 5).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen lower-left corner, size
        { V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(200, 100), V(10, 20), V(450, 930), V(200, 100) },
        { V(0, 0), V(1, 1), V(.5f, .5f), V(-40, -40), V(0, 0), V(20, 20), V(1040, 1880) },
        { V(0, 1), V(0, 1), V(0, 1), V(300, 100), V(20, -30), V(20, 1790), V(300, 100) },
        { V(0, 0), V(1, 0), V(.5f, 0), V(0, 200), V(0, 50), V(0, 50), V(1080, 200) },
        { V(1, .5f), V(1, .5f), V(1, .5f), V(100, 100), V(-10, 0), V(970, 910), V(100, 100) },
        { V(.25f, 0), V(.75f, .5f), V(0, 0), V(10, 0), V(5, 5), V(275, 5), V(550, 960) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rectangle_is_placed_by_anchors_pivot_and_anchored_position(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Vector2 corner, Vector2 size)
    {
        var f = new CanvasFixture();
        var rect = f.Rect("r", f.Root.Transform, Vector2.Zero);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchored;

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the lower left one.
        AssertNear(corner, new Vector2(corners[0].X, corners[0].Y));
        AssertNear(size, rect.Size);
        AssertNear(anchored, rect.AnchoredPosition);
    }

    [Fact]
    public void Resizing_the_parent_keeps_the_childs_anchored_position()
    {
        var f = new CanvasFixture();
        var panel = f.Rect("panel", f.Root.Transform, V(400, 400));
        var badge = f.Rect("badge", panel.Transform, V(50, 50));
        badge.AnchorMin = badge.AnchorMax = V(0, 1);
        badge.Pivot = V(0, 1);
        badge.AnchoredPosition = V(10, -10);
        var fill = f.Rect("fill", panel.Transform, V(-20, -20));
        fill.StretchToParent(10);

        // The panel stays centred, so its left edge moves to 540 - 300 and its top to 960 + 100.
        // The badge follows that corner, while the fill keeps its margin of 10 on each side: 580 x
        // 180.
        panel.SizeDelta = V(600, 200);

        AssertNear(V(10, -10), badge.AnchoredPosition);
        AssertNear(V(540 - 300 + 10, 960 + 100 - 10), badge.LocalToScreen(V(0, 0)));
        AssertNear(V(580, 180), fill.Size);
        AssertNear(V(540 - 290, 960 - 90), fill.LocalToScreen(fill.Rect.Min));
    }

    /// <summary>
    /// Local position counts from the parent's pivot, here its centre, and anchored position from
    /// the anchor, here the lower left corner. They differ by (540, 960), so an anchored (100, 100)
    /// is a local (-440, -860).
    /// </summary>
    [Fact]
    public void Local_position_and_anchored_position_move_together()
    {
        var f = new CanvasFixture();
        var rect = f.Rect("r", f.Root.Transform, V(100, 100));
        rect.AnchorMin = rect.AnchorMax = V(0, 0);
        rect.Transform.LocalPosition = Vector3.Zero;
        AssertNear(V(540, 960), rect.AnchoredPosition);
        rect.AnchoredPosition = V(100, 100);
        Assert.Equal(new Vector3(-440, -860, 0), rect.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reparenting_keeps_the_anchored_position_or_the_screen_position(bool keepWorld)
    {
        var f = new CanvasFixture();
        var a = f.Rect("a", f.Root.Transform, V(200, 200), V(-200, 0));
        var b = f.Rect("b", f.Root.Transform, V(400, 400), V(200, 0));
        var item = f.Rect("item", a.Transform, V(20, 20));
        item.AnchorMin = item.AnchorMax = V(1, 1);
        item.AnchoredPosition = V(-10, -10);
        var screenBefore = item.LocalToScreen(Vector2.Zero);

        // Without keepWorld the offset of (-10, -10) is kept and now counts from the upper right
        // corner of b, at (940, 1160), so the item jumps to (930, 1150). With it the item stays at
        // its screen point and the offset has to change.
        item.Transform.SetParent(b.Transform, keepWorld);

        if (keepWorld) AssertNear(screenBefore, item.LocalToScreen(Vector2.Zero));
        else AssertNear(V(-10, -10), item.AnchoredPosition);
        if (!keepWorld) AssertNear(V(540 + 200 + 200 - 10, 960 + 200 - 10), item.LocalToScreen(Vector2.Zero));
    }

    /// <summary>
    /// A 540 x 960 picture is half the reference size, yet the root still measures 1080 x 1920
    /// units. The rectangle's centre at 640 units therefore lands on pixel 320.
    /// </summary>
    [Fact]
    public void Root_canvas_covers_the_picture_in_reference_units()
    {
        var f = new CanvasFixture(540, 960);
        var rect = f.Rect("r", f.Root.Transform, V(200, 100), V(100, 0));
        Assert.Equal(0.5f, f.World.Canvas.ScaleFactor);
        AssertNear(V(1080, 1920), f.Root.RectTransform.Size);
        AssertNear(V(320, 480), rect.LocalToScreen(Vector2.Zero));
        AssertNear(V(0, 0), rect.ScreenToLocal(V(320, 480)));
        AssertNear(V(1080, 1920), f.World.Canvas.ScreenToCanvas(V(540, 960)));
    }

    /// <summary>
    /// Compares by distance, since float sums rarely match exactly.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
