/*
 * Exercises the UI registry, which keeps screen controllers either in a main slot keyed by
 * UIEntity or in a list of others. A test adds its controllers to a UiFixture and only then calls
 * Registry(), because registration works on what already stands under the root. After that it
 * shows and hides through the registry or the controller and reads ActiveSelf, the last-opened
 * references and the fixture's log. Outros take world time, so a test either uses
 * UIAnimationType.Instantly or steps time with Seconds before it looks.
 */
using Brix.UI;
using Engine;
using Engine.Canvas;

namespace Game.Tests.UI;

public class BrixUITests
{
    [Fact]
    public void Registration_activates_only_immune_and_shown_on_start_controllers_without_a_show()
    {
        var ui = new UiFixture();
        var plain = ui.Add<FirstScreen>(UIEntity.Win);
        var immune = ui.Add<SecondScreen>(UIEntity.Fail, immune: true);
        var onStart = ui.Add<ThirdScreen>(showOnStart: true);
        // Registration has to pass over two things: a root child without a controller, and a
        // controller nested one level deeper, which is why Get<Popup> throws below.
        new SceneObject("Backdrop", ui.RootObject.Transform);
        var nested = new SceneObject("Nested", plain.Transform).AddComponent<Popup>();
        ui.Log.Clear();

        var registry = ui.Registry();

        Assert.Equal([false, true, true], new[] { plain.Object.ActiveSelf, immune.Object.ActiveSelf, onStart.Object.ActiveSelf });
        // Activation here is no show: nothing is logged, IsShowing stays false and no last-opened
        // reference is set.
        Assert.Empty(ui.Log);
        Assert.False(immune.IsShowing);
        Assert.Null(registry.LastOpenedUI);
        Assert.Same(plain, registry.Get<FirstScreen>());
        // onStart was added without an entity, so it lands among the others; the two with a slot
        // do not.
        Assert.Equal([onStart], registry.OtherUI);
        Assert.Throws<KeyNotFoundException>(() => registry.Get<Popup>());
        Assert.NotNull(nested);
    }

    [Fact]
    public void An_immune_controller_stays_through_hide_all_and_every_hide_request()
    {
        var ui = new UiFixture();
        var immune = ui.Add<FirstScreen>(UIEntity.Level, immune: true, name: "Hud");
        var registry = ui.Registry();

        // Tries hiding by all, by slot, by name, by type and on the controller itself. The 0.3
        // seconds let a timed outro end, so a hide that had merely begun would show up too.
        registry.HideAll();
        registry.HideMainUI(UIEntity.Level);
        registry.HideUI("Hud", UIAnimationType.Instantly, 0f);
        registry.HideUI<FirstScreen>();
        immune.Hide(UIAnimationType.Instantly, 0f, null);
        ui.Seconds(0.3f);

        Assert.True(immune.Object.ActiveSelf);
    }

    [Fact]
    public void Hide_all_hides_main_controllers_in_registration_order_then_the_others_each_with_its_own_outro()
    {
        var ui = new UiFixture();
        // Toast is added first yet expected last, which proves that main controllers go before the
        // others whatever their place under the root.
        var other = ui.Add<Toast>(name: "Toast");
        var win = ui.Add<FirstScreen>(UIEntity.Win, name: "Win");
        var loading = ui.Add<SecondScreen>(UIEntity.Loading, name: "Loading");
        // Loading closes instantly while Win keeps its timed outro, so right after HideAll the one
        // is already inactive and the other still active.
        loading.defaultOutroAnimationType = UIAnimationType.Instantly;
        var registry = ui.Registry();
        foreach (var c in new RecordingController[] { other, win, loading }) c.Show(UIAnimationType.Instantly, 0f, null);
        var order = new List<string>();
        foreach (var c in new RecordingController[] { other, win, loading })
        {
            var name = c.Object.Name;
            c.onHidedE += () => order.Add(name);
        }

        registry.HideAll();

        // No time has passed yet, so onHidedE was raised for Win while its outro still runs.
        // Distinct keeps the first entry of each name, so repeated raises do not disturb the
        // order.
        Assert.Equal(["Win", "Loading", "Toast"], order.Distinct());
        Assert.False(loading.Object.ActiveSelf);
        Assert.True(win.Object.ActiveSelf);
        ui.Seconds(0.3f);
        Assert.False(win.Object.ActiveSelf);
    }

    [Fact]
    public void Show_ui_of_an_active_controller_returns_it_and_does_nothing_else()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>(UIEntity.Win);
        var registry = ui.Registry();
        // SetActive goes round Show, so the registry has no record of this controller. ShowUI goes
        // by the active object alone: it returns the controller, drops the callback and leaves
        // LastOpenedUI null.
        screen.Object.SetActive(true);
        ui.Log.Clear();
        var called = false;

        var shown = registry.ShowUI<FirstScreen>(() => called = true);
        ui.Seconds(0.3f);

        Assert.Same(screen, shown);
        Assert.False(called);
        Assert.Empty(ui.Log);
        Assert.Null(registry.LastOpenedUI);
    }

    /// <summary>
    /// The expected text lists the references that must point at the screen. The type decides
    /// between Screen and Overlay, and the entity between Main and Other: an Overlay in the Loading
    /// slot gives "UI Overlay Main".
    /// </summary>
    public static TheoryData<UIType, UIEntity, string> LastOpened => new()
    {
        { UIType.Screen, UIEntity.Win, "UI Screen Main" },
        { UIType.Overlay, UIEntity.Loading, "UI Overlay Main" },
        { UIType.Overlay, UIEntity.Other, "UI Overlay Other" },
        { UIType.Screen, UIEntity.Other, "UI Screen Other" },
    };

    [Theory]
    [MemberData(nameof(LastOpened))]
    public void A_show_through_the_registry_updates_the_matching_last_opened_references(UIType type, UIEntity entity, string expected)
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>(entity, type);
        var registry = ui.Registry();

        registry.ShowUI<FirstScreen>();

        // The names are joined and compared as a whole, so a reference set by mistake fails the
        // test just as a missing one does.
        var set = new List<string>();
        if (registry.LastOpenedUI == screen) set.Add("UI");
        if (registry.LastOpenedScreen == screen) set.Add("Screen");
        if (registry.LastOpenedOverlay == screen) set.Add("Overlay");
        if (registry.LastOpenedMainUI == screen) set.Add("Main");
        if (registry.LastOpenedOtherUI == screen) set.Add("Other");
        Assert.Equal(expected, string.Join(" ", set));
        Assert.True(screen.Object.ActiveSelf);
    }

    [Fact]
    public void A_hide_keeps_the_last_opened_reference_and_hiding_the_last_again_is_ignored()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>(UIEntity.Win);
        screen.defaultOutroAnimationType = UIAnimationType.Instantly;
        var registry = ui.Registry();
        var calls = 0;

        // Nothing has been opened yet, so there is nothing to hide and the callback runs at once.
        registry.HideLastScreen(() => calls++);
        Assert.Equal(1, calls);
        registry.ShowUI<FirstScreen>();
        registry.HideLastScreen(() => calls++);
        Assert.Equal(2, calls);
        // The last-opened reference still points at the screen, which is now inactive. Such a hide
        // is ignored together with its callback, so calls stays at 2, unlike the first call, where
        // no reference existed.
        registry.HideLastUI(() => calls++);

        Assert.Same(screen, registry.LastOpenedUI);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_missing_main_slot_runs_the_callback_before_the_log_line()
    {
        var ui = new UiFixture();
        ui.Add<FirstScreen>(UIEntity.Fail);
        var registry = ui.Registry();

        // The callback writes into the same log as the registry, so one list shows which came
        // first.
        registry.HideMainUI(UIEntity.Win, () => ui.Log.Add("callback"));
        registry.HideMainUI(UIEntity.Pause, UIAnimationType.Instantly, 0f, () => ui.Log.Add("callback"));

        Assert.Equal(["callback", "log [UI] Can't find Win UI Controller!", "callback", "log [UI] Can't find Pause UI Controller!"], ui.Log);
    }

    [Fact]
    public void Lookups_by_name_match_exactly_and_search_the_other_controllers_first()
    {
        var ui = new UiFixture();
        var main = ui.Add<FirstScreen>(UIEntity.Win, name: "Shop");
        // Both objects are named "Shop", so only the search order decides which one a lookup by
        // name finds.
        var other = ui.Add<SecondScreen>(name: "Shop");
        var registry = ui.Registry();
        main.Show(UIAnimationType.Instantly, 0f, null);
        ui.Log.Clear();

        Assert.True(registry.IsActiveMain(UIEntity.Win));
        Assert.False(registry.IsActiveMain(UIEntity.Pause));
        // The main "Shop" is active at this point, but the inactive one among the others is found
        // first and gives the answer.
        Assert.False(registry.IsActive("Shop"));
        Assert.False(registry.IsActiveOther("shop"));
        // Neither lookup finds anything: "shop" differs in case, and "Win" is the name of a slot,
        // not of an object. A miss runs the callback and then logs the name asked for.
        registry.HideUI("shop", () => ui.Log.Add("callback"));
        registry.HideOtherUI("Win", UIAnimationType.Instantly, 0f, () => ui.Log.Add("callback"));
        other.Show(UIAnimationType.Instantly, 0f, null);
        registry.HideUI("Shop", UIAnimationType.Instantly, 0f);

        // The filter drops log entries that begin with "On" or "on", which leaves the callbacks
        // and the registry's own messages.
        Assert.Equal(["callback", "log [UI] Can't find shop UI Controller!", "callback", "log [UI] Can't find Win UI Controller!"],
            ui.Log.Where(l => !l.StartsWith("On") && !l.StartsWith("on")));
        Assert.False(other.Object.ActiveSelf);
        Assert.True(main.Object.ActiveSelf);
    }

    [Fact]
    public void Unregistered_types_are_missing_key_errors_that_show_or_hide_nothing()
    {
        var ui = new UiFixture();
        var screen = ui.Add<FirstScreen>(UIEntity.Win);
        var registry = ui.Registry();

        // A missing type throws and names itself in the message, whereas a missing slot or name
        // runs the callback and logs a line.
        var error = Assert.Throws<KeyNotFoundException>(() => registry.ShowUI<SecondScreen>());
        Assert.Contains("SecondScreen", error.Message);
        Assert.Throws<KeyNotFoundException>(() => registry.HideUI<SecondScreen>());
        // A base class is no exact type either.
        Assert.Throws<KeyNotFoundException>(() => registry.Get<RecordingController>());
        Assert.False(screen.Object.ActiveSelf);
        Assert.Null(registry.LastOpenedUI);
    }

    [Fact]
    public void Get_by_out_argument_takes_derived_classes_main_slots_first()
    {
        var ui = new UiFixture();
        var other = ui.Add<SecondScreen>();
        var main = ui.Add<FirstScreen>(UIEntity.Pause);
        var registry = ui.Registry();

        // Unlike Get<T>(), this form accepts derived classes, so both controllers match
        // RecordingController. The main slot wins although the other was added first. No match
        // gives null instead of an exception.
        registry.Get(out RecordingController? any);
        registry.Get(out SecondScreen? second);
        registry.Get(out Toast? none);

        Assert.Same(main, any);
        Assert.Same(other, second);
        Assert.Null(none);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duplicate_stops_registration_there(bool sameSlot)
    {
        var ui = new UiFixture();
        ui.Add<FirstScreen>(UIEntity.Win);
        // Covers both keys that must be unique: two types in the Win slot, or one type in two
        // slots.
        if (sameSlot) ui.Add<SecondScreen>(UIEntity.Win);
        else ui.Add<FirstScreen>(UIEntity.Fail);
        var after = ui.Add<ThirdScreen>(UIEntity.Pause);
        // Registration is held back so that the test can call Initialize itself and catch its
        // exception.
        var registry = ui.Registry(initializeOnStart: false);

        Assert.Throws<ArgumentException>(registry.Initialize);
        // ThirdScreen stands behind the duplicate and is never reached: neither its type nor its
        // slot is known, and its object stays active because registration is what switches plain
        // controllers off.
        Assert.Throws<KeyNotFoundException>(() => registry.Get<ThirdScreen>());
        Assert.False(registry.IsActiveMain(UIEntity.Pause));
        Assert.True(after.Object.ActiveSelf);
    }

    [Fact]
    public void Sorting_orders_follow_the_sibling_indexes()
    {
        var ui = new UiFixture();
        var first = ui.Add<FirstScreen>(UIEntity.Win);
        var second = ui.Add<SecondScreen>(UIEntity.Fail);
        var registry = ui.Registry();
        // Showing a controller makes it the last sibling, so first moves from index 0 to 1 and
        // second drops to 0.
        first.Show(UIAnimationType.Instantly, 0f, null);
        // The main camera is parked under the registry root while a level loads.
        new SceneObject("Main Camera", registry.Transform);

        registry.SetSortingOrderAsSiblingIndexes();

        Assert.Equal(1, first.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(0, second.GetComponent<Canvas>()!.SortingOrder);
    }

    /// <summary>
    /// Slides turn into their reverse, but the mapping is not its own inverse everywhere:
    /// ScaleWithOpacity gives Instantly, and Instantly gives Opacity. An undefined value such as 99
    /// falls back to Instantly.
    /// </summary>
    [Theory]
    [InlineData(UIAnimationType.Instantly, UIAnimationType.Opacity)]
    [InlineData(UIAnimationType.LeftToRight, UIAnimationType.RighToLeft)]
    [InlineData(UIAnimationType.RighToLeft, UIAnimationType.LeftToRight)]
    [InlineData(UIAnimationType.UpToDown, UIAnimationType.DownToUp)]
    [InlineData(UIAnimationType.DownToUp, UIAnimationType.UpToDown)]
    [InlineData(UIAnimationType.ScaleWithOpacity, UIAnimationType.Instantly)]
    [InlineData(UIAnimationType.Opacity, UIAnimationType.Instantly)]
    [InlineData((UIAnimationType)99, UIAnimationType.Instantly)]
    public void Opposite_animation_types(UIAnimationType given, UIAnimationType expected) =>
        Assert.Equal(expected, BrixUI.GetOppositeAnimationType(given));
}
