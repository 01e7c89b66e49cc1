/*
 * Checks what a UIController does during a transition: which hooks, events and callbacks fire and
 * in what order, where the container sits on the way, and what state is left. Each test builds a
 * UiFixture, adds a recording screen that writes to the fixture's log, calls Show or Hide, and
 * advances the world's frames by hand. The order tests join the log with spaces and compare it
 * whole, so a missing, extra or moved entry fails.
 */
using System.Numerics;
using Brix.UI;

namespace Game.Tests.UI;

/// <summary>
/// The order of hooks, callbacks and events of each entry point. "..." marks the return of the call; what follows
/// runs when the transition's tween ends. ":on" and ":off" tell whether the object was active at that moment.
/// </summary>
public class UIControllerTransitionTests
{
    /// <summary>
    /// The tail logged when an animated show ends. The event pair comes twice: between the end hook
    /// and the one-time callback, and again after the call's own callback.
    /// </summary>
    private const string AnimatedShowEnd = "OnEndShow:on onShowed onShowedE once callback:on onShowed onShowedE";
    /// <summary>
    /// The object is still active in OnEndHide but inactive in the callback, so deactivation falls
    /// between the two.
    /// </summary>
    private const string AnimatedHideEnd = "OnEndHide:on onHided onHidedE once callback:off";

    /// <summary>
    /// An instant show logs everything before the call returns, so its entries all stand before the
    /// dots. The opacity row does not use the shared tail because no event pair follows its
    /// callback.
    /// </summary>
    public static TheoryData<UIAnimationType, string> ShowWithCallback => new()
    {
        { UIAnimationType.Instantly, "OnStartShow OnEndShow:on onShowed onShowedE once callback:on onShowed onShowedE onShowed onShowedE ..." },
        { UIAnimationType.LeftToRight, "OnStartShow onShowed onShowedE ... " + AnimatedShowEnd },
        { UIAnimationType.RighToLeft, "OnStartShow onShowed onShowedE ... " + AnimatedShowEnd },
        { UIAnimationType.UpToDown, "OnStartShow onShowed onShowedE ... " + AnimatedShowEnd },
        { UIAnimationType.DownToUp, "OnStartShow onShowed onShowedE ... " + AnimatedShowEnd },
        { UIAnimationType.ScaleWithOpacity, "OnStartShow onShowed onShowedE ... " + AnimatedShowEnd },
        { UIAnimationType.Opacity, "OnStartShow onShowed onShowedE ... OnEndShow:on onShowed onShowedE once callback:on" },
    };

    [Theory]
    [MemberData(nameof(ShowWithCallback))]
    public void Show_with_a_callback_notifies_in_order(UIAnimationType type, string expected)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.defaultIntroAnimationType = type;
        // A freshly added screen is active, so it is switched off first; otherwise ":on" would not
        // prove that Show activated it.
        screen.Object.SetActive(false);
        screen.OnShowed(() => ui.Log.Add("once"));

        screen.Show(() => ui.Log.Add("callback:" + (screen.Object.ActiveSelf ? "on" : "off")));
        ui.Log.Add("...");
        ui.Seconds(0.3f);

        Assert.Equal(expected, string.Join(" ", ui.Log));
        Assert.True(screen.IsShowing);
    }

    [Theory]
    [MemberData(nameof(ShowWithCallback))]
    public void Show_with_an_explicit_animation_leaves_out_the_two_events_after_the_start(UIAnimationType type, string withCallback)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.Object.SetActive(false);
        screen.OnShowed(() => ui.Log.Add("once"));

        screen.Show(type, 0.3f, () => ui.Log.Add("callback:" + (screen.Object.ActiveSelf ? "on" : "off")));
        ui.Log.Add("...");
        ui.Seconds(0.3f);

        // The pair to drop stands right before the dots. The instant row logs three pairs, but
        // only the last one touches the dots, so Replace removes that one and leaves two.
        var expected = type == UIAnimationType.Instantly
            ? withCallback.Replace(" onShowed onShowedE ...", " ...")
            : withCallback.Replace("OnStartShow onShowed onShowedE ...", "OnStartShow ...");
        Assert.Equal(expected, string.Join(" ", ui.Log));
    }

    public static TheoryData<UIAnimationType, string> HideWithCallback => new()
    {
        { UIAnimationType.Instantly, "OnStartHide OnEndHide:off onHided onHidedE once callback:off onHided onHidedE ..." },
        { UIAnimationType.LeftToRight, "OnStartHide onHided onHidedE ... " + AnimatedHideEnd },
        { UIAnimationType.RighToLeft, "OnStartHide onHided onHidedE ... " + AnimatedHideEnd },
        { UIAnimationType.UpToDown, "OnStartHide onHided onHidedE ... " + AnimatedHideEnd },
        { UIAnimationType.DownToUp, "OnStartHide onHided onHidedE ... " + AnimatedHideEnd },
        { UIAnimationType.ScaleWithOpacity, "OnStartHide onHided onHidedE ... " + AnimatedHideEnd },
        { UIAnimationType.Opacity, "OnStartHide onHided onHidedE ... " + AnimatedHideEnd },
    };

    [Theory]
    [MemberData(nameof(HideWithCallback))]
    public void Hide_with_a_callback_notifies_in_order(UIAnimationType type, string expected)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.defaultOutroAnimationType = type;
        screen.Show(UIAnimationType.Instantly, 0f, null);
        ui.Log.Clear();
        screen.OnHided(() => ui.Log.Add("once"));

        screen.Hide(() => ui.Log.Add("callback:" + (screen.Object.ActiveSelf ? "on" : "off")));
        ui.Log.Add("...");
        Assert.False(screen.IsShowing);
        ui.Seconds(0.3f);

        Assert.Equal(expected, string.Join(" ", ui.Log));
        Assert.False(screen.Object.ActiveSelf);
    }

    /// <summary>
    /// A hide is ignored for two reasons here: the screen is immune, or its object is already
    /// inactive. The two calls together leave one event pair, matching the pair that Hide with only
    /// a callback raises just before it returns.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hide_that_is_ignored_raises_only_the_two_events_and_never_the_callback(bool immune)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>(immune: immune);
        if (immune) screen.Show(UIAnimationType.Instantly, 0f, null);
        else screen.Object.SetActive(false);
        var showing = screen.IsShowing;
        ui.Log.Clear();

        screen.Hide(() => ui.Log.Add("callback"));
        screen.Hide(UIAnimationType.Opacity, 0.3f, () => ui.Log.Add("callback"));
        ui.Seconds(0.3f);

        Assert.Equal("onHided onHidedE", string.Join(" ", ui.Log));
        Assert.Equal(showing, screen.IsShowing);
        Assert.Equal(immune, screen.Object.ActiveSelf);
    }

    [Fact]
    public void Once_callbacks_run_a_single_time()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        var once = 0;
        // Adding 1 and 10 tells the outcomes apart: 11 means each ran once, 22 that both ran again
        // on the second show, 10 that the second registration replaced the first.
        screen.OnShowed(() => once++).OnShowed(() => once += 10);

        screen.Show(UIAnimationType.Instantly, 0f, null);
        screen.Show(UIAnimationType.Instantly, 0f, null);

        Assert.Equal(11, once);
    }

    /// <summary>
    /// IsShowing turns true only after the callback of an instant show has run, so a callback that
    /// reads it gets false although the object is active by then.
    /// </summary>
    [Fact]
    public void An_instant_show_callback_still_sees_the_state_from_before_the_show()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        // Nullable, so that a callback that never ran fails Assert.False instead of passing as
        // false.
        bool? seen = null;

        screen.Show(UIAnimationType.Instantly, 0f, () => seen = screen.IsShowing);

        Assert.False(seen);
        Assert.True(screen.IsShowing);
    }

    public static TheoryData<UIAnimationType, float, float, float, float> ShowPaths => new()
    {
        // type, x and y at the start, x and y half-way (0.15 s of 0.3 s, ease InOutQuint: half the way).
        { UIAnimationType.LeftToRight, -1080f, 0f, -540f, 0f },
        { UIAnimationType.RighToLeft, 1080f, 0f, 540f, 0f },
        { UIAnimationType.UpToDown, 0f, 1920f, 0f, 960f },
        { UIAnimationType.DownToUp, 0f, -1920f, 0f, -960f },
    };

    [Theory]
    [MemberData(nameof(ShowPaths))]
    public void A_sliding_show_comes_in_from_one_screen_away_with_the_controllers_ease(UIAnimationType type, float x0, float y0, float xHalf, float yHalf)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.Object.SetActive(false);

        screen.Show(type, 0.3f, null);
        AssertNear(new Vector2(x0, y0), UiFixture.Flat(screen.Transform.LocalPosition));
        ui.World.RunFrame(0.15f);

        AssertNear(new Vector2(xHalf, yHalf), UiFixture.Flat(screen.Transform.LocalPosition));
    }

    /// <summary>
    /// OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75, and 0.75 * 1920 = 1440; the other rows are
    /// half of 1080 or 1920.
    /// </summary>
    public static TheoryData<UIAnimationType, float, float> HidePaths => new()
    {
        // type, x and y half-way: ease InOutQuint goes half the way, the slide down keeps OutQuad (three quarters).
        { UIAnimationType.LeftToRight, 540f, 0f },
        { UIAnimationType.RighToLeft, -540f, 0f },
        { UIAnimationType.UpToDown, 0f, -1440f },
        { UIAnimationType.DownToUp, 0f, 960f },
    };

    [Theory]
    [MemberData(nameof(HidePaths))]
    public void A_sliding_hide_leaves_by_one_screen(UIAnimationType type, float xHalf, float yHalf)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.Show(UIAnimationType.Instantly, 0f, null);

        screen.Hide(type, 0.3f, null);
        ui.World.RunFrame(0.15f);

        AssertNear(new Vector2(xHalf, yHalf), UiFixture.Flat(screen.Transform.LocalPosition));
        Assert.True(screen.Object.ActiveSelf);
    }

    [Fact]
    public void Scale_with_opacity_grows_from_nine_tenths_and_fades_in_then_shrinks_and_fades_out()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.Object.SetActive(false);
        var group = screen.GetComponent<Engine.Canvas.CanvasGroup>()!;

        // Uses the controller's default animation and duration, so the figures below hold only
        // while those are ScaleWithOpacity and 0.3 s. Half-way the scale is 0.9 + 0.1 * 0.75 =
        // 0.975.
        screen.Show();
        Assert.Equal(0.9f, screen.Transform.LocalScale.X, 4);
        Assert.Equal(0f, group.Alpha);
        ui.World.RunFrame(0.15f);
        // The scale keeps the library's OutQuad while the alpha follows InOutQuint.
        Assert.Equal(0.975f, screen.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        ui.Seconds(0.2f);

        screen.Hide();
        ui.Seconds(0.3f);
        Assert.Equal(0.9f, screen.Transform.LocalScale.X, 4);
        Assert.Equal(0f, group.Alpha);
        Assert.False(screen.Object.ActiveSelf);
    }

    /// <summary>
    /// The slide leaves the container one screen to the right. An opacity show does not slide it
    /// back, so it ends at zero only if Show resets the position.
    /// </summary>
    [Fact]
    public void The_next_show_puts_the_container_back_where_a_hide_left_it()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.Show(UIAnimationType.Instantly, 0f, null);
        screen.Hide(UIAnimationType.LeftToRight, 0.3f, null);
        ui.Seconds(0.3f);

        screen.Show(UIAnimationType.Opacity, 0.3f, null);
        ui.Seconds(0.3f);

        Assert.Equal(Vector3.Zero, screen.Transform.LocalPosition);
        Assert.Equal(1f, screen.GetComponent<Engine.Canvas.CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// An instant show does not cancel a hide tween already running. When that tween ends it
    /// switches the object off but leaves IsShowing true, so the two are separate pieces of state.
    /// </summary>
    [Fact]
    public void An_animated_hide_that_ends_after_a_later_show_still_deactivates()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>();
        screen.Show(UIAnimationType.Instantly, 0f, null);

        screen.Hide(UIAnimationType.Opacity, 0.3f, null);
        ui.Frames(2);
        screen.Show(UIAnimationType.Instantly, 0f, null);
        Assert.True(screen.IsShowing);
        ui.Seconds(0.3f);

        Assert.False(screen.Object.ActiveSelf);
        Assert.True(screen.IsShowing);
    }

    [Fact]
    public void Showing_moves_the_container_last_among_its_siblings_unless_told_not_to()
    {
        var ui = new UiFixture();
        var first = ui.Add<FirstScreen>();
        var second = ui.Add<SecondScreen>();
        // At first the indices are 0 for first and 1 for second. Showing first moves it to 1 and
        // pushes second to 0; with the flag off, showing second leaves it at 0.
        second.setAsLastSiblingOnShow = false;

        first.Show(UIAnimationType.Instantly, 0f, null);
        Assert.Equal(1, first.Transform.SiblingIndex);
        second.Show(UIAnimationType.Instantly, 0f, null);
        Assert.Equal(0, second.Transform.SiblingIndex);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
    }
}
