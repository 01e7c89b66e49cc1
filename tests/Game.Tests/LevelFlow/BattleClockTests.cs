/*
 * Checks how game time runs in a battle: the speed steps, the pause and the ways out of the pause
 * menu. Each test hands its own KeyValueStore to a LevelFlowRun, so it can set values before the
 * level loads and read back what the battle wrote. Buttons are pressed through the world's pointer
 * input at their place on the screen, which is why the tests also check that no such press was
 * taken for a shot.
 */
using System.Numerics;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Canvas;
using Engine.Input;
using Engine.Storage;
using Game.Tests.UI;

namespace Game.Tests.LevelFlow;

public class BattleClockTests
{
    private static readonly Vector2 Drag = new(-60f, -120f);

    private static BattleControlsOverlay Controls => Brix.Kernel.UI.Get<BattleControlsOverlay>();
    private static PauseScreen Menu => Brix.Kernel.UI.Get<PauseScreen>();

    private static void Tap(LevelFlowRun run, UIController screen, string element)
    {
        // The press and the release each get a frame of their own, so the input sees both changes;
        // a tap therefore moves the run on by two frames.
        var at = BootUi.Element(screen, element).ScreenCenter;
        var input = run.Run.World.Input;
        input.SetPointer(at, true);
        run.Frames(1);
        input.SetPointer(at, false);
        run.Frames(1);
    }

    [Theory]
    [InlineData(null, 1, "2x 4x 1x")]
    [InlineData(2, 2, "4x 1x 2x")]
    [InlineData(4, 4, "1x 2x 4x")]
    [InlineData(3, 1, "2x 4x 1x")] // a damaged stored speed plays at 1x
    public void The_stored_speed_runs_the_battle_only_and_each_press_on_its_button_steps_and_stores_it(int? stored, int speed, string presses)
    {
        var store = new KeyValueStore();
        // With null nothing is stored, which covers a first start; the expected speed is then 1.
        if (stored is { } s) store.SetInt(LevelController.BattleSpeedKey, s);
        var run = new LevelFlowRun(store);
        var time = run.Run.World.Time;
        // The stored speed must not reach the lobby, so this is read before the battle starts.
        Assert.Equal(1f, time.TimeScale);

        run.StartBattle();

        Assert.Equal(speed, time.TimeScale);
        Assert.Equal(speed > 1, Controls.SpeedLit);
        // Speed shows in the number of game frames per driven frame: at 4x, one Frames(1) call
        // raises FrameCount by 4.
        var frames = time.FrameCount;
        run.Frames(1);
        Assert.Equal(speed, time.FrameCount - frames);
        foreach (var expected in presses.Split(' '))
        {
            Tap(run, Controls, "speedButton");
            Assert.Equal(expected, BootUi.Element(Controls, "speedText").Object.GetComponent<Text>()!.Content);
            // The first character gives the number: '4' - '0' is 4 for "4x". The default of -1
            // makes a missing key fail.
            Assert.Equal(expected[0] - '0', store.GetInt(LevelController.BattleSpeedKey, -1));
            Assert.Equal(expected[0] - '0', time.TimeScale);
        }
        // The taps on the button were not shots.
        Assert.Equal((GameState.Aim, 0), (run.Controller.State, run.Controller.SpawnedBullets));

        run.Kill(run.Enemies);
        run.Aim(Drag, 10);
        run.Until(() => !run.Controller.GameIsActive, 2000);
        // The end of the battle brings normal time back, whatever speed the last press left.
        Assert.Equal(1f, time.TimeScale);
        Assert.False(Controls.IsShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_stops_game_time_while_the_menu_animates_and_the_balance_still_reaches_the_disk(bool byEscape)
    {
        // A real file in a folder with a unique name, so that parallel or repeated runs cannot
        // share a store; it is removed even when the test fails.
        var folder = Path.Combine(Path.GetTempPath(), "brix-pause-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try { PauseAndResume(byEscape, KeyValueStore.Open(Path.Combine(folder, "prefs.json"), new Engine.DebugLog())); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static void PauseAndResume(bool byEscape, KeyValueStore store)
    {
        var saves = 0;
        // Counts writes of the store, not just changed values.
        store.Saved += () => saves++;
        var run = new LevelFlowRun(store);
        var world = run.Run.World;
        run.StartBattle();

        if (byEscape)
        {
            world.Input.PressKey(Key.Escape);
            run.Frames(1);
        }
        else Tap(run, Controls, "pauseButton");

        Assert.True(run.Controller.IsPaused);
        Assert.Equal(0f, world.Time.TimeScale);
        var gameTime = world.Time.Time;
        // Reset here so that saves made by the battle's start or by the pause do not count.
        saves = 0;
        run.Money.AddMoney(50);
        // These frames pass with the time scale at 0: the menu's fade and the save must both
        // finish without game time.
        run.Frames(90);
        Assert.Equal(gameTime, world.Time.Time);
        Assert.True(Menu.IsShowing);
        Assert.Equal(1f, Menu.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(saves > 0, "the balance was written to disk while paused");
        Assert.Equal(run.Money.Money, store.GetInt(PlayerMoney.MoneyKey, -1));

        world.Input.PressKey(Key.Escape);
        run.Frames(1);
        Assert.False(run.Controller.IsPaused);
        Assert.Equal(1f, world.Time.TimeScale);
        // The menu object goes inactive only some frames after the game has resumed, so the
        // closing animation gets time to end.
        run.Frames(30);
        Assert.False(Menu.Object.ActiveSelf);
        Assert.Equal((GameState.Aim, 0), (run.Controller.State, run.Controller.SpawnedBullets));
    }

    [Theory]
    [InlineData("restartButton", GameState.Aim)]
    [InlineData("lobbyButton", GameState.Merge)]
    public void Leaving_from_the_pause_menu_reloads_the_level_into_its_battle_or_its_lobby(string button, GameState state)
    {
        var store = new KeyValueStore();
        store.SetInt(LevelController.BattleSpeedKey, 2);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        var first = run.Controller;
        Tap(run, Controls, "pauseButton");
        run.Frames(30);

        Tap(run, Menu, button);
        // The old controller may still be found for a while after the press, so wait for one that
        // is neither destroyed nor the first.
        run.Until(() => LevelContainer.Instance?.LevelController is { IsDestroyed: false } c && c != first);
        // A new level begins in Merge on both ways out, so the state alone cannot tell that
        // loading is over; either the lobby shows or the battle has moved on.
        run.Until(() => run.Lobby.IsShowing || run.Controller.State != GameState.Merge);
        run.Frames(300);

        Assert.Equal(state, run.Controller.State);
        Assert.Equal(state == GameState.Merge, run.Lobby.IsShowing);
        // The stored 2x applies again in the restarted battle, while the lobby runs at 1x.
        Assert.Equal(state == GameState.Merge ? 1f : 2f, run.Run.World.Time.TimeScale);
        Assert.False(Menu.IsShowing);
    }

    /// <summary>
    /// A restart from the pause menu gives the try up without losing it: the failed tries and with them the enemies'
    /// strength stay, no result is recorded, and the coins the try's kills paid go back off the balance, those still
    /// flying included.
    /// </summary>
    [Fact]
    public void Restarting_twice_from_the_pause_menu_neither_softens_the_level_nor_pays_the_abandoned_kills()
    {
        var store = new KeyValueStore();
        // Starting from one failed try makes both a reset to 0 and a wrongly added try visible.
        store.SetInt(LevelsManager.FailedTriesKey, 1);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        var money = run.Money.Money;
        var strength = run.Enemies.Select(e => e.Get<UnitHealth>()!.MaxHP).ToList();

        // The second round would reveal a change that builds up from one restart to the next.
        for (var restart = 0; restart < 2; restart++)
        {
            var abandoned = run.Controller;
            run.Kill([run.Enemies[0]]);
            // The first kill's coins are on the balance before the restart, while the second
            // kill's are still flying; both have to be taken back.
            run.Until(() => run.Money.Money > money, 300);
            run.Kill([run.Enemies[^1]]);
            run.Frames(1);
            Tap(run, Controls, "pauseButton");
            Tap(run, Menu, "restartButton");
            run.Until(() => LevelContainer.Instance?.LevelController is { IsDestroyed: false } c && c != abandoned);
            run.Until(() => run.Controller.State == GameState.Aim);
            // Long enough for a coin that was in flight at the restart to land and, wrongly, pay.
            run.Frames(120);

            Assert.Null(abandoned.Result);
            Assert.Equal(1, store.GetInt(LevelsManager.FailedTriesKey, -1));
            Assert.Equal(strength, run.Enemies.Select(e => e.Get<UnitHealth>()!.MaxHP));
            Assert.Equal(money, run.Money.Money);
        }
    }
}
