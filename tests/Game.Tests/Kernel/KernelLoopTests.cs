/*
 * Pins down when Brix.Kernel calls registered objects: the fixed loop, then update, then late,
 * each in registration order. The constructor puts a KernelLinker into a bare world to drive the
 * loops and runs its first frame. A test then registers small recorder objects with the static
 * kernel, and Frame runs one frame and returns the names they wrote to the shared _calls list. The
 * expected lists therefore show both who was called and in what order.
 */
using Brix;
using Brix.Content;
using Engine;
using TestSupport;

namespace Game.Tests.Kernel;

public class KernelLoopTests
{
    /// <summary>
    /// Used as both the frame length and the fixed step, so a frame after the first holds one fixed
    /// step and "f.fixed" shows up once per Frame.
    /// </summary>
    private const float Step = 0.02f;

    private readonly List<string> _calls = new();
    private readonly World _world;
    private readonly KernelLinker _linker;

    public KernelLoopTests()
    {
        _world = GameHarness.Bare(seed: 1, step: Step, fixedDeltaTime: Step).World;
        _linker = new SceneObject("Boot", _world).AddComponent(new KernelLinker());
        // The linker's first frame has no fixed step yet (first-frame callbacks come after the fixed steps).
        _world.RunFrame(Step);
    }

    private class Updater(string name, List<string> calls) : IManaged
    {
        /// <summary>
        /// Runs after the name is recorded, so an object that throws or unregisters itself here
        /// still appears in the list for that frame.
        /// </summary>
        public Action? During;
        protected string Name { get; } = name;
        protected List<string> Calls { get; } = calls;

        public void ManagedUpdate()
        {
            Calls.Add(Name);
            During?.Invoke();
        }
    }

    /// <summary>
    /// Implements two loop interfaces, so a single RegisterManaged call enters it in both the
    /// update and the late loop.
    /// </summary>
    private sealed class UpdaterAndLate(string name, List<string> calls) : Updater(name, calls), IManagedLate
    {
        public void ManagedLateUpdate() => Calls.Add(Name + ".late");
    }

    private sealed class Fixed(string name, List<string> calls) : IManagedFixed
    {
        public void ManagedFixedUpdate() => calls.Add(name + ".fixed");
    }

    private sealed class Awakening(string name, List<string> calls) : Updater(name, calls), IManagedAwake
    {
        public void ManagedAwake()
        {
            Calls.Add(Name + ".awake");
            Brix.Kernel.UnregisterManaged(this);
        }
    }

    /// <summary>
    /// Clearing first drops names recorded during registration, such as "w.awake". The result is a
    /// copy because the next call clears the shared list again.
    /// </summary>
    private List<string> Frame()
    {
        _calls.Clear();
        _world.RunFrame(Step);
        return new List<string>(_calls);
    }

    [Fact]
    public void Each_loop_calls_its_objects_in_registration_order_and_twice_registered_objects_twice()
    {
        var a = new Updater("a", _calls);
        var both = new UpdaterAndLate("both", _calls);
        Brix.Kernel.RegisterManaged(both);
        Brix.Kernel.RegisterManaged(new Fixed("f", _calls));
        Brix.Kernel.RegisterManaged(a);
        Brix.Kernel.RegisterManaged(both);

        // "both" was registered before "f", yet "f.fixed" comes first: registration order counts
        // only within a loop, while the loops themselves run in a set order.
        Assert.Equal(["f.fixed", "both", "a", "both", "both.late", "both.late"], Frame());

        // One call takes one subscription out of each loop: update goes from both, a, both to
        // both, a, and late from two entries to one.
        Brix.Kernel.UnregisterManaged(both);
        Assert.Equal(["f.fixed", "both", "a", "both.late"], Frame());
    }

    [Fact]
    public void Unregistering_takes_the_most_recent_subscription()
    {
        var a = new Updater("a", _calls);
        Brix.Kernel.RegisterManaged(a);
        Brix.Kernel.RegisterManaged(new Updater("b", _calls));
        Brix.Kernel.RegisterManaged(a);
        Brix.Kernel.UnregisterManaged(a);
        // An object that is not in the loop is ignored: no exception, and no other entry is lost.
        Brix.Kernel.UnregisterManaged(new Updater("never registered", _calls));

        // Removing the older entry instead would give b, a.
        Assert.Equal(["a", "b"], Frame());
    }

    [Fact]
    public void Changes_during_a_dispatch_take_effect_from_the_next_one()
    {
        var a = new Updater("a", _calls);
        var b = new Updater("b", _calls);
        var late = new Updater("late", _calls);
        // "a" is first in the list, so these changes happen while "b" is still waiting for its
        // turn. "b" is called in this frame all the same, and "late" has to wait for the next.
        a.During = () =>
        {
            Brix.Kernel.UnregisterManaged(a);
            Brix.Kernel.UnregisterManaged(b);
            Brix.Kernel.RegisterManaged(late);
        };
        Brix.Kernel.RegisterManaged(a);
        Brix.Kernel.RegisterManaged(b);

        Assert.Equal(["a", "b"], Frame());
        Assert.Equal(["late"], Frame());
    }

    private sealed class Quiet : IManaged
    {
        public int Ticks;
        public void ManagedUpdate() => Ticks++;
    }

    /// <summary>Takes every one of the others out of the loop and puts it back, during the dispatch.</summary>
    private sealed class Churn(Quiet[] others) : IManaged
    {
        public void ManagedUpdate()
        {
            // Each object is removed and appended again, so the list is reordered while it is
            // being dispatched but ends with as many entries as before.
            for (var i = 0; i < others.Length; i++)
            {
                Brix.Kernel.UnregisterManaged(others[i]);
                Brix.Kernel.RegisterManaged(others[i]);
            }
        }
    }

    [Fact]
    public void Joining_and_leaving_the_loop_during_and_between_dispatches_allocates_nothing_once_it_has_grown()
    {
        var quiet = new Quiet[200];
        for (var i = 0; i < quiet.Length; i++) Brix.Kernel.RegisterManaged(quiet[i] = new Quiet());
        Brix.Kernel.RegisterManaged(new Churn(quiet));
        // These warm-up frames let the kernel's storage reach its working size before counting
        // starts. Without them its growth would be counted as allocation.
        for (var i = 0; i < 3; i++) _world.RunFrame(Step);

        var before = ThreadAllocations.Start();
        for (var frame = 0; frame < 50; frame++)
        {
            _world.RunFrame(Step);
            // This swap happens between dispatches, while Churn covers the case during one.
            Brix.Kernel.UnregisterManaged(quiet[frame]);
            Brix.Kernel.RegisterManaged(quiet[frame]);
        }

        Assert.Equal(0, ThreadAllocations.Since(before));
        // 3 warm-up frames and 50 measured ones make 53: no object misses a tick or gets an extra
        // one, although each leaves and rejoins in every frame.
        Assert.All(quiet, q => Assert.Equal(53, q.Ticks));
    }

    [Fact]
    public void Awake_runs_inside_registration_after_the_loops_are_joined()
    {
        var awakening = new Awakening("w", _calls);
        Brix.Kernel.RegisterManaged(awakening);

        // It unregistered itself from its awake callback, which only works if it had already joined the loop.
        Assert.Equal(["w.awake"], _calls);
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_throwing_object_ends_that_frames_dispatch_and_the_next_frame_runs_the_whole_list()
    {
        var thrower = new Updater("thrower", _calls) { During = () => throw new InvalidOperationException("boom") };
        Brix.Kernel.RegisterManaged(new Updater("a", _calls));
        Brix.Kernel.RegisterManaged(thrower);
        Brix.Kernel.RegisterManaged(new Updater("b", _calls));
        Brix.Kernel.RegisterManaged(new UpdaterAndLate("c", _calls));

        // The exception cuts short only the update loop, so "b" and "c" are missing while "c.late"
        // still runs. It ends up in the world's log as one error and does not come out of
        // RunFrame.
        Assert.Equal(["a", "thrower", "c.late"], Frame());
        Assert.Equal(1, _world.Log.ErrorCount);
        thrower.During = null;
        Assert.Equal(["a", "thrower", "b", "c", "c.late"], Frame());
    }

    [Fact]
    public void Destroying_the_boot_component_empties_the_loops_but_keeps_the_services()
    {
        var config = new MainConfig();
        Brix.Kernel.RegisterService(config);
        Brix.Kernel.RegisterManaged(new UpdaterAndLate("a", _calls));
        _linker.Object.Destroy();
        Frame();

        // A new boot component drives the loops again; nothing from before the old one's end is left in them.
        new SceneObject("Boot 2", _world).AddComponent(new KernelLinker());
        Frame();
        // "a" was never unregistered by the test, so an empty frame under a working linker shows
        // that the old linker's end cleared the loops.
        Assert.Empty(Frame());
        Assert.Same(config, Brix.Kernel.Get<MainConfig>());
    }
}
