/*
 * Drives tweens and sequences through a world in fixed frames and checks what Restart does to
 * finished, running, killed and nested ones. Each test builds its own World and a Box whose Value
 * the tweens read and write through lambdas. Most tests step with Run, which samples the value
 * after each frame, so the expected arrays are the tween's timing written out frame by frame. The
 * allocation test steps the world directly, because Run itself allocates.
 */
using Engine.Tweens;
using TestSupport;

namespace Engine.Tests.Tweens;

/// <summary>A tween kept by its owner and played again per event replays exactly, and costs nothing after the first build.</summary>
public class TweenRestartTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// A reference type, so the tween's lambdas, Run and the asserts all work on the same Value.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Completions;
    }

    private static List<float> Run(World world, Box box, int frames)
    {
        var values = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(Frame);
            // Rounded to four decimals, so float error from adding up 0.1 steps does not break the
            // exact array comparisons.
            values.Add(MathF.Round(box.Value, 4));
        }
        return values;
    }

    [Fact]
    public void A_completed_tween_restarted_plays_its_delay_and_cycles_again_from_the_value_it_finds()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var box = new Box();
        var tween = world.Tweens.To(() => box.Value, v => box.Value = v, 4f, 0.4f).SetRelative().SetDelay(0.2f)
            .SetEase(Ease.Linear).OnComplete(() => box.Completions++);
        var first = Run(world, box, 8);
        Assert.Equal(1, box.Completions);
        Assert.Equal(0, world.Tweens.ActiveCount);

        tween.Restart();
        var second = Run(world, box, 8);

        // The 0.2 delay takes two frames at 0, then 4 over 0.4 adds 1 per frame; the last two
        // samples show the value holds after completion.
        Assert.Equal(new[] { 0f, 0f, 1f, 2f, 3f, 4f, 4f, 4f }, first);
        // Relative: the second play goes on from 4 by the same 4, with the same delay and timing.
        Assert.Equal(first.Select(v => v + 4f), second);
        Assert.Equal(2, box.Completions);
    }

    [Fact]
    public void A_killed_or_running_tween_restarts_from_its_beginning_and_a_new_end_takes_effect()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var box = new Box();
        var tween = world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).SetEase(Ease.Linear);
        Run(world, box, 2);
        Assert.Equal(4f, box.Value);

        // Half-way: back to its start, which is read afresh as the value now.
        box.Value = 0f;
        tween.Restart();
        // Starting again from 0, 10 over 0.5 gives 2 per frame; carrying on from the old position
        // would give 6 first.
        Assert.Equal(new[] { 2f, 4f }, Run(world, box, 2));

        tween.Kill();
        Run(world, box, 2);
        Assert.Equal(4f, box.Value);
        tween.ChangeEnd(-6f).Restart();
        // The start is read as 4, so reaching -6 in five frames moves by -2 each.
        Assert.Equal(new[] { 2f, 0f, -2f, -4f, -6f, -6f }, Run(world, box, 6));
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_restarted_replays_its_tweens_and_callbacks()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var box = new Box();
        var calls = 0;
        var sequence = world.Tweens.Sequence();
        sequence.Append(world.Tweens.To(() => box.Value, v => box.Value = v, 2f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(world.Tweens.To(() => box.Value, v => box.Value = v, 0f, 0.2f).SetEase(Ease.Linear));
        var first = Run(world, box, 5);
        sequence.Restart();
        var second = Run(world, box, 5);

        Assert.Equal(new[] { 1f, 2f, 1f, 0f, 0f }, first);
        // Equal without an offset because the sequence ends at 0, the value it started from.
        Assert.Equal(first, second);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Restarting_a_kept_tween_and_sequence_for_every_event_allocates_nothing()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var box = new Box();
        var tween = world.Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.2f).OnComplete(() => box.Completions++);
        var sequence = world.Tweens.Sequence();
        sequence.Append(world.Tweens.To(() => box.Value, v => box.Value = v, 2f, 0.1f)).AppendInterval(0.1f);
        // Plays both to their end once, so first-time setup falls outside the measured part.
        for (var i = 0; i < 4; i++) world.RunFrame(Frame);

        var start = ThreadAllocations.Start();
        for (var e = 0; e < 20; e++)
        {
            tween.ChangeEnd((float)e).Restart();
            sequence.Restart();
            // Three frames outlast the 0.2 tween, so every round restarts a completed one.
            for (var i = 0; i < 3; i++) world.RunFrame(Frame);
        }
        var allocated = ThreadAllocations.Since(start);

        // One completion from the warm-up plus 20 from the loop, proof that the restarts really
        // played.
        Assert.Equal(21, box.Completions);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_not_restarted_on_its_own()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var box = new Box();
        var inner = world.Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.2f);
        world.Tweens.Sequence().Append(inner);
        Run(world, box, 3);

        inner.Restart();
        Run(world, box, 3);

        // The refused restart is reported as one logged error rather than an exception, and leaves
        // nothing active.
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
