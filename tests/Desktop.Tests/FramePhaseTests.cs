using Brix;
using Brix.Level;
using Brix.UI;
using Desktop;
using Engine.Canvas;
using TestSupport;

namespace Desktop.Tests;

/// <summary>The report's phases: the lobby ends with the START press, so the camera's tour over the enemies is battle.</summary>
public class FramePhaseTests
{
    [Fact]
    public void Frames_are_lobby_until_the_start_press_and_battle_from_its_frame_through_the_tour_and_the_aim()
    {
        using var harness = GameHarness.Boot();
        harness.Until(() => FramePhases.Of() == FramePhase.Lobby, 1200);
        var controller = LevelContainer.Instance!.LevelController!;
        harness.Frames(30);
        Assert.Equal(FramePhase.Lobby, FramePhases.Of());

        var phases = new List<FramePhase>();
        var tourFrames = 0;
        harness.AfterFrame = _ =>
        {
            phases.Add(FramePhases.Of());
            if (controller.State == GameState.Merge) tourFrames++;
        };
        harness.Tap(Kernel.UI.Transform.FindDeep("startButton")!.Object.GetComponent<RectTransform>()!.ScreenCenter);
        harness.Until(() => controller.State == GameState.Aim, 1200);

        Assert.True(tourFrames > 10, $"the tour took {tourFrames} frames");
        // The tap's press frame is still the lobby's; its release is the START press.
        Assert.Equal(FramePhase.Lobby, phases[0]);
        Assert.All(phases.Skip(1), p => Assert.Equal(FramePhase.Battle, p));
    }
}
