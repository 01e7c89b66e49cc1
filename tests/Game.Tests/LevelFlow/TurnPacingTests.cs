using System.Numerics;
using Brix.Level;
using Brix.Units;
using Engine.Input;

namespace Game.Tests.LevelFlow;

public class TurnPacingTests
{
    private static readonly Vector2 ShortDrag = new(-60f, -120f);

    /// <summary>Frames from the volley's last landing until the enemies' turn switches the camera.</summary>
    [Theory]
    [InlineData(false, false, 0, 0)] // a miss: nothing to look at
    [InlineData(true, false, 118, 122)] // a hit: the hit camera shows it for two seconds
    [InlineData(true, true, 1, 12)] // a tap cuts that short
    public void The_hit_camera_lingers_only_on_a_volley_that_hit_and_a_tap_ends_its_pause(bool hit, bool tap, int min, int max)
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Aim(ShortDrag, 10);
        if (hit) run.Enemies[0].Get<UnitHealth>()!.TakeDamage(1, run.PlayerUnits[0].Get<UnitAttack>()!);
        run.Until(() => run.Controller.SpawnedBullets > 0 && run.Controller.BulletsHits == run.Controller.SpawnedBullets);
        if (tap)
        {
            run.Frames(5);
            Tap(run);
        }

        var frames = run.Until(() => run.Level.Cameras!.BattleCamera.Priority == LevelController.LivePriority
            && run.Level.Cameras.HitCamera.Priority == 0);

        Assert.InRange(frames + (tap ? 6 : 0), min, max);
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.Space)]
    public void A_tap_or_space_ends_the_opening_tour_and_the_skipping_tap_fires_no_shot(Key key)
    {
        var run = new LevelFlowRun();
        run.Lobby._startButton.OnClick.Invoke();
        run.Frames(20);

        var input = run.Run.World.Input;
        if (key == Key.None) input.SetPointer(input.PictureSize / 2f, held: true);
        else input.PressKey(key);
        var frames = run.Until(() => run.Controller.State == GameState.Aim, 30);
        run.Frames(20); // the skipping finger stays down a while, then lets go
        input.SetPointer(input.PictureSize / 2f, held: false);
        run.Frames(5);

        Assert.InRange(frames, 0, 2);
        Assert.Equal(GameState.Aim, run.Controller.State);
        Assert.Equal(0, run.Controller.SpawnedBullets);
    }

    private static void Tap(LevelFlowRun run)
    {
        var input = run.Run.World.Input;
        input.SetPointer(input.PictureSize / 2f, held: true);
        run.Frames(1);
        input.SetPointer(input.PictureSize / 2f, held: false);
    }
}
