/*
 * Boots the game in the harness with a recorder attached as the world's tape, then drives it
 * through pointer input alone from the lobby to the win screen. The order matters: the recorder
 * goes in before the lobby starts the battle, allocations are measured while aiming, and only then
 * is the battle ended. The closing checks follow the kept file from the recorder to the replay
 * folder and through the on-screen button to the callback.
 */
using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Replays;
using Desktop.Scripting;
using Engine.Canvas;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Replays;

/// <summary>The recorder in a game booted by the harness: it allocates nothing while a battle plays, and the end screen offers the kept battle.</summary>
public class BattleRecorderTests
{
    [Fact]
    public void Recording_an_aim_allocates_nothing_and_the_win_screen_then_offers_the_kept_battle()
    {
        using var data = new TempFolder();
        using var game = GameHarness.Boot(seed: 3, store: new KeyValueStore());
        var watched = new List<string>();
        var recorder = new BattleRecorder(new ReplayFolder(data.Path), "fingerprint", watched.Add);
        game.World.Tape = recorder;
        game.Until(() => Kernel.UI.Get<LobbyOverlay>().IsShowing && LevelContainer.Instance?.LevelController is { State: GameState.Merge }, 1200);
        game.Frames(30);
        Kernel.UI.Get<LobbyOverlay>().Transform.FindDeep("startButton")!.Object.GetComponent<Button>()!.OnClick.Invoke();
        var controller = LevelContainer.Instance!.LevelController!;
        game.Until(() => controller.State == GameState.Aim, 1200);
        var input = game.World.Input;
        // The drag starts at the picture's centre and is held for five frames before measuring, so
        // the cost of beginning an aim stays out of the count.
        var from = input.PictureSize / 2f;
        input.SetPointer(from, held: true);
        game.Frames(5);

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 120; i++)
        {
            // The pointer moves every frame, so each one records a changed input; the last, with i
            // at 119, lies at the centre plus (-119, -238).
            input.SetPointer(from + new Vector2(-1f, -2f) * i, held: true);
            game.Frames(1);
        }
        // Read before the assertions, whose own allocations would otherwise be counted.
        var allocated = ThreadAllocations.Since(before);

        Assert.True(recorder.IsRecording, "the battle was not being recorded");
        Assert.Equal(0, allocated);
        input.SetPointer(from, held: false);
        controller.ForceResult(win: true);
        var win = Kernel.UI.Get<WinScreen>();
        game.Until(() => win.IsShowing && win.WatchReplayOffered, 600);
        Assert.NotNull(recorder.LastReplay);
        Assert.Equal(recorder.LastReplay, new ReplayFolder(data.Path).Files().Single());
        Assert.True(new ScriptPlayback(game.World, "test").TryFindElement("watchReplayButton", out var button));
        game.Frames(60);
        game.Tap(button);
        // The tap must pass on the kept path exactly once, through the callback given to the
        // recorder.
        Assert.Equal([recorder.LastReplay!], watched);
    }
}
