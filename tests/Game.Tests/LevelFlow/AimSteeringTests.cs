/*
 * Feeds pointer, wheel and key input to a running battle and reads back what AimSystem and the
 * in-game screen make of it. Battle starts the level and hands out the run, its aim and its input;
 * input set there takes effect only when frames are run. TargetVelocity is the aim being steered,
 * X forward and Y upward, and the curve with its own Velocity follows it. Drags leave the pointer
 * held, because letting go would fire the shot and end the aim phase.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Input;

namespace Game.Tests.LevelFlow;

/// <summary>How finely the devices steer the first level's aim: the drag in layout units, Shift, the wheel and the keys.</summary>
public class AimSteeringTests
{
    private const float LayoutPerCanvasPixel = PointerAimSource.LayoutUnitsPerCanvasPixel;

    /// <summary>
    /// The picture size is set before the battle starts, so the whole battle runs at that size.
    /// </summary>
    private static (LevelFlowRun Run, AimSystem Aim, InputState Input) Battle(Vector2? picture = null)
    {
        var run = new LevelFlowRun();
        var input = run.Run.World.Input;
        if (picture is { } size) input.PictureSize = size;
        run.StartBattle();
        return (run, run.Level.AimSystem!, input);
    }

    /// <summary>Holds the pointer and moves it by <paramref name="layout"/> units over a few frames, still held.</summary>
    private static void HoldAndDrag(LevelFlowRun run, InputState input, Vector2 layout)
    {
        var from = input.PictureSize / 2f;
        // Dividing by the units per canvas pixel gives canvas pixels, and the 1080 by 1920 canvas
        // is then scaled to the picture. At 540 by 960 the pointer therefore covers half as many
        // picture pixels for the same layout distance.
        var picture = layout / LayoutPerCanvasPixel * input.PictureSize / new Vector2(1080f, 1920f);
        // Step 0 presses at the centre without moving, so the drag has a starting point; the next
        // five steps each add a fifth of the way.
        for (var i = 0; i <= 5; i++)
        {
            input.SetPointer(from + picture * (i / 5f), held: true);
            run.Frames(1);
        }
    }

    [Fact]
    public void The_read_outs_show_the_starting_aim_from_the_first_aim_frame_and_a_small_drag_moves_them_a_little()
    {
        var (run, aim, input) = Battle();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();

        Assert.Equal("45°", screen._angleText.Content);
        Assert.Equal("5.0", screen._powerText.Content);
        Assert.True(aim.TryPredictImpact(aim.TargetVelocity, out var impact));
        var start = aim.AimCurve.GetPositionWorld(0);
        // The expected distance is worked out from the predicted impact of the target, apart from
        // the screen's own text.
        Assert.Equal(LevelController.DistanceText(Vector3.Distance(impact, start)), screen._distanceValue.Content);

        var before = aim.Distance;
        // Two units at 0.05 a unit change the upward part by 0.1: enough to move the landing, too
        // little to change the power's one decimal.
        HoldAndDrag(run, input, new Vector2(0f, -2f));
        // A second of frames gives the curve time to reach the new target before its distance is
        // read.
        run.Frames(60);
        Assert.Equal("5.0", screen._powerText.Content);
        Assert.InRange(aim.Distance - before, 0.01f, 0.3f);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 1920f)]
    [InlineData(1620f, 2880f)]
    public void A_drag_counted_in_layout_units_steers_the_same_at_every_picture_size(float width, float height)
    {
        var (run, aim, input) = Battle(new Vector2(width, height));
        var target = aim.TargetVelocity;

        HoldAndDrag(run, input, new Vector2(-40f, -60f));

        // Left 40 units and down 60 at 0.05 a unit: two more forward, three more upward.
        Assert.Equal(target.X + 2f, aim.TargetVelocity.X, 3);
        Assert.Equal(target.Y + 3f, aim.TargetVelocity.Y, 3);
    }

    /// <summary>
    /// Ten layout units of drag in any direction from aims across the range (the steepest long lob is where the
    /// landing moves most) move where the settled curve lands by under 3 m, and under 1 m with Shift held.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(12f, 12f)]
    [InlineData(19f, 19f)]
    [InlineData(3f, 19f)]
    [InlineData(19f, 9f)]
    public void Ten_layout_units_of_drag_move_the_landing_under_three_metres_and_under_one_with_shift(float forward, float upward)
    {
        foreach (var fine in new[] { false, true })
        {
            foreach (var direction in new[] { new Vector2(0f, -1f), new Vector2(0f, 1f), new Vector2(-1f, 0f), new Vector2(1f, 0f), Vector2.Normalize(new Vector2(-1f, -1f)) })
            {
                // Every direction gets a fresh battle, so no held pointer or moved aim carries
                // over into the next measurement.
                var (run, aim, input) = Battle();
                // Steer takes a change, not a value, so the current target is subtracted to arrive
                // at exactly (forward, upward).
                aim.Steer(new Vector2(forward, upward) - aim.TargetVelocity);
                Assert.True(aim.TryPredictImpact(aim.TargetVelocity, out var from));
                input.SetKey(Key.Shift, fine);
                // All five directions have length 1, the diagonal included, so each drag is
                // exactly ten units long.
                HoldAndDrag(run, input, direction * 10f);
                Assert.True(aim.TryPredictImpact(aim.TargetVelocity, out var to));

                // Height is left out: only the shift across the ground counts.
                var moved = new Vector2(to.X - from.X, to.Z - from.Z).Length();
                Assert.True(moved < (fine ? 1f : 3f), $"{(fine ? "with" : "without")} Shift, {direction} from ({forward}, {upward}): {moved:0.00} m");
            }
        }
    }

    [Fact]
    public void The_wheel_nudges_the_power_in_small_steps_and_shift_makes_them_a_quarter()
    {
        var (run, aim, input) = Battle();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        var angle = aim.TargetVelocity.Y / aim.TargetVelocity.X;

        // Three notches raise the power from 5.0 to 5.3, or 0.1 a notch. With Shift a notch is
        // 0.025, so four back take off 0.1 and leave 5.2.
        input.AddWheel(3f);
        run.Frames(1);
        Assert.Equal(5.3f, aim.Power, 3);
        Assert.Equal("5.3", screen._powerText.Content);
        Assert.Equal(angle, aim.TargetVelocity.Y / aim.TargetVelocity.X, 3); // the angle is kept

        input.SetKey(Key.Shift, true);
        input.AddWheel(-4f);
        run.Frames(1);
        Assert.Equal(5.2f, aim.Power, 3);
    }

    [Theory]
    [InlineData(Key.Up, false, 4f, 0f)]
    [InlineData(Key.Down, false, -4f, 0f)]
    [InlineData(Key.Up, true, 1f, 0f)]
    [InlineData(Key.Right, false, 0f, 30f)]
    [InlineData(Key.Left, false, 0f, -30f)]
    [InlineData(Key.Left, true, 0f, -7.5f)]
    public void Held_arrow_keys_turn_the_angle_or_change_the_power_at_an_even_rate(Key key, bool fine, float powerPerSecond, float degreesPerSecond)
    {
        var (run, aim, input) = Battle();
        // Equal parts make 45 degrees, with room for 15 degrees or 2 of power either way.
        aim.Steer(new Vector2(10f, 10f) - aim.TargetVelocity);
        var power = aim.Power;
        var elevation = Elevation(aim.TargetVelocity);

        input.SetKey(Key.Shift, fine);
        input.SetKey(key, true);
        // Thirty frames are half a second, hence the halved rates below: Up adds 2 of power, and
        // Left with Shift turns by -3.75 degrees.
        run.Frames(30);
        input.SetKey(key, false);
        run.Frames(1);

        Assert.Equal(power + powerPerSecond / 2f, aim.Power, 2);
        Assert.Equal(elevation + degreesPerSecond / 2f, Elevation(aim.TargetVelocity), 1);
        // Letting go of an arrow key does not fire, unlike letting go of the pointer.
        Assert.Equal(GameState.Aim, run.Controller.State);
    }

    [Theory]
    [InlineData(1, Key.Up)]
    [InlineData(2, Key.Up)]
    [InlineData(4, Key.Up)]
    [InlineData(4, Key.Right)]
    public void Held_keys_steer_at_the_same_rate_per_second_at_every_battle_speed(int speed, Key key)
    {
        var store = new Engine.Storage.KeyValueStore();
        // The speed comes from the save, so it has to be stored before the run is created.
        store.SetInt(LevelController.BattleSpeedKey, speed);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        var aim = run.Level.AimSystem!;
        var input = run.Run.World.Input;
        Assert.Equal(speed, run.Run.World.Time.TimeScale);
        aim.Steer(new Vector2(10f, 10f) - aim.TargetVelocity);
        var power = aim.Power;
        var elevation = Elevation(aim.TargetVelocity);

        input.SetKey(key, true);
        // At speed 4 these frames hold two seconds of game time; steering by that clock would add
        // 8 of power instead of 2.
        run.Frames(30); // half a second shown, whatever the game time it runs
        input.SetKey(key, false);
        run.Frames(1);

        var (powerPerSecond, degreesPerSecond) = key == Key.Up ? (4f, 0f) : (0f, 30f);
        Assert.Equal(power + powerPerSecond / 2f, aim.Power, 2);
        Assert.Equal(elevation + degreesPerSecond / 2f, Elevation(aim.TargetVelocity), 1);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_enter_fires_the_aim_as_it_stands(Key key)
    {
        var (run, aim, input) = Battle();
        // The aim is moved off its start first, so a shot that fell back to the starting aim would
        // be noticed.
        input.SetKey(Key.Up, true);
        run.Frames(20);
        input.SetKey(Key.Up, false);
        var power = aim.Power;

        input.PressKey(key);
        run.Frames(1);

        Assert.Equal(GameState.Spectating, run.Controller.State);
        Assert.Equal(power, aim.Power);
        Assert.Equal(aim.TargetVelocity, aim.Velocity); // the curve is held where the read-outs showed it
    }

    [Fact]
    public void A_tap_that_cuts_the_enemies_tour_short_starts_no_aim_but_the_next_press_does()
    {
        var run = new LevelFlowRun();
        var input = run.Run.World.Input;
        run.Lobby._startButton.OnClick.Invoke();
        run.Frames(30);
        var centre = input.PictureSize / 2f;
        input.SetPointer(centre, held: true);
        run.Frames(1);
        // The finger is still down when the aim phase begins. If that press counted as aiming, the
        // release ten frames later would fire.
        run.Until(() => run.Controller.State == GameState.Aim, 120);
        run.Frames(10);
        input.SetPointer(centre, held: false);
        run.Frames(10);
        Assert.Equal(GameState.Aim, run.Controller.State); // the skipping finger's release fires nothing

        // A fresh press, drag and release does fire, so the skipped tour has not left the pointer
        // ignored.
        run.Aim(new Vector2(0f, -200f), 10);
        run.Frames(2);

        Assert.Equal(GameState.Spectating, run.Controller.State);
    }

    /// <summary>
    /// Degrees above the horizontal, from the upward part over the forward part: (10, 10) gives 45.
    /// </summary>
    private static float Elevation(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
