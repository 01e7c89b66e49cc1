/*
 * Runs a hand-written RoutineBody again and again on one host component and checks when its steps
 * run and what it costs. Countdown is a small state machine: the runner calls Step with a step
 * number, and the body answers with a wait and whether it goes on. The first test reads the order
 * from the log of frame numbers, covering a finished run, a stopped one and a new start after it.
 * The second runs the body without a log and measures allocations.
 */
using TestSupport;

namespace Engine.Tests.Routines;

/// <summary>A routine body kept by its owner runs from its first step at every start, one routine at a time.</summary>
public class RoutineBodyTests
{
    /// <summary>
    /// Chosen with the 0.25 s wait in mind: two frames make 0.2 s and are too few, so the wait
    /// takes three.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>Counts down, one step a frame, then waits a second and reports; the count is given at each start.</summary>
    private sealed class Countdown : RoutineBody
    {
        /// <summary>
        /// Read in step 0 alone, so a change counts from the next start on.
        /// </summary>
        public int From;
        /// <summary>
        /// May be null, and then the interpolated text is not built either, because ?. skips its
        /// arguments. The allocation test depends on that.
        /// </summary>
        public List<string>? Log = new();
        public int Done;
        private int _left;
        public World World = null!;

        /// <summary>
        /// Returning true keeps the routine alive until the wait is over, and returning false ends
        /// it. The step after a wait is the next number unless GoTo picks another.
        /// </summary>
        protected override bool Step(int step, out Wait wait)
        {
            wait = default;
            switch (step)
            {
                case 0:
                    // The counter is set here and not in a field initialiser, because the same
                    // object is started many times and keeps its fields between runs.
                    _left = From;
                    Log?.Add($"start {World.Time.FrameCount}");
                    goto case 1;
                case 1:
                    // With From = 2 this holds for two calls, each waiting one frame; the third
                    // call falls through to the timed wait. GoTo(1) repeats this step, where the
                    // default would go on to step 2.
                    if (_left-- > 0)
                    {
                        GoTo(1);
                        wait = Wait.NextFrame;
                        return true;
                    }
                    wait = Wait.Seconds(0.25f);
                    return true;
                case 2:
                    Log?.Add($"done {World.Time.FrameCount}");
                    Done++;
                    return false;
                default:
                    return false;
            }
        }
    }

    private sealed class Host : Component;

    [Fact]
    public void A_body_runs_its_steps_again_at_every_start_and_after_being_stopped()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var host = new SceneObject("host", world).AddComponent<Host>();
        var body = new Countdown { From = 2, World = world };
        world.RunFrame(Frame);

        host.StartRoutine(body);
        Assert.True(body.IsRunning);
        // A body holds the state of a single run, so a second start while it is running is
        // refused.
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(body));
        for (var i = 0; i < 8; i++) world.RunFrame(Frame);
        Assert.False(body.IsRunning);

        body.From = 0;
        // The first step runs inside StartRoutine, so this start logs "start 9" although it is
        // stopped before another frame. Its "done" must be absent from the log.
        var handle = host.StartRoutine(body);
        host.StopRoutine(handle);
        Assert.False(body.IsRunning);
        body.From = 1;
        // One frame of counting and three of waiting lead from frame 9 to "done 13".
        host.StartRoutine(body);
        for (var i = 0; i < 8; i++) world.RunFrame(Frame);

        // Two frames of counting, then the quarter second (three frames of 0.1 s): done at frame 1 + 2 + 3.
        Assert.Equal(new[] { "start 1", "done 6", "start 9", "start 9", "done 13" }, body.Log!);
    }

    [Fact]
    public void Starting_a_kept_body_for_every_event_allocates_nothing()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var host = new SceneObject("host", world).AddComponent<Host>();
        var body = new Countdown { From = 1, World = world, Log = null };
        // A complete run before measuring, so that costs paid once at first use are not counted.
        host.StartRoutine(body);
        for (var i = 0; i < 10; i++) world.RunFrame(Frame);

        var start = ThreadAllocations.Start();
        for (var e = 0; e < 10; e++)
        {
            host.StartRoutine(body);
            // A run with From = 1 needs four frames, so six are enough for it to end; a start
            // while it still ran would throw.
            for (var i = 0; i < 6; i++) world.RunFrame(Frame);
        }
        var allocated = ThreadAllocations.Since(start);

        // One run to warm up and ten measured ones. This shows that the runs really finished,
        // without which zero allocations would mean little.
        Assert.Equal(11, body.Done);
        Assert.Equal(0, allocated);
    }
}
