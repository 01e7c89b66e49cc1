/*
 * Opens the game's screens in a headless game and reads back their texts, scales and active flags
 * after method calls and taps. Each test boots a game of its own through BootUi. Its Shown opens a
 * screen and lets 0.4 s pass, so tests that care about the first moments call ShowUI on the
 * registry and step time themselves. Many checks read the screens' underscore fields directly, and
 * one test uses reflection to hold those field names and the scene object names together, so a
 * rename has to be made on both sides.
 */
using System.Numerics;
using System.Reflection;
using Brix.Economy;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Game.Tests.UI;

public class GameScreenTests
{
    [Fact]
    public void Every_screen_sits_under_the_registry_named_after_its_class_and_its_elements_after_their_fields()
    {
        var ui = new BootUi();
        var root = ui.Registry.Transform;
        // Mismatches are collected, not asserted one by one, so a single run reports them all.
        var problems = new List<string>();
        var classes = new List<string>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var screen = root.GetChild(i).Object.GetComponent<UIController>()!;
            classes.Add(screen.GetType().Name);
            if (screen.Name != screen.GetType().Name) problems.Add($"{screen.Name} holds a {screen.GetType().Name}");
            // CheckFieldNames skips null fields, so a screen whose fields were still unset would
            // pass unchecked; hidden screens are therefore activated before it runs.
            if (!screen.Object.ActiveSelf) screen.Object.SetActive(true);
            CheckFieldNames(screen, problems);
            // Inactive children count too, so widgets in hidden groups are checked. The namespace
            // must be exactly Brix.UI, which leaves out types from Brix.UI.Screens.
            foreach (var widget in screen.Object.GetComponentsInChildren<Component>(includeInactive: true))
                if (widget.GetType().Namespace == "Brix.UI" && widget is not UIController) CheckFieldNames(widget, problems);
        }

        Assert.Empty(problems);
        // The comparison is by position: the list follows the child order under the registry, so
        // adding, removing or moving a screen means changing it here.
        Assert.Equal(["FlyingLabelsOverlay", "LoadingOverlay", "LobbyOverlay", "InGameScreen", "WinScreen", "FailScreen", "EndlessEndScreen", "JoystickOverlay", "PlayerShopOverlay", "SkinShopOverlay", "OfflineIncomeOverlay", "DailyRewardOverlay", "SettingsOverlay", "ControlsOverlay", "ComfortOverlay", "CodexOverlay",
            "LevelSelectOverlay", "StatsOverlay", "AchievementsOverlay", "BossBarOverlay", "BossBannerOverlay", "BattleControlsOverlay", "PauseScreen",
            "NotifyOverlay", "TrackingContextScreen", "TrackingPermissionPrompt", "InAppReviewOverlay", "AdPlaceholderOverlay", "ScenePlaceholderOverlay", "ActionTutorOverlay", "FlyingItemsOverlay"], classes);
    }

    private static void CheckFieldNames(Component owner, List<string> problems)
    {
        // Reflection does not return a base class's private fields from the derived type, so the
        // loop climbs the bases one by one and stops before Component.
        for (var type = owner.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A field _distanceValue must hold an object named distanceValue. Fields without
                // the underscore and the two names listed here are exempt.
                if (!field.Name.StartsWith('_') || field.Name is "_container" or "_canvasGroup") continue;
                // A component stands for the object it sits on. Null and values of other types,
                // such as numbers or lists, become null and are passed over.
                var obj = field.GetValue(owner) switch
                {
                    SceneObject o => o,
                    Component c => c.Object,
                    _ => null,
                };
                // Parts on the widget's own object (its fitter, its layout group) carry the widget's name.
                if (obj != null && obj != owner.Object && obj.Name != field.Name[1..]) problems.Add($"{owner.Name}.{field.Name} is '{obj.Name}'");
            }
    }

    /// <summary>
    /// The sign survives rounding here: -0.04 reads "-0.0", whereas the angle read-out below drops
    /// it for -0.3.
    /// </summary>
    [Theory]
    [InlineData(12.345f, "12.3")]
    [InlineData(0f, "0.0")]
    [InlineData(0.05f, "0.1")]
    [InlineData(-0.04f, "-0.0")]
    [InlineData(1234.56f, "1234.6")]
    public void Distance_and_power_show_one_decimal_with_a_point_and_the_distance_its_metres(float value, string expected)
    {
        var screen = new BootUi().Shown<InGameScreen>();

        screen.SetDistance(value);
        screen.SetPower(value);

        Assert.Equal(expected + "m", screen._distanceValue.Content);
        Assert.Equal(expected, screen._powerText.Content);
    }

    /// <summary>
    /// Halves round away from zero, 44.5 to 45 and -0.5 to -1, where .NET's default rounding to
    /// even would give 44 and 0. A value that rounds to zero shows no minus sign.
    /// </summary>
    [Theory]
    [InlineData(44.6f, "45°")]
    [InlineData(44.5f, "45°")]
    [InlineData(-3f, "-3°")]
    [InlineData(0f, "0°")]
    [InlineData(-0.3f, "0°")]
    [InlineData(-0.5f, "-1°")]
    public void The_angle_shows_whole_degrees(float angle, string expected)
    {
        var screen = new BootUi().Shown<InGameScreen>();

        screen.SetAngle(angle);

        Assert.Equal(expected, screen._angleText.Content);
    }

    [Fact]
    public void Read_outs_keep_their_text_while_the_shown_digits_stay_the_same()
    {
        var screen = new BootUi().Shown<InGameScreen>();
        screen.SetDistance(5.01f);
        var text = screen._distanceValue.Content;

        screen.SetDistance(5.02f);

        // Both 5.01 and 5.02 read 5.0. Assert.Same compares references, so building an equal
        // string again would fail.
        Assert.Same(text, screen._distanceValue.Content);
    }

    [Fact]
    public void Hiding_the_hint_then_showing_it_at_once_leaves_it_at_full_scale()
    {
        var ui = new BootUi();
        var screen = ui.Shown<InGameScreen>();
        screen.ShowTutor();
        ui.Seconds(0.3f);

        screen.HideTutor();
        // Three frames are 0.05 s, so the hint is shown again right after the hide began. The half
        // second that follows gives a leftover hide time to shrink the container or switch it off,
        // which the checks would catch.
        ui.Frames(3);
        screen.ShowTutor();
        ui.Seconds(0.5f);

        Assert.True(screen._tutorContainer.ActiveSelf);
        Assert.Equal(Vector3.One, screen._tutorContainer.Transform.LocalScale);
    }

    [Fact]
    public void The_distance_group_pops_in_and_out()
    {
        var ui = new BootUi();
        var screen = ui.Shown<InGameScreen>();
        var group = screen._distanceContainer;

        screen.ShowDistance();
        // No frame has run since ShowDistance, so the call itself must set the small starting
        // scale; otherwise the group would flash at full size first.
        Assert.Equal(0.01f, group.Transform.LocalScale.X, 4);
        ui.Seconds(0.3f);
        Assert.Equal(Vector3.One, group.Transform.LocalScale);
        screen.HideDistance();
        ui.Seconds(0.3f);

        Assert.False(group.ActiveSelf);
        Assert.Equal(0.01f, group.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_hint_can_be_destroyed_for_good()
    {
        var ui = new BootUi();
        var screen = ui.Shown<InGameScreen>();

        screen.DestroyTutor();
        // A frame passes before the flag is read, so the destruction need not finish inside the
        // call.
        ui.Frames(1);

        Assert.True(screen._tutorContainer.IsDestroyed);
    }

    [Fact]
    public void The_in_game_money_counter_follows_the_balance()
    {
        var ui = new BootUi();
        var screen = ui.Shown<InGameScreen>();

        Brix.Kernel.Economic.PlayerMoney.SetMoney(321);

        // No frame is stepped after SetMoney, so the counter has to change within that call.
        Assert.Equal("321", screen.Money._moneyValue.Content);
        Assert.Equal("moneyValue", screen.Money.MoneyTransform.Object.Name);
    }

    [Fact]
    public void The_win_screen_runs_its_next_action_once_per_handing_over()
    {
        var ui = new BootUi();
        var win = ui.Shown<WinScreen>();
        var next = 0;
        var replay = 0;
        win.SetScoreReward(3400).SetCoinsReward(125).OnNext(() => next++).OnReplay(() => replay++);

        ui.Tap(BootUi.Element(win, "nextLevelButton"));
        // The second tap finds the action spent and adds nothing. Replay still runs afterwards, so
        // using one action must not clear the other.
        ui.Tap(BootUi.Element(win, "nextLevelButton"));
        ui.Tap(BootUi.Element(win, "replayButton"));

        Assert.Equal(1, next);
        Assert.Equal(1, replay);
        Assert.Equal("125", win._coinsBlock.Value);
        Assert.Equal("3,400", win._scoreBlock.Value);
    }

    [Fact]
    public void A_hide_clears_the_fail_screens_actions_so_a_second_showing_replays_nothing()
    {
        var ui = new BootUi();
        var fail = ui.Shown<FailScreen>();
        var replay = 0;
        fail.OnReplay(() => replay++);
        // No next action has been handed over, and the button stays inactive.
        Assert.False(BootUi.Element(fail, "nextLevelButton").Object.ActiveSelf);

        ui.Registry.HideUI<FailScreen>();
        ui.Seconds(0.4f);
        ui.Shown<FailScreen>();
        ui.Tap(BootUi.Element(fail, "replayButton"));
        // Called directly because an inactive button cannot be tapped; with no action set it must
        // return without throwing.
        fail.NextLevelButtonHandler();

        Assert.Equal(0, replay);
    }

    [Fact]
    public void The_spinner_ticks_thirty_degrees_about_every_tenth_of_a_second_until_the_hide_ends()
    {
        var ui = new BootUi();
        var loading = ui.Registry.ShowUI<LoadingOverlay>();
        var spinner = loading._loadingImageRectTransform.Transform;
        var angles = new List<float>();
        // 66 frames at 1/60 s make 1.1 s, sampled from the first frame because ShowUI does not
        // wait as Shown does.
        for (var i = 0; i < 66; i++)
        {
            ui.Frames(1);
            // Rounding comes before the remainder: an angle of 29.99 would leave 29.99, but
            // rounded to 30.0 it leaves 0.
            angles.Add(MathF.Round(Turned(spinner), 1));
        }

        Assert.All(angles, a => Assert.Equal(0f, a % 30f, 1));
        // Between 5 and 11 ticks of 30 degrees are accepted; a twelfth would wrap to 0 and fall
        // outside.
        Assert.InRange(Turned(spinner), 150f, 330f);
        ui.Registry.HideUI<LoadingOverlay>();
        ui.Seconds(0.4f);
        var stopped = spinner.LocalRotation;
        // A spinner still running would tick about five times in this half second.
        ui.Seconds(0.5f);
        Assert.Equal(stopped, spinner.LocalRotation);
        Assert.False(loading.Object.ActiveSelf);
    }

    /// <summary>How far the spinner has turned counter-clockwise, 0 to 360.</summary>
    private static float Turned(Transform spinner)
    {
        var z = spinner.LocalEulerAngles.Z;
        // The remainder keeps the sign in C#, so -30 becomes 330 here, while 330 goes to 690 and
        // back to 330.
        return ((z % 360f) + 360f) % 360f;
    }

    [Fact]
    public void The_toast_fits_its_text_at_once_and_hides_itself_after_rising_without_restarting()
    {
        var ui = new BootUi();
        var toast = ui.Registry.ShowUI<NotifyOverlay>().SetText("Hi");
        var narrow = toast._window.Width;
        toast.SetText("Not enough coins for that!");
        // No frame has passed since SetText, so the window must be resized inside the call.
        Assert.True(toast._window.Width > narrow + 200f);
        ui.Seconds(1f);

        // This falls 1 s into the rise. At 1.9 s the toast must be gone, while a restarted rise
        // would be only 0.9 s old and still showing.
        ui.Registry.ShowUI<NotifyOverlay>().SetText("Again");
        Assert.Equal("Again", toast._text.Content);
        ui.Seconds(0.9f);

        Assert.False(toast.Object.ActiveSelf);
    }

    [Fact]
    public void A_toast_shown_again_after_a_hide_cut_its_rise_short_rises_in_full_before_it_hides()
    {
        var ui = new BootUi();
        var toast = ui.Registry.ShowUI<NotifyOverlay>().SetText("First");
        ui.Seconds(0.5f);
        ui.Registry.HideUI<NotifyOverlay>();
        ui.Seconds(0.4f);
        Assert.False(toast.Object.ActiveSelf);

        ui.Registry.ShowUI<NotifyOverlay>().SetText("Second");
        // Now 1.2 s into the second toast but 2.1 s after the first was shown, past the point
        // where an uncut first rise would have hidden it.
        ui.Seconds(1.2f);

        Assert.True(toast.Object.ActiveSelf, "the first rise's end hid the second toast");
        Assert.Equal("Second", toast._text.Content);
        ui.Seconds(1f);
        Assert.False(toast.Object.ActiveSelf);
    }

    [Fact]
    public void The_joystick_overlay_holds_the_inputs_joystick_and_lets_the_pointer_through()
    {
        var ui = new BootUi();
        var overlay = ui.Shown<JoystickOverlay>();

        Assert.Same(ui.World.Input.Joystick, overlay.joystick);
        // The overlay is open at this moment, so an element of it that caught the pointer at this
        // point would make the result true.
        Assert.False(ui.World.Canvas.IsPointerOverUI(new Vector2(540f, 960f)));
    }
}
