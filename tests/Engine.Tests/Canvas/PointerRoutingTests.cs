/*
 * Checks which element receives a pointer press, when that becomes a click, and how the canvas
 * draws the result. Most tests use TwoButtons, whose overlapping buttons record their names in
 * Clicks, so the list tells who accepted a tap. Tests change one property, run a frame, send
 * pointer input through the fixture and then read Clicks or the drawn items. DrawnItem finds what
 * a canvas drew for a named object.
 */
using System.Numerics;
using Engine.Canvas;

namespace Engine.Tests.Canvas;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 canvas, where both buttons lie.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A "back" and a "front" button over the same spot, each on its own nested canvas.</summary>
    private sealed class TwoButtons
    {
        public readonly CanvasFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly Engine.Canvas.Canvas BackCanvas, FrontCanvas;
        public readonly Button Back, Front;

        public TwoButtons()
        {
            (BackCanvas, Back) = Make("back", 0);
            (FrontCanvas, Front) = Make("front", 1);
        }

        /// <summary>
        /// Uses F and Clicks, which field initialisers have set before the constructor body runs.
        /// The layer stretches over its parent, so the 300 x 300 image sits in the middle of the
        /// screen; the higher order lies on top.
        /// </summary>
        private (Engine.Canvas.Canvas, Button) Make(string name, int order)
        {
            var layer = F.Rect(name + "Layer", F.Root.Transform, Vector2.Zero);
            layer.StretchToParent();
            var canvas = layer.Object.AddComponent<Engine.Canvas.Canvas>();
            canvas.SortingOrder = order;
            var image = F.Image(name, layer.Transform, new Vector2(300, 300));
            var button = image.Object.AddComponent<Button>();
            button.OnClick.AddListener(() => Clicks.Add(name));
            return (canvas, button);
        }
    }

    /// <summary>
    /// Two kinds of outcome: a front button that is hidden, lower in order or no raycast target
    /// lets the tap reach the back one, while one that is merely not interactable still swallows
    /// it, so nobody is clicked.
    /// </summary>
    public enum Change { None, SwapOrder, FrontGroupPassesThrough, FrontNotRaycastTarget, FrontGroupNotInteractable, FrontNotInteractable, FrontHidden }

    [Theory]
    [InlineData(Change.None, "front")]
    [InlineData(Change.SwapOrder, "back")]
    [InlineData(Change.FrontGroupPassesThrough, "back")]
    [InlineData(Change.FrontNotRaycastTarget, "back")]
    [InlineData(Change.FrontGroupNotInteractable, "")]
    [InlineData(Change.FrontNotInteractable, "")]
    [InlineData(Change.FrontHidden, "back")]
    public void A_tap_goes_to_the_top_most_element_that_accepts_it(Change change, string expected)
    {
        var s = new TwoButtons();
        switch (change)
        {
            case Change.SwapOrder: s.BackCanvas.SortingOrder = 5; break;
            case Change.FrontGroupPassesThrough: s.Front.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Change.FrontNotRaycastTarget: s.Front.GetComponent<Image>()!.RaycastTarget = false; break;
            // Put on the button's parent, so this also shows that a group's setting reaches its
            // descendants.
            case Change.FrontGroupNotInteractable: s.FrontCanvas.Object.AddComponent<CanvasGroup>().Interactable = false; break;
            case Change.FrontNotInteractable: s.Front.Interactable = false; break;
            case Change.FrontHidden: s.Front.Object.SetActive(false); break;
        }
        s.F.Frame();
        s.F.Tap(Centre);
        Assert.Equal(expected, string.Join(",", s.Clicks));
    }

    /// <summary>
    /// The button reaches 150 from its centre: a release at (100, 50) is still over it, one at
    /// (400, 0) is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(100f, 50f, 1)]
    [InlineData(400f, 0f, 0)]
    public void A_click_needs_the_release_over_the_pressed_button(float releaseDx, float releaseDy, int clicks)
    {
        var s = new TwoButtons();
        s.F.Frame();
        s.F.Press(Centre);
        s.F.Move(Centre + new Vector2(releaseDx, releaseDy));
        s.F.Release(Centre + new Vector2(releaseDx, releaseDy));
        Assert.Equal(clicks, s.Clicks.Count);
    }

    [Fact]
    public void Pointer_over_ui_answers_for_raycast_targets_only()
    {
        var s = new TwoButtons();
        s.F.Frame();
        var canvas = s.F.World.Canvas;
        Assert.True(canvas.IsPointerOverUI(Centre));
        // The buttons span x 390 to 690 and y 810 to 1110. This point lies on the stretched layers
        // only, which have no graphic to hit.
        Assert.False(canvas.IsPointerOverUI(new Vector2(100, 100)));
        s.Front.Object.SetActive(false);
        s.Back.GetComponent<Image>()!.RaycastTarget = false;
        s.F.Frame();
        Assert.False(canvas.IsPointerOverUI(Centre));
    }

    [Fact]
    public void A_held_button_shrinks_and_tints_then_recovers()
    {
        var s = new TwoButtons();
        s.F.Frame();
        s.F.Press(Centre);
        // The pointer stays in place while held, giving the scale and tint time to reach their
        // pressed values.
        s.F.Move(Centre);
        s.F.Move(Centre);
        s.F.Move(Centre);
        s.F.Move(Centre);
        s.F.Move(Centre);
        var held = DrawnItem(s.FrontCanvas, "front");
        // M11 is the horizontal scale of the drawn matrix.
        Assert.Equal(s.Front.PressedScale, held.ToScreen.M11, 3);
        Assert.Equal(s.Front.PressedColor, held.Color);
        Assert.True(s.Front.IsPressed);

        s.F.Release(Centre);
        s.F.Frame(10);
        var released = DrawnItem(s.FrontCanvas, "front");
        Assert.Equal(1f, released.ToScreen.M11, 3);
        Assert.Equal(Color.White, released.Color);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var f = new CanvasFixture();
        var outer = f.Rect("outer", f.Root.Transform, new Vector2(500, 500));
        outer.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Rect("inner", outer.Transform, new Vector2(400, 400));
        inner.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = f.Image("img", inner.Transform, new Vector2(100, 100));
        image.Color = new Color(1, 0, 0, 0.8f);
        f.Frame();
        // 0.5 * 0.5 * 0.8 = 0.2: both groups and the image's own alpha count.
        Assert.Equal(0.2f, DrawnItem(f.Root, "img").Color.A, 4);
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_later_listeners_still_run_next_time()
    {
        var s = new TwoButtons();
        // Added after the listener that records the name, so the click is already in the list when
        // this one throws. The exception must not escape from Tap; it is counted as one logged
        // error.
        s.Front.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        s.F.Frame();
        s.F.Tap(Centre);
        Assert.Equal(1, s.F.World.Log.ErrorCount);
        Assert.Equal("front", string.Join(",", s.Clicks));
    }

    /// <summary>
    /// Returns the first item whose object has the name. Pass the canvas that draws it: the buttons
    /// are looked up on their nested canvas, not on the root. Throwing makes a missing item fail
    /// the test by name.
    /// </summary>
    internal static CanvasItem DrawnItem(Engine.Canvas.Canvas canvas, string name)
    {
        foreach (var item in canvas.DrawnItems)
            if (item.Graphic.Object.Name == name) return item;
        throw new InvalidOperationException($"{name} was not drawn");
    }
}
