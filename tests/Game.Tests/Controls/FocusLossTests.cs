/*
 * Boots a level run, stores the pause-on-focus-loss setting, takes the window focus away for 30
 * frames and gives it back, then checks that only a battle with the setting on is left paused.
 */
using Brix;
using Brix.UI;
using Brix.UI.Screens;
using Game.Tests.LevelFlow;

namespace Game.Tests.Controls;

public class FocusLossTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Losing_the_window_focus_pauses_a_battle_with_the_pause_menu_up_on_return_and_never_the_lobby(
        bool inBattle, bool settingOn, bool pauses)
    {
        var run = new LevelFlowRun();
        new GameSettings(run.Run.World.Store).PauseOnFocusLoss = settingOn;
        run.Frames(30);
        if (inBattle) run.StartBattle();
        var input = run.Run.World.Input;

        input.SetWindowFocused(false);
        run.Frames(30);
        input.SetWindowFocused(true);
        run.Frames(30);

        Assert.Equal(pauses, Brix.Kernel.UI.Get<PauseScreen>().IsShowing);
        // Read after the focus is back, so a pause must outlast the return: time stands at 0 until
        // the player resumes.
        Assert.Equal(pauses ? 0f : 1f, run.Run.World.Time.TimeScale);
    }
}
