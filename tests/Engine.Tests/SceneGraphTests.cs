/*
 * Checks the scene graph through small components that record what is called on them. Probe notes
 * its lifecycle calls, and StartLog notes the order of first frames and can wake other objects
 * from inside its own. Calls happen partly at once, as when an object is switched on or off, and
 * partly within World.RunFrame, so the tests mix both and compare the whole record. The remaining
 * tests check how a child's place follows from its parent and when a waiting routine goes on.
 */
using System.Numerics;

namespace Engine.Tests;

public class SceneGraphTests
{
    /// <summary>
    /// Records every lifecycle call in order, so one list shows both missing and surplus calls.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Lifecycle_runs_in_documented_order()
    {
        var world = new World();
        var probe = new SceneObject("a", world).AddComponent<Probe>();
        world.RunFrame(1 / 60f);
        probe.Object.SetActive(false);
        // The object is inactive during this frame, so it must add nothing to the list between
        // "disable" and the second "enable".
        world.RunFrame(1 / 60f);
        probe.Object.SetActive(true);
        // Destroying is not carried out on the spot: the list expects one more "update" in the
        // next frame, then "disable" and "destroy". "start" is not repeated after switching back
        // on.
        probe.Object.Destroy();
        world.RunFrame(1 / 60f);
        Assert.Equal(new[] { "create", "enable", "start", "update", "disable", "enable", "update", "disable", "destroy" }, probe.Calls);
        Assert.True(probe.IsDestroyed);
    }

    private sealed class StartLog : Component
    {
        public List<string> Log = null!;
        /// <summary>
        /// Runs inside OnStart, which lets a test change the scene while the world is still going
        /// through first frames.
        /// </summary>
        public Action? OnFirstFrame;
        protected internal override void OnStart()
        {
            Log.Add(Name);
            OnFirstFrame?.Invoke();
        }
    }

    [Fact]
    public void First_frame_callbacks_keep_creation_order_across_activations()
    {
        var world = new World();
        var log = new List<string>();
        StartLog Make(string name, bool active)
        {
            var o = new SceneObject(name, world);
            // Set before the component is added, so that a component on a sleeping object does not
            // become active for a moment first.
            o.SetActive(active);
            return o.AddComponent(new StartLog { Log = log });
        }
        var early = Make("early", active: false);
        var a = Make("a", active: true);
        var late = Make("late", active: false);
        var b = Make("b", active: true);
        var never = Make("never", active: false);
        // Each of the two waiting objects is woken by the start of an active one: the one created after it starts in
        // the same frame, in its place; the one created before it waits for the next frame.
        a.OnFirstFrame = () => late.Object.SetActive(true);
        b.OnFirstFrame = () => early.Object.SetActive(true);
        world.RunFrame(1 / 60f);
        Assert.Equal(new[] { "a", "late", "b" }, log);
        world.RunFrame(1 / 60f);
        Assert.Equal(new[] { "a", "late", "b", "early" }, log);
        for (var i = 0; i < 3; i++) world.RunFrame(1 / 60f);
        // Active but with its component disabled, it must not start yet. The start comes in the
        // first frame in which both are on, however many frames have passed, and so "never" does
        // appear last in the log.
        never.Object.SetActive(true);
        never.Enabled = false;
        world.RunFrame(1 / 60f);
        never.Enabled = true;
        world.RunFrame(1 / 60f);
        Assert.Equal(new[] { "a", "late", "b", "early", "never" }, log);
    }

    [Fact]
    public void Child_world_position_follows_parent_rotation_and_scale()
    {
        var world = new World();
        var parent = new SceneObject("p", world);
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // Scaled by 2 this offset becomes (0, 0, 2), the quarter turn about y makes it (2, 0, 0),
        // and the parent's position brings it to (3, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        var p = child.Transform.Position;
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // Without a parent local and world values are the same, so the local position must take
        // over the 3 and the rotation the parent's 90 degrees.
        child.Transform.SetParent(null, keepWorldPosition: true);
        Assert.Equal(3f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Routine_waits_are_never_resumed_in_the_frame_they_were_made()
    {
        var world = new World();
        var probe = new SceneObject("a", world).AddComponent<Probe>();
        var steps = new List<long>();
        IEnumerator<Wait> Body()
        {
            steps.Add(world.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(world.Time.FrameCount);
            yield return Wait.Seconds(0.04f);
            steps.Add(world.Time.FrameCount);
        }
        // The body runs up to its first yield at once, before any frame, which gives the 0. The
        // next step comes in frame 1. The wait of 0.04 s then needs three frames of 1/60 s, since
        // two make only about 0.033, and so ends in frame 4.
        probe.StartRoutine(Body());
        for (var i = 0; i < 6; i++) world.RunFrame(1 / 60f);
        Assert.Equal(new long[] { 0, 1, 4 }, steps);
    }
}
