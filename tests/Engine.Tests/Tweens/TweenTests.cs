/*
 * Checks single tweens: easing, delays, loops, completion, killing, targets, time scale and
 * failures. Setup gives a world and a Box whose float is the tweened value and whose counter
 * records completions. FloatTween connects the two, and Run steps the world and returns the value
 * after every frame. A tween reads its start on its first update after the delay, not at creation,
 * and several tests change the box in between to show it.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A quarter second is exact in binary, so most linear results can be compared for equality.
    /// </summary>
    private const float Frame = 0.25f;

    private sealed class Box
    {
        public float Value;
        public int Completions;
        /// <summary>
        /// Hands out a delegate bound to this box, so a test can count the completions of several
        /// tweens apart.
        /// </summary>
        public Action Completed => () => Completions++;
    }

    private static (World World, Box Box) Setup() => (new World(new WorldOptions { Seed = 1 }), new Box());

    /// <summary>
    /// No ease is set here, so tests that need linear values must ask for them. Calling OnComplete
    /// again on the result is left to tests that don't use the counter.
    /// </summary>
    private static Tween FloatTween(World world, Box box, float end, float duration) =>
        world.Tweens.To(() => box.Value, v => box.Value = v, end, duration).OnComplete(box.Completed);

    private static List<float> Run(World world, Box box, int frames, float dt = Frame)
    {
        var values = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(dt);
            values.Add(box.Value);
        }
        return values;
    }

    [Fact]
    public void Default_ease_is_out_quad_and_the_last_frame_writes_the_exact_end_once()
    {
        var (world, box) = Setup();
        FloatTween(world, box, 10f, 1f);
        // Out-quad is 1 - (1 - t)^2: at t = 0.3 that is 0.51, at 0.6 it is 0.84 and at 0.9 it is
        // 0.99, each times the end of 10.
        var values = Run(world, box, 3, 0.3f);
        Assert.Equal(new[] { 5.1f, 8.4f, 9.9f }, values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0, box.Completions);
        // The first of these frames overshoots to 1.2 s and must be clamped to exactly 10. The
        // second shows that a finished tween doesn't call back again.
        Run(world, box, 2, 0.3f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, box.Completions);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_and_relative_end_are_taken_when_the_delay_is_over()
    {
        var (world, box) = Setup();
        FloatTween(world, box, 10f, 1f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        world.RunFrame(Frame);
        box.Value = 5f; // changed during the delay: the tween must start from here
        // The first of these frames ends the delay and reads 5 as the start, so the relative end
        // is 5 + 10 = 15, reached four frames later.
        Assert.Equal(new[] { 5f, 7.5f, 10f, 12.5f, 15f, 15f }, Run(world, box, 6));
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void Zero_length_tween_jumps_to_its_end_on_its_first_update_not_before()
    {
        var (world, box) = Setup();
        FloatTween(world, box, 3f, 0f);
        // Creating the tween must not write the value, even when there is no time to wait for.
        Assert.Equal(0f, box.Value);
        world.RunFrame(Frame);
        Assert.Equal(3f, box.Value);
        Assert.Equal(1, box.Completions);
    }

    [Theory]
    [InlineData(-1f, -2f)]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity)]
    public void Bad_durations_and_delays_count_as_zero(float duration, float delay)
    {
        var (world, box) = Setup();
        // NaN and both infinities are covered because they would otherwise spread into the
        // progress or keep the tween from ever ending.
        FloatTween(world, box, 3f, duration).SetDelay(delay);
        world.RunFrame(Frame);
        Assert.Equal(3f, box.Value);
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void A_tween_killed_by_its_own_update_callback_does_not_complete()
    {
        var (world, box) = Setup();
        Tween? tween = null;
        // The single 0.25 s frame is also the last one, so the end value is written first, then
        // the callback kills the tween and completion is skipped.
        tween = FloatTween(world, box, 1f, 0.25f).OnUpdate(() => tween!.Kill());
        world.RunFrame(Frame);
        Assert.Equal(1f, box.Value);
        Assert.Equal(0, box.Completions);
        var untargeted = FloatTween(world, box, 2f, 1f);
        // Null must not match tweens that have no target, or this call would stop every untargeted
        // tween in the world.
        Assert.Equal(0, world.Tweens.Kill(null!));
        Assert.True(untargeted.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 20f })]
    public void Loops_complete_after_the_last_cycle_only(LoopType type, float[] expected)
    {
        var (world, box) = Setup();
        // At exactly 1 s a Restart loop shows 0, since the boundary already belongs to the next
        // cycle. At exactly 2 s there is no next cycle, so the end of the last one stays: 10, 0 or
        // 20.
        FloatTween(world, box, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type);
        // Seven frames are 1.75 s, past the first cycle's end, so a callback per cycle would
        // already show in the count.
        var values = Run(world, box, 7);
        Assert.Equal(0, box.Completions);
        values.AddRange(Run(world, box, 2));
        Assert.Equal(expected, values);
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void Yoyo_plays_the_ease_mirrored_in_time()
    {
        var (world, box) = Setup();
        FloatTween(world, box, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        var values = Run(world, box, 5);
        Assert.Equal(0.0625f, values[0]);
        // At 1.25 s the mirrored time is 0.75, and 0.75 squared is 0.5625. Easing the way back as
        // a new tween would give 1 - 0.0625 = 0.9375 instead.
        Assert.Equal(0.5625f, values[4]); // a quarter back from the end of the mirrored cycle
    }

    [Fact]
    public void Endless_loops_never_complete_and_complete_leaves_them_running()
    {
        var (world, box) = Setup();
        var tween = FloatTween(world, box, 1f, 0.5f).SetLoops(-1);
        Run(world, box, 40);
        // An endless tween has no last cycle to jump to, so Complete has no effect on it.
        tween.Complete();
        Run(world, box, 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, box.Completions);
        // Even when asked to complete, Kill just stops an endless tween, with no callback.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.Equal(0, box.Completions);
    }

    [Fact]
    public void Complete_before_the_first_update_reads_the_start_writes_the_end_and_calls_back_once()
    {
        var (world, box) = Setup();
        box.Value = 2f;
        var tween = FloatTween(world, box, 3f, 1f).SetRelative().SetDelay(5f).SetLoops(3, LoopType.Incremental);
        // Complete skips the remaining delay but still reads the start of 2 first. Three
        // incremental cycles of 3 then give 2 + 3 x 3 = 11.
        tween.Complete();
        Assert.Equal(11f, box.Value);
        // A finished tween ignores further calls, so neither this nor the Kill below may raise the
        // completion count.
        tween.Complete();
        tween.Kill(complete: true);
        Run(world, box, 2);
        Assert.Equal(11f, box.Value);
        Assert.Equal(1, box.Completions);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_stops_only_that_targets_top_level_tweens(bool complete, float expectedA, int expectedCompletions)
    {
        var (world, a) = Setup();
        var b = new Box();
        var nested = new Box();
        var target = new object();
        FloatTween(world, a, 10f, 1f).SetTarget(target);
        FloatTween(world, b, 10f, 1f).SetTarget(new object());
        var inSequence = FloatTween(world, nested, 10f, 1f).SetTarget(target);
        // Once appended, the tween belongs to its sequence. It keeps its target, yet killing by
        // that target passes over it, so the count below is 1 and not 2.
        world.Tweens.Sequence().Append(inSequence);

        Assert.Equal(1, world.Tweens.Kill(target, complete));
        Run(world, a, 1);
        // No frame has run before the kill, so a plain kill leaves 0 and a completing one writes
        // 10.
        Assert.Equal(expectedA, a.Value);
        Assert.Equal(expectedCompletions, a.Completions);
        Assert.True(b.Value > 0f);
        Assert.True(nested.Value > 0f);
        Assert.True(inSequence.IsActive);
    }

    [Fact]
    public void Complete_by_target_finishes_its_tweens_with_their_callbacks()
    {
        var (world, box) = Setup();
        var target = new object();
        FloatTween(world, box, 4f, 1f).SetTarget(target);
        Run(world, box, 1);
        Assert.Equal(1, world.Tweens.Complete(target));
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, box.Completions);
        // The tween is finished by now and no longer counts as a match.
        Assert.Equal(0, world.Tweens.Complete(target));
    }

    [Fact]
    public void A_tween_started_in_a_tween_callback_first_advances_in_the_next_frame()
    {
        var (world, first) = Setup();
        var second = new Box { Value = 7f };
        FloatTween(world, first, 1f, 0.25f).OnComplete(() =>
            world.Tweens.To(() => second.Value, v => second.Value = v, 8f, 1f).SetEase(Ease.Linear));
        world.RunFrame(Frame);
        Assert.Equal(1f, first.Value);
        Assert.Equal(7f, second.Value);
        // Had the start of 7 been read at creation, the next frame would give 7.25. Reading 0 now
        // gives a quarter of 8, which is 2.
        second.Value = 0f; // the new tween has not read its start yet
        world.RunFrame(Frame);
        Assert.Equal(2f, second.Value);
    }

    [Fact]
    public void A_tween_created_before_the_tween_step_advances_in_the_same_frame()
    {
        var (world, box) = Setup();
        FloatTween(world, box, 1f, 1f).SetEase(Ease.Linear);
        world.RunFrame(Frame);
        Assert.Equal(0.25f, box.Value);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_stopped()
    {
        var (world, scaled) = Setup();
        var unscaled = new Box();
        // A scale of zero stops game time while frames keep running, so two frames still give the
        // unscaled tween 0.5 s.
        world.Time.TimeScale = 0f;
        FloatTween(world, scaled, 1f, 1f).SetEase(Ease.Linear);
        FloatTween(world, unscaled, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        Run(world, scaled, 2);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var obj = new SceneObject("unit", world);
        var completed = false;
        obj.Transform.ScaleTo(2f, 1f).OnComplete(() => completed = true);
        world.RunFrame(Frame);
        obj.Destroy();
        world.RunFrame(Frame);
        // This frame alone is as long as the tween, so one that had survived the destroy would
        // complete here.
        world.RunFrame(1f);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_own_tween()
    {
        var (world, box) = Setup();
        // The setter would throw in every frame, so one logged error after two frames shows the
        // tween was dropped at the first.
        world.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        FloatTween(world, box, 1f, 0.5f);
        Run(world, box, 2);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Equal(1f, box.Value);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Transform_shortcuts_target_the_transform_and_move_in_world_space()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var parent = new SceneObject("parent", world);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The child starts at world (10, 0, 0) through its parent.
        var child = new SceneObject("child", parent.Transform);
        child.Transform.MoveTo(new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear);
        child.Transform.LocalRotateTo(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear);
        world.RunFrame(Frame);
        world.RunFrame(Frame);
        // Halfway from world (10, 0, 0) to (0, 4, 0) is (5, 2, 0). Moving in local space would
        // leave X at 10.
        Assert.Equal(new Vector3(5, 2, 0), child.Transform.Position);
        Assert.Equal(45f, child.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(2, world.Tweens.Kill(child.Transform));
    }
}
