/*
 * Kills all enemies, fires one shot and, once the win screen is up, checks that the level stays at
 * rest behind it.
 */
using System.Numerics;
using Brix.Level;

namespace Game.Tests.LevelFlow;

public class AfterWinTests
{
    [Fact]
    public void After_the_win_no_new_aim_phase_opens_behind_the_win_screen()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Kill(run.Enemies);
        run.Aim(new Vector2(-60f, -120f), 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        // Extra frames give a late aim phase time to open and be caught.
        run.Frames(300);

        Assert.Equal(GameState.Spectating, run.Controller.State);
        Assert.False(run.Level.AimSystem!.Object.ActiveSelf);
        Assert.Equal(0, run.Level.Cameras!.AimCamera.Priority);
        Assert.Equal("WinScreen", run.Run.ShownScreens());
    }
}
