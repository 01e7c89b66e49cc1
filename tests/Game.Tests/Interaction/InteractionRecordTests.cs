/*
 * Checks the records that interactors and crates keep of each other when the usual trigger exit is
 * absent, doubled or mixed with changes made by a handler. Tests build their own InteractionWorld,
 * let a hand overlap a crate, disturb the pair, then compare hand.Tasks, the crate's state and the
 * event log. Frames last 1/60 s, so one hand needs about 60 of them for a crate of 1 s. The checks
 * follow only after more frames, which lets the world report the change.
 */
using System.Numerics;
using Brix.Interaction;
using Engine.Physics;

namespace Game.Tests.Interaction;

/// <summary>What each side keeps about the other when overlaps end without an exit, repeat, or change inside events.</summary>
public class InteractionRecordTests
{
    /// <summary>
    /// Ways for an overlap to end with no exit report: the first two take the whole object, the
    /// others one component of it.
    /// </summary>
    public enum Ending { Destroyed, Deactivated, ComponentDisabled, VolumeDisabled }

    [Theory]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ComponentDisabled)]
    [InlineData(Ending.VolumeDisabled)]
    public void An_interactible_that_goes_without_an_exit_is_forgotten_and_the_next_one_is_served(Ending ending)
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(2f, Vector3.Zero);
        var hand = world.Interactor(Vector3.Zero);
        var log = new InteractionLog().Watch(hand, "hand");
        world.Frames(10);
        Assert.Single(hand.Tasks);

        switch (ending)
        {
            case Ending.Destroyed: crate.Object.Destroy(); break;
            case Ending.Deactivated: crate.Object.SetActive(false); break;
            case Ending.ComponentDisabled: crate.Enabled = false; break;
            case Ending.VolumeDisabled: crate.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        world.Frames(3);

        Assert.Empty(hand.Tasks);
        Assert.Equal(1, log.Count("hand:canceled"));
        Assert.False(crate.IsInteracting);

        // Centred 0.2 away, the new box still covers the waiting hand. Its 0.5 s take about 30 of
        // the 40 frames; without a delay a second cycle can begin, but too few frames are left to
        // complete it.
        var next = world.Interactible(0.5f, new Vector3(0.2f, 0f, 0f));
        world.Frames(40);
        Assert.Equal(1, log.Count("hand:complete"));
        // Completion does not remove the task, which stays while the hand is still inside the
        // volume.
        Assert.Single(hand.Tasks);
        Assert.Same(next, hand.Tasks[0].interactible);
    }

    [Fact]
    public void An_interactor_that_goes_leaves_the_crate_free_for_the_next()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(1f, Vector3.Zero);
        var first = world.Interactor(Vector3.Zero, name: "first");
        world.Frames(10);
        Assert.True(crate.IsInteracting);

        // The interactor sits on a child of the body, so destroying the parent removes the whole
        // hand. The crate serves one at a time, and a leftover record would keep the second from
        // being served.
        first.Transform.Parent!.Object.Destroy();
        world.Frames(1);
        Assert.False(crate.IsInteracting);

        var second = world.Interactor(Vector3.Zero, name: "second");
        var log = new InteractionLog().Watch(second, "second");
        world.Frames(65);
        Assert.Equal(1, log.Count("second:complete"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_the_same_interactible_again_keeps_one_task(bool secondVolume)
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(1f, Vector3.Zero);
        if (secondVolume) InteractionVolumes.AddInteractibleVolume(crate.Object, new Vector3(0.1f, 0f, 0f), Vector3.One);
        var hand = world.Interactor(Vector3.Zero, delay: 5f);
        var log = new InteractionLog().Watch(hand, "hand");
        world.Frames(3);
        if (!secondVolume)
        {
            // Switched off and on between two frames: the pair is dropped without an exit and enters again.
            var box = crate.GetComponent<BoxCollider>()!;
            box.Enabled = false;
            box.Enabled = true;
        }
        world.Frames(3);

        Assert.Single(hand.Tasks);
        world.Frames(60);
        // One task completes once; two tasks would feed the crate twice a frame and complete twice as often.
        Assert.Equal(1, log.Count("hand:complete"));
        Assert.Equal(1, log.Count("hand:started"));
    }

    [Fact]
    public void Leaving_one_volume_of_an_interactible_while_inside_another_of_it_goes_on_and_leaving_the_last_cancels()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(1f, Vector3.Zero);
        // The first box ends at x = 0.5 and this one spans 0.5 to 2.5, so a hand at 0.6 touches
        // both and at 2 only this one.
        InteractionVolumes.AddInteractibleVolume(crate.Object, new Vector3(1.5f, 0f, 0f), new Vector3(2f, 1f, 1f));
        var hand = world.Interactor(new Vector3(0.6f, 0f, 0f));
        var log = new InteractionLog().Watch(hand, "hand");
        world.Frames(20);

        // Out of the first box, still in the second: the same interaction goes on and completes.
        InteractionWorld.MoveTo(hand, new Vector3(2f, 0f, 0f));
        world.Frames(60);
        Assert.Equal((0, 1), (log.Count("hand:canceled"), log.Count("hand:complete")));
        Assert.Single(hand.Tasks);

        InteractionWorld.MoveTo(hand, InteractionWorld.Away);
        world.Frames(3);
        Assert.Empty(hand.Tasks);
    }

    [Fact]
    public void Handlers_that_change_the_record_during_a_shared_completion_miss_no_one()
    {
        var world = new InteractionWorld();
        var crate = world.Interactible(0.5f, Vector3.Zero, many: true, additive: true);
        // Three hands feed the shared time together, so 0.5 s fills in about 10 frames. The 5 s
        // delay leaves room for one completion in the 40 frames, so a hand skipped there could not
        // be heard later.
        var hands = new[]
        {
            world.Interactor(Vector3.Zero, delay: 5f, name: "a"),
            world.Interactor(Vector3.Zero, delay: 5f, name: "b"),
            world.Interactor(Vector3.Zero, delay: 5f, name: "c"),
        };
        var completedOnCrate = new List<IInteractor>();
        crate.OnInteractionComplete += i =>
        {
            completedOnCrate.Add(i);
            // The first one heard leaves at once and takes the last one with it.
            if (completedOnCrate.Count == 1)
            {
                crate.CancelInteraction(i);
                crate.CancelInteraction(hands[2]);
            }
        };
        world.Frames(40);

        // The first handler call cancels two of the three, yet all are heard: the round of
        // notifications must not depend on a record that shrinks meanwhile.
        Assert.Equal(3, completedOnCrate.Distinct().Count());
        Assert.Equal(0f, crate.SelfTime);
    }
}
