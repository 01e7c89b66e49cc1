using System.Numerics;
using Brix.Level;
using Brix.Overlays;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;

namespace Game.Tests.LevelFlow;

public class AimReadoutTests
{
    [Fact]
    public void The_read_outs_show_only_while_aiming_and_open_with_the_new_aim_not_the_last_level()
    {
        var run = new LevelFlowRun();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        // What a previous level left behind when it ended in its aim phase (the console, a restart from the pause
        // menu): the read-outs up, with that aim's values.
        screen.ShowDistance();
        screen.SetAngle(12f);
        screen.SetPower(19f);
        screen.SetDistance(40f);

        run.Lobby._startButton.OnClick.Invoke();
        run.Frames(60);
        Assert.False(screen._distanceContainer.ActiveInHierarchy); // the opening tour shows no read-out
        run.Until(() => run.Controller.State == GameState.Aim);

        var aim = run.Level.AimSystem!;
        Assert.True(screen._distanceContainer.ActiveSelf);
        Assert.Equal("45°", screen._angleText.Content);
        Assert.Equal(LevelController.DistanceText(aim.Distance), screen._distanceValue.Content);

        run.Aim(new Vector2(-40f, -90f), 20);
        run.Frames(30);

        Assert.Equal(GameState.Spectating, run.Controller.State);
        Assert.False(screen._distanceContainer.ActiveSelf);
    }

    [Fact]
    public void Holding_the_pointer_puts_the_aiming_hint_away_so_it_does_not_cover_the_line()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        // On a fresh save the hint comes once the pointer has rested a few seconds.
        run.Until(() => screen._tutorContainer.ActiveSelf, 300);

        var input = run.Run.World.Input;
        input.SetPointer(input.PictureSize / 2f, held: true);
        run.Frames(30);

        Assert.Equal(GameState.Aim, run.Controller.State);
        Assert.False(screen._tutorContainer.ActiveSelf);
    }

    /// <summary>
    /// Shots of every kind (short, flat, lobbed, long, released before the line settled): the marker sits at the
    /// curve's end, the followed bullet comes down on the ground where the curve says (its own muzzle's shift from the
    /// curve's start added), and the sign reads what the distance read-out showed at the release.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20)]
    [InlineData(-300f, 0f, 20)]
    [InlineData(200f, -150f, 20)]
    [InlineData(-60f, -120f, 20)]
    [InlineData(-120f, -250f, 4)]
    [InlineData(-480f, -900f, 20)] // the longest: both parts at their bound
    [InlineData(-200f, -500f, 40)]
    public void The_first_bullet_lands_at_the_landing_marker_and_the_sign_reads_the_read_out(float dx, float dy, int frames)
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var aim = run.Level.AimSystem!;
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        var marker = aim.Object.Transform.Find("LandingMarker")!;
        Bullet? first = null;
        var shift = Vector3.Zero;
        var landing = Vector3.Zero;
        foreach (var unit in run.PlayerUnits)
        {
            var attack = unit.Get<UnitAttack>()!;
            attack.OnBulletSpawned += (bullet, _, _) =>
            {
                if (first != null) return;
                first = bullet;
                shift = bullet.Transform.Position - aim.AimCurve.GetPositionWorld(0);
            };
            attack.OnBulletHit += (bullet, point, _, _) =>
            {
                if (bullet == first && landing == Vector3.Zero) landing = point;
            };
        }

        run.Aim(new Vector2(dx, dy), frames);
        var markedAt = marker.Position;
        var readOut = screen._distanceValue.Content;
        run.Until(() => landing != Vector3.Zero);

        Assert.Equal(aim.EndPoint.Position.X, markedAt.X, 3);
        Assert.Equal(aim.EndPoint.Position.Z, markedAt.Z, 3);
        var expected = markedAt + shift;
        Assert.InRange(new Vector2(landing.X - expected.X, landing.Z - expected.Z).Length(), 0f, 0.5f);
        Assert.InRange(landing.Y, -0.2f, 0.6f); // on the ground, not where a moving curve ran out in the air
        Assert.Equal(readOut, SignText(run));
    }

    private static string SignText(LevelFlowRun run) => Assert.Single(run.Level.Object.GetComponentsInChildren<WorldSign>()).Text;
}
