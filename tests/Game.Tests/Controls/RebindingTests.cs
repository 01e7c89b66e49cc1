/*
 * Checks how keys are bound to actions, both through the controls page and on KeyBindings
 * directly. The page tests click an action's button, press a key and read the page's message and
 * the kernel's bindings. The others build a new KeyBindings on the same store to see what was
 * really stored. Bindings outlive a run only through that store, so a restart is played by booting
 * a second run on it.
 */
using Brix;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Input;
using Engine.Storage;
using Game.Tests.LevelFlow;

namespace Game.Tests.Controls;

public class RebindingTests
{
    private static void Press(LevelFlowRun run, Key key)
    {
        run.Run.World.Input.PressKey(key);
        run.Frames(2);
    }

    /// <summary>
    /// Gives the page 30 frames to open before a test clicks on it. A run must have been booted
    /// first, as the page comes from the kernel.
    /// </summary>
    private static ControlsOverlay OpenControls(LevelFlowRun run)
    {
        var controls = Brix.Kernel.UI.ShowUI<ControlsOverlay>();
        run.Frames(30);
        return controls;
    }

    [Fact]
    public void A_key_bound_on_the_controls_page_survives_a_restart_and_pauses_the_battle()
    {
        var store = new KeyValueStore();
        var first = new LevelFlowRun(store);
        var controls = OpenControls(first);
        // The buttons are indexed by the action's enum number, so their order must follow
        // GameAction.
        controls._keyButtons[(int)GameAction.Pause].Click();
        first.Frames(2);
        Assert.Equal(ControlsOverlay.AskText, controls.Message);
        Press(first, Key.K);
        Assert.Equal(Key.K, Brix.Kernel.Bindings![GameAction.Pause]);
        Assert.Null(controls.WaitingFor);

        // Booting again on the same store stands for the restart; from here on the kernel is read
        // for the second run.
        var second = new LevelFlowRun(store);
        Assert.Equal(Key.K, Brix.Kernel.Bindings![GameAction.Pause]);
        second.Frames(30);
        second.StartBattle();
        // P is the default for pausing and must have let go of the action once K took it.
        Press(second, Key.P);
        Assert.False(Brix.Kernel.UI.Get<PauseScreen>().IsShowing);
        Press(second, Key.K);
        second.Until(() => Brix.Kernel.UI.Get<PauseScreen>().IsShowing);
    }

    /// <summary>
    /// The refused keys are one held by another lobby action, one held by another battle action,
    /// and one that the screens need for moving the focus.
    /// </summary>
    [Theory]
    [InlineData(GameAction.BuyUnit, Key.Digit2, "2 ALREADY DOES BUY DAMAGE")]
    [InlineData(GameAction.Fire, Key.P, "P ALREADY DOES PAUSE")]
    [InlineData(GameAction.Speed, Key.Tab, "TAB CANNOT BE CHANGED")]
    public void A_key_taken_by_another_action_of_its_group_or_kept_for_the_screens_is_refused_and_nothing_changes(
        GameAction action, Key key, string message)
    {
        var run = new LevelFlowRun(new KeyValueStore());
        var before = Brix.Kernel.Bindings![action];
        var controls = OpenControls(run);
        controls._keyButtons[(int)action].Click();
        run.Frames(2);
        Press(run, key);
        Assert.Equal(message, controls.Message);
        Assert.Equal(before, Brix.Kernel.Bindings![action]);
    }

    [Fact]
    public void The_same_key_may_serve_one_lobby_action_and_one_battle_action_and_defaults_put_every_key_back()
    {
        var store = new KeyValueStore();
        var bindings = new KeyBindings(store);
        // Digit1 buys a unit in the lobby, yet Pause may take it, being a battle action. This must
        // come before the next line: P is free for Speed only once Pause has left it.
        Assert.True(bindings.TryBind(GameAction.Pause, Key.Digit1, out _));
        Assert.True(bindings.TryBind(GameAction.Speed, Key.P, out _));
        // Stored swapped, read back swapped.
        var reread = new KeyBindings(store);
        Assert.Equal((Key.Digit1, Key.P), (reread[GameAction.Pause], reread[GameAction.Speed]));
        reread.ResetDefaults();
        // Each value is read through a new object, so the defaults must have reached the store and
        // not just the instance that was reset.
        Assert.Equal((Key.P, Key.F), (new KeyBindings(store)[GameAction.Pause], new KeyBindings(store)[GameAction.Speed]));
    }

    /// <summary>
    /// In order: a name that is no key, a key kept for the screens, and the key that Speed has by
    /// default.
    /// </summary>
    [Theory]
    [InlineData("Jump")]
    [InlineData("Escape")]
    [InlineData("F")]
    public void A_damaged_or_clashing_stored_key_reads_as_the_default(string stored)
    {
        var store = new KeyValueStore();
        store.SetString(KeyBindings.KeyPrefix + GameAction.Pause, stored);
        Assert.Equal(Key.P, new KeyBindings(store)[GameAction.Pause]);
    }
}
