/*
 * Plays a battle through the level harness and checks the side view panel against the live aim:
 * hidden before the battle, shown while aiming, hidden again once the shot is let go. The test
 * reads the landing dot, drags the pointer and reads it again. AssertFollowsTheAim runs before and
 * during the drag, working out the expected plot points from the aim system and the squads.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;

namespace Game.Tests.LevelFlow;

public class SideViewTests
{
    [Fact]
    public void The_side_view_shows_while_aiming_and_follows_the_curve_its_landing_and_the_squads_live()
    {
        var run = new LevelFlowRun();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        var panel = screen.SideView!;
        Assert.False(panel.Object.ActiveInHierarchy);
        run.StartBattle();
        run.Frames(2);
        Assert.True(panel.Object.ActiveInHierarchy);
        var before = Landing(panel);
        AssertFollowsTheAim(run, panel);

        // Held, pulled further: the panel moves with the curve while the drag goes on, before any release.
        var input = run.Run.World.Input;
        var from = input.PictureSize / 2f;
        // Thirty-one steps, one frame each, ending 150 below the centre; at i = 15 the pointer is
        // 75 below.
        for (var i = 0; i <= 30; i++)
        {
            input.SetPointer(from + new Vector2(0f, -150f) * (i / 30f), held: true);
            run.Frames(1);
        }
        run.Frames(30);
        Assert.True(Vector2.Distance(before, Landing(panel)) > 5f, "the landing dot stayed where it was");
        AssertFollowsTheAim(run, panel);

        input.SetPointer(from, held: false);
        run.Frames(20);
        Assert.Equal(GameState.Spectating, run.Controller.State);
        Assert.False(panel.Object.ActiveInHierarchy);
    }

    private static void AssertFollowsTheAim(LevelFlowRun run, SideViewPanel panel)
    {
        var aim = run.Level.AimSystem!;
        var start = aim.StartPoint.Position;
        var end = aim.EndPoint.Position;
        // The plot runs along Z measured from the aim's start, while height is the plain world Y.
        Assert.Equal(panel.ToPlot(new Vector2(end.Z - start.Z, end.Y)), Landing(panel));
        var dots = panel._curveDots.Select(d => d.RectTransform.AnchoredPosition).ToArray();
        // The apex stands above both ends, as the arc does.
        var apex = dots.MaxBy(d => d.Y);
        Assert.True(apex.Y > dots[0].Y + 10f && apex.Y > dots[^1].Y + 10f);
        Assert.Equal(dots[^1], Landing(panel));

        // Emptied squads get no mark, so mark i belongs to the i-th squad still manned, not to
        // squad i of the system.
        var squads = run.Level.EnemyUnitsSystem!.Squads.Where(s => s.Units.Count > 0).ToList();
        Assert.Equal(squads.Count, panel.SquadMarksShown);
        for (var i = 0; i < squads.Count; i++)
        {
            var mark = panel._squadMarks[i].RectTransform.AnchoredPosition;
            var expected = panel.ToPlot(new Vector2(squads[i].Transform.Position.Z - start.Z, 0f));
            Assert.Equal(expected.X, mark.X, 1);
            Assert.True(panel._squadMarks[i].Object.ActiveSelf);
        }
        // Reads one mark past the live squads, so the panel must own at least one spare.
        Assert.False(panel._squadMarks[squads.Count].Object.ActiveSelf);
    }

    private static Vector2 Landing(SideViewPanel panel) => panel._landing.RectTransform.AnchoredPosition;
}
