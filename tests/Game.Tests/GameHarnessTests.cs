/*
 * Checks the test harness itself: first its frame-counting waits on a bare world, then that
 * disposing a booted game clears the kernel's static services, which would otherwise outlive the
 * test.
 */
using Brix.Economy;
using Brix.UI;
using TestSupport;
using Xunit.Sdk;

namespace Game.Tests;

public class GameHarnessTests
{
    [Fact]
    public void Waiting_counts_the_frames_it_ran_and_a_condition_that_never_holds_fails_by_its_own_words()
    {
        using var harness = GameHarness.Bare();
        var start = harness.World.Time.FrameCount;

        // The three waits share one world, so their frames add up: 5 until the condition holds, 3
        // for the quiet timeout and 4 for the throwing one, 12 past start.
        Assert.Equal(5, harness.Until(() => harness.World.Time.FrameCount - start >= 5, limit: 10));
        Assert.False(harness.TryUntil(() => harness.World.Time.FrameCount < 0, limit: 3));
        var failure = Assert.Throws<FailException>(() => harness.Until(() => harness.World.Time.FrameCount < 0, limit: 4));

        Assert.Contains("harness.World.Time.FrameCount < 0", failure.Message);
        Assert.Contains("4 frames", failure.Message);
        Assert.Equal(start + 5 + 3 + 4, harness.World.Time.FrameCount);
    }

    [Fact]
    public void A_booted_game_leaves_no_kernel_services_behind_once_disposed()
    {
        var harness = GameHarness.Boot();
        harness.Frames(2);
        Assert.NotNull(Brix.Kernel.UI);
        Assert.NotNull(Brix.Kernel.Economic);

        harness.Dispose();

        Assert.Null(Brix.Kernel.UI);
        Assert.Null(Brix.Kernel.Economic);
    }
}
