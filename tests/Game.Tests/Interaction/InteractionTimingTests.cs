/*
 * Checks how fed time turns into progress, completion and cancellation, for one interactor and for
 * two on the same crate. Progress grows by the time fed in a frame divided by the crate's
 * duration, at 60 frames a second. Handlers are attached before the frames they must observe, and
 * the ranges leave some slack for overlaps to be noticed.
 */
using System.Numerics;
using Brix.Interaction;

namespace Game.Tests.Interaction;

public class InteractionTimingTests
{
    /// <summary>
    /// Duration over speed gives the seconds: 2 s at double speed takes 1 s, about 60 frames with
    /// 2/60/2 = 0.0167 of progress in each.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    public void Progress_rises_with_the_fed_time_and_completes_after_the_duration(float duration, float speed, float expectedSeconds)
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(duration, Vector3.Zero);
        var hand = world.Interactor(Vector3.Zero, delay: 10f);
        hand.InteractionSpeedMultiplier = speed;
        var progress = new List<float>();
        hand.OnInteractionPerformed += (_, p) => progress.Add(p);
        var completedAt = -1;
        // Keeps the number of progress reports at the first completion. The report of 1 comes
        // before the completion event, so progress[completedAt - 1] is the last one of that cycle.
        hand.OnInteractionComplete += _ => { if (completedAt < 0) completedAt = progress.Count; };

        world.Frames((int)(expectedSeconds * 60f) + 10);

        Assert.InRange(completedAt, (int)(expectedSeconds * 60f) - 1, (int)(expectedSeconds * 60f) + 1);
        Assert.Equal(speed / 60f / duration, progress[1] - progress[0], 4);
        Assert.Equal(1f, progress[completedAt - 1]);
        Assert.False(crate.IsInteracting);
    }

    [Fact]
    public void A_zero_duration_completes_at_each_served_frame_and_the_interactor_waits_its_delay_between()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(0f, Vector3.Zero);
        var hand = world.Interactor(Vector3.Zero, delay: 0.5f);
        var frame = 0;
        var completions = new List<int>();
        var performed = new List<float>();
        hand.OnInteractionComplete += _ => completions.Add(frame);
        hand.OnInteractionPerformed += (_, p) => performed.Add(p);

        for (frame = 0; frame < 100; frame++) world.Frames(1);

        // Served once, then once every half second (the first frame strictly after the pause).
        Assert.Equal(4, completions.Count);
        for (var i = 1; i < completions.Count; i++) Assert.InRange(completions[i] - completions[i - 1], 30, 31);
        // Dividing by a zero duration would give no usable share, so progress has to arrive as a
        // plain 1 and not as NaN.
        Assert.All(performed, p => Assert.Equal(1f, p));
        Assert.False(crate.IsInteracting);
    }

    [Fact]
    public void Leaving_midway_cancels_on_both_sides_and_coming_back_starts_from_zero()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(2f, Vector3.Zero);
        var hand = world.Interactor(Vector3.Zero);
        var log = new InteractionLog().Watch(hand, "hand").Watch(crate, _ => "hand");
        float last = 0f;
        hand.OnInteractionPerformed += (_, p) => last = p;
        world.Frames(60);
        Assert.InRange(last, 0.4f, 0.6f);

        InteractionWorld.MoveTo(hand, InteractionWorld.Away);
        world.Frames(2);
        Assert.Equal(1, log.Count("hand:canceled"));
        Assert.Equal(1, log.Count("crate:canceled:hand"));
        Assert.Empty(hand.Tasks);

        InteractionWorld.MoveTo(hand, Vector3.Zero);
        world.Frames(4);
        // Four of 120 frames give at most about 0.03; had the earlier half been kept, the value
        // would be above 0.4.
        Assert.InRange(last, 0f, 0.05f);
        Assert.Equal(2, log.Count("crate:started:hand"));
    }

    [Fact]
    public void A_second_interactor_gets_nothing_from_a_crate_that_serves_one_until_the_first_leaves()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(1f, Vector3.Zero);
        var first = world.Interactor(Vector3.Zero, name: "first");
        world.Frames(2);
        var second = world.Interactor(Vector3.Zero, name: "second");
        // Starts at -1 so that the later 0 proves that reports did arrive, with no progress in
        // them, rather than none at all.
        float secondProgress = -1f;
        second.OnInteractionPerformed += (_, p) => secondProgress = p;

        world.Frames(30);
        Assert.Equal(0f, secondProgress);

        InteractionWorld.MoveTo(first, InteractionWorld.Away);
        world.Frames(30);
        Assert.InRange(secondProgress, 0.4f, 0.55f);
    }

    [Fact]
    public void Two_interactors_on_a_crate_that_serves_many_complete_each_on_their_own_time()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(1f, Vector3.Zero, many: true);
        var first = world.Interactor(Vector3.Zero, name: "first");
        world.Frames(30);
        var second = world.Interactor(Vector3.Zero, name: "second");
        // Attached after the first hand has started, so that start is missing from the log. The
        // name is on the body's object, the parent of the interactor.
        var log = new InteractionLog().Watch(crate, i => ((BaseInteractor)i).Transform.Parent!.Object.Name);

        world.Frames(32);
        Assert.Equal(new[] { "crate:started:second", "crate:complete:first" }, log.Lines);
        world.Frames(40);
        Assert.Equal(1, log.Count("crate:complete:second"));
    }

    [Fact]
    public void Additive_interactors_add_up_their_time_and_all_complete_together()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(1f, Vector3.Zero, many: true, additive: true);
        var first = world.Interactor(Vector3.Zero, delay: 5f, name: "first");
        var second = world.Interactor(Vector3.Zero, delay: 5f, name: "second");
        var log = new InteractionLog().Watch(first, "first").Watch(second, "second");

        // Both hands feed 1/60 s a frame, so 1 s fills in about 30 frames. The 5 s delay then
        // keeps them idle, which is why the shared time still reads 0 after frame 34.
        world.Frames(34);

        // Two feeders fill one second in about half a second; both hear the end, the shared time starts again.
        Assert.True(log.Count("first:complete") >= 1);
        Assert.True(log.Count("second:complete") >= 1);
        Assert.Equal(0f, crate.SelfTime);
        Assert.False(crate.IsInteracting);
    }
}
