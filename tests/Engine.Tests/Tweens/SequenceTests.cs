/*
 * Checks how sequences place tweens, intervals and callbacks on a timeline, and how they loop,
 * complete, nest and die. A Rig owns a world and three plain floats; its tweens write those floats
 * and log their name with the world time when they complete. Tests build a sequence, step the
 * world and then compare the floats and the event list, so both values and callback order are
 * covered. A sequence has to be built before its first frame, since later changes are refused.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// A quarter second is exact in binary, so summed times and linear values can be compared
    /// without a tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    private sealed class Rig
    {
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly List<string> Events = new();
        public float X, Y, Z;

        /// <summary>
        /// The getter and setter close over the field, so a tween reads whatever X holds when it
        /// starts. Two tweens on X in one sequence therefore continue from each other.
        /// </summary>
        public Tween TweenX(float end, float duration, string name) =>
            World.Tweens.To(() => X, v => X = v, end, duration).SetEase(Ease.Linear).OnComplete(() => Log(name));

        public Tween TweenY(float end, float duration, string name) =>
            World.Tweens.To(() => Y, v => Y = v, end, duration).SetEase(Ease.Linear).OnComplete(() => Log(name));

        public Tween TweenZ(float end, float duration, string name) =>
            World.Tweens.To(() => Z, v => Z = v, end, duration).SetEase(Ease.Linear).OnComplete(() => Log(name));

        /// <summary>
        /// The time stamp shows in which frame an event came, and the list order shows the order
        /// within a frame.
        /// </summary>
        public void Log(string name) => Events.Add($"{name}@{World.Time.Time:0.00}");

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++) World.RunFrame(Frame);
        }
    }

    [Fact]
    public void Append_join_interval_and_callbacks_place_on_one_linear_timeline()
    {
        var rig = new Rig();
        // A runs 0 to 1 s with B and D starting beside it at 0, the interval fills 1 to 1.5 s, the
        // callback sits at 1.5 s and C runs 1.5 to 2.5 s.
        var s = rig.World.Tweens.Sequence()
            .Append(rig.TweenX(1f, 1f, "A"))
            .Join(rig.TweenY(1f, 0.5f, "B"))
            .AppendInterval(0.5f)
            .Join(rig.TweenZ(1f, 0.25f, "D")) // joins the last tween, not the interval
            .AppendCallback(() => rig.Log("callback"))
            .Append(rig.TweenX(3f, 1f, "C"))
            .OnComplete(() => rig.Log("sequence"));
        s.SetEase(Ease.InQuad); // a sequence's own timeline stays linear
        Assert.Equal(2.5f, s.Duration);

        rig.Run(8);
        // At 2 s C is halfway from 1 to 3. Had it read its start when it was created, at X = 0,
        // the value would be 1.5.
        Assert.Equal(2f, rig.X); // C started from A's end when the timeline reached it
        rig.Run(2);
        Assert.Equal(3f, rig.X);
        Assert.Equal(new[] { "D@0.25", "B@0.50", "A@1.00", "callback@1.50", "C@2.50", "sequence@2.50" }, rig.Events);
        Assert.False(s.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, 1f)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 1f, 2f)]
    public void Looped_sequences_restart_mirror_or_continue(LoopType type, float xAt125, float yAt125, float atEnd)
    {
        var rig = new Rig();
        var s = rig.World.Tweens.Sequence()
            .Append(rig.TweenX(1f, 0.5f, "first"))
            .Append(rig.TweenY(1f, 0.5f, "second"))
            .SetLoops(2, type)
            .OnComplete(() => rig.Log("sequence"));
        // Five frames are 1.25 s, a quarter second into the second 1 s cycle. Restart has the
        // first tween half done again, Yoyo has the second half undone, and Incremental adds the
        // half to the 1 reached before.
        rig.Run(5);
        Assert.Equal((xAt125, yAt125), (rig.X, rig.Y));
        // Nine frames in all pass the 2 s total by one, which also shows that completion is not
        // reported twice.
        rig.Run(4);
        Assert.Equal((atEnd, atEnd), (rig.X, rig.Y));
        Assert.Single(rig.Events, e => e.StartsWith("sequence"));
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_restarted_cycle_snaps_back_to_the_first_tweens_start_before_it_runs_again()
    {
        var rig = new Rig();
        rig.World.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(rig.TweenX(1f, 0.5f, "first"))
            .Append(rig.TweenX(2f, 0.5f, "second"))
            .SetLoops(2);
        // The cycle lasts 1.5 s, so 1.25 s is halfway through the second tween, between 1 and 2.
        rig.Run(5);
        Assert.Equal(1.5f, rig.X);
        rig.Run(2);
        // At 1.75 s the second cycle is still inside its opening interval. No tween is running
        // there, so the 0 comes from rewinding X and not from a tween writing it.
        Assert.Equal(0f, rig.X);
    }

    [Fact]
    public void Endless_incremental_spinner_ticks_thirty_degrees_per_cycle()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var image = new SceneObject("spinner", world).Transform;
        // The delay is spent once and a cycle lasts 0.101 s. Turns therefore finish at about
        // 0.101, 0.202 and 0.303 s, and sampling every 0.05 s sees each angle twice at first.
        var s = world.Tweens.Sequence()
            .SetDelay(0.1f)
            .Append(image.LocalRotateTo(new Vector3(0, 0, 30), 0.001f).SetRelative())
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Incremental);
        var angles = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            world.RunFrame(0.05f);
            angles.Add(MathF.Round(image.LocalEulerAngles.Z));
        }
        Assert.Equal(new[] { 0f, 0f, 30f, 30f, 60f, 60f, 90f, 90f }, angles.Take(8));
        // After 1 s, 0.9 s of timeline have passed. That is inside the ninth cycle, whose turn is
        // already done: 9 x 30 = 270.
        Assert.Equal(270f, angles[^1]);
        Assert.True(s.IsActive);
        s.Kill();
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Complete_runs_the_remaining_callbacks_in_timeline_order()
    {
        var rig = new Rig();
        var s = rig.World.Tweens.Sequence()
            .Append(rig.TweenX(1f, 1f, "A"))
            .AppendCallback(() => rig.Log("callback"))
            .Append(rig.TweenY(2f, 1f, "B"))
            .OnComplete(() => rig.Log("sequence"));
        rig.Run(1);
        // Everything left on the timeline runs inside this call, so all events carry the time 0.25
        // although B would have ended at 2 s.
        s.Complete();
        Assert.Equal((1f, 2f), (rig.X, rig.Y));
        Assert.Equal(new[] { "A@0.25", "callback@0.25", "B@0.25", "sequence@0.25" }, rig.Events);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_without_callbacks()
    {
        var rig = new Rig();
        var target = new object();
        var inner = rig.TweenX(1f, 1f, "A");
        rig.World.Tweens.Sequence().Append(inner).SetTarget(target).OnComplete(() => rig.Log("sequence"));
        rig.Run(1);
        inner.Kill(); // a nested tween is driven by its sequence only
        // The count is one because the target was set on the sequence; the nested tween has none.
        Assert.Equal(1, rig.World.Tweens.Kill(target));
        rig.Run(4);
        Assert.Equal(0.25f, rig.X);
        Assert.Empty(rig.Events);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Nested_sequences_run_on_the_outer_timeline()
    {
        var rig = new Rig();
        var inner = rig.World.Tweens.Sequence().Append(rig.TweenX(1f, 0.5f, "A")).Append(rig.TweenY(1f, 0.5f, "B"));
        rig.World.Tweens.Sequence().AppendInterval(0.5f).Append(inner).OnComplete(() => rig.Log("outer"));
        rig.Run(4);
        // The inner sequence begins at 0.5 s, so at 1 s A has just ended and B is at its start.
        Assert.Equal((1f, 0f), (rig.X, rig.Y));
        rig.Run(2);
        Assert.Equal(new[] { "A@1.00", "B@1.50", "outer@1.50" }, rig.Events);
    }

    [Fact]
    public void Adding_a_running_tween_or_changing_a_running_sequence_is_refused_and_logged()
    {
        var rig = new Rig();
        var running = rig.TweenX(1f, 1f, "A");
        var s = rig.World.Tweens.Sequence().AppendInterval(1f);
        rig.Run(1);
        s.Append(rig.TweenY(1f, 1f, "B"));
        // Two refusals happen here, one for a tween that has already run and one for an endless
        // tween, which would leave the timeline without an end. With the append to the running
        // sequence above, that makes three errors.
        rig.World.Tweens.Sequence().Append(running).Append(rig.World.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1));
        Assert.Equal(3, rig.World.Log.ErrorCount);
        rig.Run(3);
        Assert.Equal(1f, rig.X); // the refused tween ran on its own
        Assert.Equal(1f, s.Duration);
    }
}
