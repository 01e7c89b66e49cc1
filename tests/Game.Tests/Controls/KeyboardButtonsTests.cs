/*
 * Plays the lobby, the battle and the pause menu with the keyboard and checks where the focus goes
 * and which shortcuts act. Every test boots its own run, lets it settle for 30 frames, and sends
 * keys through Press. The focus is read by name from the static kernel, so a run must exist before
 * Focused is used. Screens open and close over several frames, hence the waits with Until before a
 * name is compared.
 */
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Input;
using Game.Tests.LevelFlow;

namespace Game.Tests.Controls;

public class KeyboardButtonsTests
{
    /// <summary>
    /// Runs two frames after the key, so the game has handled it before the caller reads the
    /// result.
    /// </summary>
    private static void Press(LevelFlowRun run, Key key)
    {
        run.Run.World.Input.PressKey(key);
        run.Frames(2);
    }

    private static string Focused => Brix.Kernel.UI.Focus!.FocusedName;

    [Fact]
    public void In_the_lobby_the_arrows_move_the_board_cursor_Tab_brings_the_focus_onto_the_buttons_Escape_gives_it_back_and_Enter_starts()
    {
        var run = new LevelFlowRun();
        run.Frames(30);
        Press(run, Key.Right);
        Assert.Equal("boardCell3", Focused);

        Press(run, Key.Tab);
        var first = Focused;
        // The test leaves open which button comes first; it must only be off the board.
        Assert.DoesNotContain("boardCell", first);
        Press(run, Key.Tab);
        Assert.NotEqual(first, Focused);

        // Escape must return to the very cell the cursor was on, not to a default one.
        Press(run, Key.Escape);
        Assert.Equal("boardCell3", Focused);
        // The focus is on a board cell here, so Enter has to start the battle without START being
        // focused.
        Press(run, Key.Enter);
        run.Until(() => run.Controller.State == GameState.Aim);
    }

    [Fact]
    public void A_shortcut_key_buys_from_its_card_and_a_pointer_press_puts_the_focus_away()
    {
        var run = new LevelFlowRun();
        // Paid in before the shortcut, so that the purchase cannot fail for want of money.
        run.Money.AddMoney(1000);
        run.Frames(30);
        var units = run.PlayerUnits.Count;
        Press(run, Key.Digit1);
        Assert.Equal(units + 1, run.PlayerUnits.Count);

        Press(run, Key.Tab);
        Assert.NotEqual("", Focused);
        // Press and release fall on different frames, so the game sees a whole click.
        run.Run.World.Input.SetPointer(new System.Numerics.Vector2(540f, 1000f), true);
        run.Frames(2);
        run.Run.World.Input.SetPointer(new System.Numerics.Vector2(540f, 1000f), false);
        run.Frames(2);
        Assert.False(Brix.Kernel.UI.Focus!.KeysInUse);
    }

    [Fact]
    public void In_the_battle_P_pauses_with_resume_in_focus_F_speeds_up_and_R_restarts_from_the_pause_menu()
    {
        var run = new LevelFlowRun();
        run.Frames(30);
        run.StartBattle();
        var controls = Brix.Kernel.UI.Get<BattleControlsOverlay>();
        Press(run, Key.F);
        Assert.True(controls.SpeedLit);

        Press(run, Key.P);
        var pause = Brix.Kernel.UI.Get<PauseScreen>();
        // Waits for the screen and for a focus on it, because the name means nothing until both
        // are there.
        run.Until(() => pause.IsShowing && Focused != "");
        Assert.Equal("resumeButton", Focused);
        Press(run, Key.Down);
        Assert.Equal("restartButton", Focused);

        // The shortcut is pressed with RESTART in focus but is a key of its own: R, not Enter,
        // sets off the restart.
        Press(run, Key.R);
        run.Until(() => !pause.IsShowing);
        run.Until(() => run.Controller.State == GameState.Aim, 2400);
    }

    /// <summary>
    /// After the mouse, Escape (a key all the same) opens the pause menu with RESUME in focus, so three Downs reach
    /// SETTINGS and not LOBBY (the first Down went to showing the focus and the third gave the try up); Escape from the
    /// settings brings the focus back onto the menu.
    /// </summary>
    [Fact]
    public void Escape_after_the_mouse_pauses_with_resume_in_focus_and_back_from_the_settings_the_menu_keeps_a_focus()
    {
        var run = new LevelFlowRun();
        run.Frames(30);
        run.StartBattle();
        var input = run.Run.World.Input;
        // A click (it fires the aim): the mouse was the last thing used.
        input.SetPointer(input.PictureSize / 2f, true);
        run.Frames(1);
        input.SetPointer(input.PictureSize / 2f, false);
        run.Frames(1);
        // Confirms the starting point: without it the Escape below would not be tested as the
        // first key after the mouse.
        Assert.False(Brix.Kernel.UI.Focus!.KeysInUse);

        Press(run, Key.Escape);
        var pause = Brix.Kernel.UI.Get<PauseScreen>();
        run.Until(() => pause.IsShowing && Focused != "", 120);
        Assert.Equal("resumeButton", Focused);
        // The steps go resume, restart, lobby, settings. Were the first Down spent on showing the
        // focus, the third would end on LOBBY.
        Press(run, Key.Down);
        Press(run, Key.Down);
        Press(run, Key.Down);
        Assert.Equal("settingsButton", Focused);

        Press(run, Key.Enter);
        var settings = Brix.Kernel.UI.Get<SettingsOverlay>();
        run.Until(() => settings.IsShowing, 120);
        Press(run, Key.Escape);
        run.Until(() => !settings.IsShowing && Focused != "", 120);
        // One Escape closes one layer: the settings go and the pause menu under them stays.
        Assert.True(pause.IsShowing);
        // Which of the menu's buttons gets the focus back is left open; losing it altogether is
        // what fails.
        Assert.Contains(Focused, new[] { "resumeButton", "restartButton", "lobbyButton", "settingsButton" });
    }
}
