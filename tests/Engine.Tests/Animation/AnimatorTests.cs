/*
 * Drives an Animator through whole world frames and checks which clips it poses, at what time and
 * with what weight. Unit builds the world, three states and their transitions, and hands back a
 * log that the Clip instances write to, one line for each Pose call. The tests then set triggers,
 * speed or the enabled flag between frames and compare the log, so the order of lines is also the
 * order of posing.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Clip : IProceduralClip
    {
        private readonly string _name;
        private readonly List<string> _log;
        public Clip(string name, List<string> log) { _name = name; _log = log; }

        public void Pose(Animator animator, float time, float weight) =>
            _log.Add($"{_name} {time:0.00} {weight:0.00} {animator.GetFloat("speed"):0.0}");
    }

    private static (World, Animator, List<string>) Unit()
    {
        var world = new World(new WorldOptions { Seed = 2 });
        // Frames advance by exactly 0.1 s, so the times in the expected lines are multiples of 0.1
        // at normal speed.
        world.Time.FixedFrameStep = 0.1f;
        var animator = new SceneObject("unit", world).AddComponent<Animator>();
        var log = new List<string>();
        animator.AddState("idle", new Clip("idle", log));
        animator.AddState("attack", new Clip("attack", log), length: 0.3f, next: "idle", fadeSeconds: 0f);
        animator.AddState("lift", new Clip("lift", log), fadeSeconds: 0.2f);
        // With no from state given, this transition is open to the idle state too, while the two
        // below each wait for their named state.
        animator.AddTransition("attack", "attack");
        animator.AddTransition("startDrag", "lift", from: "idle");
        animator.AddTransition("stopDrag", "idle", from: "lift");
        return (world, animator, log);
    }

    [Fact]
    public void Triggers_move_between_states_and_timed_states_return_on_their_own()
    {
        var (world, animator, log) = Unit();
        animator.SetFloat("speed", 2f);
        world.RunFrame(0.1f);
        // The next frame takes the trigger and poses attack at 0.00, so its 0.3 s are up in the
        // fourth frame from here, where idle joins at weight 0.
        animator.SetTrigger("attack");
        world.RunFrame(0.1f);
        world.RunFrame(0.1f);
        world.RunFrame(0.1f);
        world.RunFrame(0.1f);

        Assert.Equal(new[]
        {
            "idle 0.10 1.00 2.0",
            "attack 0.00 1.00 2.0",
            "attack 0.10 1.00 2.0",
            "attack 0.20 1.00 2.0",
            // The attack ran its 0.3 s: back to idle, faded in over its default 0.15 s.
            "attack 0.30 1.00 2.0", "idle 0.00 0.00 2.0",
        }, log);
        Assert.Equal("idle", animator.CurrentState!.Name);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it()
    {
        var (world, animator, log) = Unit();
        animator.Play("attack");
        // The transition to lift starts from idle, so the trigger stays set while attack plays.
        // Attack ends in the third frame and the fourth takes the trigger, with idle at 0.10 and
        // lift entering at weight 0.
        animator.SetTrigger("startDrag");
        world.RunFrame(0.1f);
        Assert.True(animator.IsTriggerSet("startDrag"));
        world.RunFrame(0.1f);
        world.RunFrame(0.1f);
        world.RunFrame(0.1f);

        Assert.False(animator.IsTriggerSet("startDrag"));
        Assert.Equal("lift", animator.CurrentState!.Name);
        Assert.Equal(new[] { "idle 0.10 1.00 0.0", "lift 0.00 0.00 0.0" }, log.TakeLast(2));
    }

    [Fact]
    public void Speed_scales_time_and_a_disabled_animator_holds_its_pose()
    {
        var (world, animator, log) = Unit();
        animator.Speed = 1.5f;
        world.RunFrame(0.1f);
        // The disabled frame adds neither a line nor time: 0.1 s at speed 1.5 gives 0.15, and the
        // next pose is at 0.30, not 0.45.
        animator.Enabled = false;
        world.RunFrame(0.1f);
        animator.Enabled = true;
        world.RunFrame(0.1f);

        Assert.Equal(new[] { "idle 0.15 1.00 0.0", "idle 0.30 1.00 0.0" }, log);
    }
}
