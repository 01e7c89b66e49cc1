/*
 * Checks the coroutine helpers for animations, delayed actions and routine renewal, plus random
 * picks and rotation comparison. Routines run on a Host component in a bare world whose frames are
 * stepped by hand, so values can be compared with plain fractions. StartRoutine runs a routine up
 * to its first wait at once, and the first frame after that does not resume a wait for the next
 * frame. So n frames give n - 1 steps of a frame-driven animation, while the fixed-step one
 * already moves in the first.
 */
using System.Numerics;
using Brix;
using Engine;
using Engine.Canvas;
using TestSupport;

namespace Game.Tests.Kernel;

public class CoroutinesHelperTests
{
    private readonly World _world;
    private readonly Host _host;

    public CoroutinesHelperTests()
    {
        // The random test builds its own source from the same seed 5, so change both together. The
        // 0.02 s sets how many physics steps fit into a frame.
        _world = GameHarness.Bare(seed: 5, fixedDeltaTime: 0.02f, fixedFrameStep: false).World;
        _host = new SceneObject("Host", _world).AddComponent<Host>();
        // A routine started between frames counts as started in the coming frame, which never resumes it.
    }

    private sealed class Host : Component
    {
    }

    private void RunFrames(int count, float step)
    {
        _world.Time.FixedFrameStep = step;
        for (var i = 0; i < count; i++) _world.RunFrame(step);
    }

    [Fact]
    public void An_animation_is_linear_in_game_time_and_snaps_to_the_target_on_its_last_step()
    {
        _world.Time.FixedFrameStep = 0.25f;
        var t = _host.Transform;
        var calls = 0;
        var seen = new List<(float Scale, int Calls)>();

        _host.StartRoutine(CoroutinesHelper.AnimateLocalScale(t, new Vector3(2f), 1f, () => calls++));
        seen.Add((t.LocalScale.X, calls));
        for (var i = 0; i < 5; i++)
        {
            _world.RunFrame(0.25f);
            seen.Add((t.LocalScale.X, calls));
        }

        // Five frames give four steps of 0.25 from 1 to 2. The second pair repeats the first
        // because the starting frame does not advance the scale, and the callback runs once, with
        // the target reached.
        Assert.Equal([(1f, 0), (1f, 0), (1.25f, 0), (1.5f, 0), (1.75f, 0), (2f, 1)], seen);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void Time_scale_slows_the_animation_down()
    {
        _world.Time.TimeScale = 0.5f;
        _host.StartRoutine(CoroutinesHelper.AnimateLocalPosition(_host.Transform, new Vector3(4f, 0f, 0f), 1f));
        // A frame of 0.5 s is halved to 0.25 s of game time. Two of the three advance the
        // animation, so it stands at half of 4, which is 2.
        RunFrames(3, 0.5f);

        Assert.Equal(2f, _host.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void With_no_duration_the_target_is_set_and_the_callback_runs_while_starting(float duration)
    {
        var called = false;
        // No frame is run in this test: the routine finishes inside StartRoutine, before it would
        // wait, and a negative duration gives the same result as zero.
        _host.StartRoutine(CoroutinesHelper.AnimatePosition(_host.Transform, new Vector3(1f, 2f, 3f), duration, () => called = true));

        Assert.True(called);
        Assert.Equal(new Vector3(1f, 2f, 3f), _host.Transform.Position);
    }

    [Fact]
    public void A_transform_target_is_followed_where_it_is_at_each_step()
    {
        var target = new SceneObject("Target", _world);
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        target.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _host.StartRoutine(CoroutinesHelper.AnimatePositionAndRotation(_host.Transform, target.Transform, 1f));
        // Two steps of 0.25 cover half of the way to x = 10. The target then moves, and the last
        // two steps must land on its new place, not on the one read at the start.
        RunFrames(3, 0.25f);
        Assert.Equal(5f, _host.Transform.Position.X, 4);

        target.Transform.Position = new Vector3(0f, 0f, 8f);
        RunFrames(2, 0.25f);

        Assert.Equal(new Vector3(0f, 0f, 8f), _host.Transform.Position);
        Assert.True(_host.Transform.Rotation.Approximately(target.Transform.Rotation, 1e-5f));
    }

    [Fact]
    public void The_fixed_step_variant_advances_once_per_physics_step()
    {
        var target = new SceneObject("Target", _world);
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        var done = false;
        // The 0.1 s take five fixed steps. The first frame does three, 3/5 = 0.6, and the second
        // has room for three more, so the routine ends within it.
        _host.StartRoutine(CoroutinesHelper.AnimatePositionAndRotation(_host.Transform, target.Transform, 0.1f, () => done = true, fixedUpdate: true));

        // One frame of 0.06 s holds three fixed steps of 0.02 s.
        RunFrames(1, 0.06f);
        Assert.Equal(0.6f, _host.Transform.Position.X, 4);
        Assert.False(done);
        RunFrames(1, 0.06f);
        Assert.True(done);
    }

    [Fact]
    public void Canvas_animations_fade_alpha_alone_and_grow_towards_a_rectangle_read_at_each_step()
    {
        var canvas = new SceneObject("UI", _world).AddComponent<Engine.Canvas.Canvas>();
        var image = new SceneObject("Image", canvas.Transform).AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var target = new SceneObject("Target", canvas.Transform).AddComponent<RectTransform>();
        target.SizeDelta = new Vector2(300f, 100f);
        target.AnchoredPosition = new Vector2(50f, -20f);
        var group = new SceneObject("Group", canvas.Transform).AddComponent<CanvasGroup>();
        var faded = false;

        _host.StartRoutine(CoroutinesHelper.AnimateImageColorAlpha(image, 0f, 1f));
        _host.StartRoutine(CoroutinesHelper.AnimateSizeDelta(image.RectTransform, target, 1f, setPositionToTarget: true));
        // The duration of 0 sets alpha and calls back at once, which is why both are checked
        // before a frame is run.
        _host.StartRoutine(CoroutinesHelper.AnimateCanvasGroupAlpha(group, 0.3f, 0f, () => faded = true));
        Assert.True(faded);
        Assert.Equal(0.3f, group.Alpha);
        Assert.Equal(target.Transform.Position, image.Transform.Position);

        RunFrames(3, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        // Width starts at 100 and heads for 300, so half time gives 200; height is 100 at both
        // ends and does not change.
        Assert.Equal(new Vector2(200f, 100f), image.RectTransform.SizeDelta);

        target.SizeDelta = new Vector2(40f, 40f);
        RunFrames(2, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(new Vector2(40f, 40f), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void Delayed_actions_wait_a_frame_or_their_seconds_of_game_time()
    {
        var calls = new List<string>();
        _world.Time.FixedFrameStep = 0.1f;
        CoroutinesHelper.DoOnNextFrame(_host, () => calls.Add("next frame"));
        CoroutinesHelper.DoDelayedAction(_host, 0.25f, () => calls.Add("0.25 s"));
        Assert.Empty(calls);

        var byFrame = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            _world.RunFrame(0.1f);
            byFrame.Add(string.Join("+", calls));
            calls.Clear();
        }

        // The frames end at 0.1, 0.2, 0.3 and 0.4 s of game time; the first is the one they were started in.
        Assert.Equal(["", "next frame", "0.25 s", ""], byFrame);
    }

    [Fact]
    public void Renewing_stops_the_held_routine_and_starts_the_new_one_in_its_place()
    {
        var ticks = new int[2];
        IEnumerator<Wait> Counting(int index)
        {
            while (true)
            {
                // The first tick falls inside StartRoutine and the second in the second frame,
                // since the starting frame resumes nothing. Two frames therefore give two ticks
                // for either counter.
                ticks[index]++;
                yield return Wait.NextFrame;
            }
        }

        var held = default(RoutineHandle);
        CoroutinesHelper.RenewCoroutine(_host, ref held, Counting(0));
        var first = held;
        RunFrames(2, 0.1f);
        CoroutinesHelper.RenewCoroutine(_host, ref held, Counting(1));
        var second = held;
        RunFrames(2, 0.1f);
        // A null routine only stops the held one and leaves the handle as it was, so held still
        // equals second though that no longer runs.
        CoroutinesHelper.RenewCoroutine(_host, ref held, null);
        RunFrames(2, 0.1f);

        Assert.Equal([2, 2], ticks);
        Assert.Equal(second, held);
        Assert.False(_world.Routines.IsRunning(first));
        Assert.False(_world.Routines.IsRunning(second));
    }

    [Fact]
    public void A_random_pick_covers_every_index_and_an_empty_list_draws_nothing()
    {
        var fresh = new RandomSource(5);
        Assert.Null(new List<string>().GetRandom());
        Assert.Null(Array.Empty<string>().GetRandom());
        // Has to come before other draws from the world's source: the two agree only while both
        // are at their first number, so the empty picks took none.
        Assert.Equal(fresh.NextUInt(), _world.Random.NextUInt());

        var picked = new HashSet<string>();
        var list = new List<string> { "a", "b", "c" };
        for (var i = 0; i < 200; i++) picked.Add(list.GetRandom()!);
        Assert.Equal(3, picked.Count);
    }

    /// <summary>
    /// The range bounds 1 minus the size of the dot product, so 0.0038 fails at 0.001 and passes at
    /// 0.01. At 360 degrees the product is near -1, and its sign must not count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.001f, true)]
    [InlineData(0f, 10f, 0.001f, false)]
    [InlineData(0f, 10f, 0.01f, true)]
    [InlineData(0f, 360f, 0.001f, true)]
    public void Rotations_compare_by_their_dot_product(float yawA, float yawB, float range, bool expected)
    {
        // 10 degrees apart: 1 - cos(5 degrees) is about 0.0038. A full turn is the same rotation with the opposite sign.
        Assert.Equal(expected, MathUtil.Euler(0f, yawA, 0f).Approximately(MathUtil.Euler(0f, yawB, 0f), range));
    }
}
