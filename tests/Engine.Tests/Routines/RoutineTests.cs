/*
 * Pins down when routines resume, how they end and what their handles mean. Rig bundles a world, a
 * Host component that owns the routines, and a log of entries stamped with the frame number. Tests
 * start a routine directly or from inside a Host callback, run a few frames, and compare the log.
 * Frames count from 0, so a routine started before the first RunFrame begins at 0, as does one
 * started during that frame's update. Starting point matters, because a wait is measured from the
 * moment it is made.
 */
namespace Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 0.1f;

    /// <summary>Runs an action in its next per-frame callback, and records when fixed-step callbacks run.</summary>
    public sealed class Host : Component
    {
        public Action? OnNextUpdate;
        public Action? OnNextFixedStep;
        protected internal override void OnUpdate()
        {
            // The field is cleared before the call, so an action runs once, and one that queues a
            // successor isn't wiped out afterwards.
            var a = OnNextUpdate;
            OnNextUpdate = null;
            a?.Invoke();
        }

        protected internal override void OnFixedUpdate()
        {
            var a = OnNextFixedStep;
            OnNextFixedStep = null;
            a?.Invoke();
        }
    }

    public sealed class Rig
    {
        /// <summary>
        /// A frame of 0.1 holds two fixed steps of 0.05 at normal time scale, and one at half
        /// scale.
        /// </summary>
        public readonly World World = new(new WorldOptions { Seed = 1, FixedDeltaTime = 0.05f });
        public readonly Host Host;
        public readonly List<string> Log = new();

        public Rig() => Host = new SceneObject("host", World).AddComponent<Host>();

        /// <summary>
        /// The "f" suffix marks entries made inside a fixed step, so "1f" and "1" tell apart two
        /// moments of the same frame.
        /// </summary>
        public string Now => World.Time.InFixedStep ? $"{World.Time.FrameCount}f" : $"{World.Time.FrameCount}";

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++) World.RunFrame(Frame);
        }

        /// <summary>
        /// The begin entry is written during StartRoutine, since a body runs at once up to its
        /// first wait. The resume entry is missing if the routine is stopped or its wait fails.
        /// </summary>
        public IEnumerator<Wait> Record(Wait wait)
        {
            Log.Add("begin " + Now);
            yield return wait;
            Log.Add("resume " + Now);
        }
    }

    /// <summary>
    /// Factories take the rig because a condition may need its world. Game seconds: made at 0.05,
    /// due at 0.17, and frames 1 to 3 reach 0.10, 0.15 and 0.20, hence frame 3. Real seconds: made
    /// at 0.1, due at 0.22, and frames 1 and 2 reach 0.2 and 0.3, hence frame 2. A condition that
    /// is already true resumes in the same frame, while a wait of zero seconds still takes until
    /// the next one.
    /// </summary>
    public static TheoryData<string, Func<Rig, Wait>, string> Waits() => new()
    {
        { "next frame", _ => Wait.NextFrame, "resume 1" },
        { "zero seconds", _ => Wait.Seconds(0f), "resume 1" },
        // Time scale 0.5: game time advances 0.05 per frame (0.05 at frame 0), unscaled time 0.1.
        { "game seconds", _ => Wait.Seconds(0.12f), "resume 3" },
        { "real seconds", _ => Wait.RealSeconds(0.12f), "resume 2" },
        { "fixed step", _ => Wait.FixedStep, "resume 1f" },
        { "until already true", _ => Wait.Until(() => true), "resume 0" },
        { "until true later", r => Wait.Until(() => r.World.Time.FrameCount >= 2), "resume 2" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_when_it_is_over_and_never_a_frame_early(string name, Func<Rig, Wait> wait, string expected)
    {
        var rig = new Rig();
        rig.World.Time.TimeScale = 0.5f;
        // Started from an update, so the wait is made midway through frame 0 and after that
        // frame's time has advanced.
        rig.Host.OnNextUpdate = () => rig.Host.StartRoutine(rig.Record(wait(rig)));
        rig.Run(5);
        Assert.True(new[] { "begin 0", expected }.SequenceEqual(rig.Log), $"{name}: {string.Join(", ", rig.Log)}");
    }

    [Fact]
    public void A_fixed_step_wait_made_in_a_fixed_step_resumes_after_the_next_physics_step()
    {
        var rig = new Rig();
        var fixedTimes = new List<float>();
        IEnumerator<Wait> Body()
        {
            fixedTimes.Add(rig.World.Time.FixedTime);
            yield return Wait.FixedStep;
            fixedTimes.Add(rig.World.Time.FixedTime);
        }
        // The routine starts inside a fixed step, and its wait must not be satisfied by that same
        // step; the two recorded times differ by exactly one step.
        rig.Host.OnNextFixedStep = () => rig.Host.StartRoutine(Body());
        rig.Run(2);
        Assert.Equal(2, fixedTimes.Count);
        Assert.Equal(rig.World.Time.FixedDeltaTime, fixedTimes[1] - fixedTimes[0], 5);
    }

    [Fact]
    public void Starting_runs_the_body_at_once_up_to_its_first_wait()
    {
        var rig = new Rig();
        var handle = rig.Host.StartRoutine(rig.Record(Wait.NextFrame));
        Assert.Equal(new[] { "begin 0" }, rig.Log);
        // No frame has run yet: both the log entry and the running state come from StartRoutine
        // alone.
        Assert.True(rig.World.Routines.IsRunning(handle));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_for_another_resumes_in_the_frame_that_one_ends(bool childInEarlierSlot)
    {
        var rig = new Rig();
        // Normally the parent, started first, sits in an earlier slot than its child. This branch
        // reverses that, so both visiting orders are covered.
        if (childInEarlierSlot)
        {
            // Two stopped routines leave free slots; the parent takes the later one, the child the earlier one.
            var a = rig.Host.StartRoutine(rig.Record(Wait.NextFrame));
            var b = rig.Host.StartRoutine(rig.Record(Wait.NextFrame));
            rig.Host.StopRoutine(a);
            rig.Host.StopRoutine(b);
            // Drops the two "begin" entries made by the placeholder routines.
            rig.Log.Clear();
        }
        IEnumerator<Wait> Child()
        {
            // Two waits made from frame 0 end the child in frame 2.
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            rig.Log.Add("child ends " + rig.Now);
        }
        IEnumerator<Wait> Parent()
        {
            yield return Wait.For(rig.Host.StartRoutine(Child()));
            rig.Log.Add("parent resumes " + rig.Now);
            // Starts a second child whose condition already holds. The whole chain, from the first
            // child's end to the parent's end, has to finish within frame 2.
            yield return Wait.For(rig.Host.StartRoutine(rig.Record(Wait.Until(() => true))));
            rig.Log.Add("parent ends " + rig.Now);
        }
        rig.Host.StartRoutine(Parent());
        rig.Run(4);
        Assert.Equal(new[] { "child ends 2", "parent resumes 2", "begin 2", "resume 2", "parent ends 2" }, rig.Log);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_the_routine_that_reused_its_slot()
    {
        var rig = new Rig();
        var first = rig.Host.StartRoutine(rig.Record(Wait.NextFrame));
        rig.Host.StopRoutine(first);
        var second = rig.Host.StartRoutine(rig.Record(Wait.NextFrame));
        // Sharing a slot is what makes the test meaningful: the handle must hold more than the
        // slot number to tell the two routines apart.
        Assert.Equal(first.Slot, second.Slot);
        rig.Host.StopRoutine(first);
        Assert.False(rig.World.Routines.IsRunning(first));
        Assert.True(rig.World.Routines.IsRunning(second));
        rig.Run(2);
        // The two begins come from both starts, the single resume from the second routine.
        Assert.Equal(new[] { "begin 0", "begin 0", "resume 1" }, rig.Log);
        Assert.False(rig.World.Routines.IsRunning(second));
        // A default handle stands for no routine, and asking about it is allowed.
        Assert.True(new RoutineHandle().IsNone);
        Assert.False(rig.World.Routines.IsRunning(new RoutineHandle()));
    }

    [Theory]
    [InlineData("disable", true)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy", false)]
    public void Deactivating_or_destroying_stops_routines_but_disabling_does_not(string action, bool keepsRunning)
    {
        var rig = new Rig();
        var parent = new SceneObject("parent", rig.World);
        var host = new SceneObject("child", parent.Transform).AddComponent<Host>();
        var cleanedUp = false;
        IEnumerator<Wait> Body()
        {
            try
            {
                while (true) yield return Wait.NextFrame;
            }
            finally { cleanedUp = true; }
        }
        var handle = host.StartRoutine(Body());
        rig.Run(1);
        switch (action)
        {
            case "disable": host.Enabled = false; break;
            case "deactivate": host.Object.SetActive(false); break;
            // The host sits on the child, so this case checks that a parent's deactivation reaches
            // it.
            case "deactivate parent": parent.SetActive(false); break;
            default: host.Object.DestroyImmediate(); break;
        }
        rig.Run(1);
        Assert.Equal(keepsRunning, rig.World.Routines.IsRunning(handle));
        Assert.Equal(!keepsRunning, cleanedUp);
    }

    [Fact]
    public void A_failing_body_or_condition_is_logged_and_ends_only_its_own_routine()
    {
        var rig = new Rig();
        IEnumerator<Wait> Throws()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken body");
        }
        // The condition is false in frame 0 and throws from frame 1 on, the same frame in which
        // the other body throws.
        var failingCondition = rig.Host.StartRoutine(rig.Record(Wait.Until(() => rig.World.Time.FrameCount >= 1
            ? throw new InvalidOperationException("broken condition")
            : false)));
        var failingBody = rig.Host.StartRoutine(Throws());
        // Made at time 0 and due at 0.25; frames 0, 1 and 2 reach 0.1, 0.2 and 0.3, so it resumes
        // in frame 2, after both failures.
        var healthy = rig.Host.StartRoutine(rig.Record(Wait.Seconds(0.25f)));
        rig.Run(4);
        // Exactly two errors over four frames also shows that the failed condition isn't evaluated
        // again.
        Assert.Equal(2, rig.World.Log.ErrorCount);
        Assert.False(rig.World.Routines.IsRunning(failingCondition));
        Assert.False(rig.World.Routines.IsRunning(failingBody));
        Assert.False(rig.World.Routines.IsRunning(healthy));
        Assert.Equal(new[] { "begin 0", "begin 0", "resume 2" }, rig.Log);
    }
}
