/*
 * Runs whole levels in the harness and checks the tutorial hints by what the overlay shows and by
 * the done flags kept in the store. Time is counted in frames: a test rests just short of the idle
 * time, expects nothing, then runs on until the hint appears. UnitAt turns a hand's position back
 * into the unit it points at, and Drag then plays that gesture for real. The lobby test follows
 * one store through merge, crate and purchase in that order, since each step sets up the next, and
 * then starts a second run on the same store.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Level;
using Brix.Tutorial;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Canvas;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

/// <summary>The first levels' hints on a fresh save: when each comes, where its hand points, and that it never returns.</summary>
public class TutorialHintsTests
{
    /// <summary>
    /// The idle time in frames at 60 a second, cut down to a whole number; the tests add or
    /// subtract a margin around it.
    /// </summary>
    private const int IdleFrames = (int)(TutorialHints.IdleSeconds * 60f);

    private static ActionTutorOverlay Overlay => Brix.Kernel.UI.Get<ActionTutorOverlay>();

    /// <summary>
    /// ActiveSelf ignores parents, so a hint counts as showing only when both the overlay and the
    /// hint's own object are switched on.
    /// </summary>
    private static bool Showing(TutorialType type) =>
        Overlay.Object.ActiveSelf && Overlay.Find(type)!.Object.ActiveSelf;

    private static TutorialHints Hints(LevelFlowRun run) => run.Level.GetComponentInChildren<TutorialHints>()!;

    private static Vector2 ScreenOf(LevelFlowRun run, Vector3 world)
    {
        var p = run.Run.World.Canvas.WorldToScreen(run.Run.World.Cameras.MainCamera!, world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The unit whose screen point is nearest to the hint's point (in the hint's own space).</summary>
    private static Unit UnitAt(LevelFlowRun run, Vector2 handPoint, HandMotion hand)
    {
        // Both ends of the hand's path are given in this hint's space, so each unit is projected
        // to the screen and then into that space before distances are compared.
        var space = RectTransform.Of(Overlay.Find(TutorialType.DragToMove)!.Object);
        // The hand's position is not where it points: the fingertip offset has to be added first.
        var target = handPoint + hand.fingertip;
        // The nearest unit wins however far away it is, so a badly placed hand still yields a
        // unit; the callers' checks on the pair are what catch it.
        return run.PlayerUnits.MinBy(u => Vector2.Distance(space.ScreenToLocal(ScreenOf(run, u.Transform.Position + new Vector3(0f, 0.5f, 0f))), target))!;
    }

    private static void Drag(LevelFlowRun run, Vector2 from, Vector2 to, int frames = 20)
    {
        var input = run.Run.World.Input;
        // Both ends are included: 20 frames make 21 steps, with i = 10 halfway. The pointer is let
        // go at the end point, followed by 40 frames for the board to finish.
        for (var i = 0; i <= frames; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), held: true);
            run.Frames(1);
        }
        input.SetPointer(to, held: false);
        run.Frames(40);
    }

    [Fact]
    public void The_merge_hint_waits_for_idle_seconds_drags_a_unit_onto_its_twin_and_goes_at_a_touch()
    {
        var run = new LevelFlowRun();
        // Stops 40 frames short of the idle time. The wait that follows is given 60, so the hint
        // is looked for until about 20 frames past it.
        run.Frames(IdleFrames - 40);
        Assert.False(Showing(TutorialType.DragToMove));

        run.Until(() => Showing(TutorialType.DragToMove), 60);
        var hand = Overlay.Find(TutorialType.DragToMove)!.GetComponentInChildren<HandMotion>()!;
        var from = UnitAt(run, hand.from, hand);
        var to = UnitAt(run, hand.to, hand);
        Assert.NotSame(from, to);
        // Two different units with the same key are a pair that can merge, which is what the hint
        // has to show.
        Assert.Equal(from.EntityData.universalKey, to.EntityData.universalKey);
        Assert.False(Overlay.GetComponent<CanvasGroup>()!.BlocksRaycasts);

        var input = run.Run.World.Input;
        input.SetPointer(new Vector2(540f, 100f), held: true);
        run.Frames(1);
        Assert.False(Showing(TutorialType.DragToMove));
        input.SetPointer(new Vector2(540f, 100f), held: false);
        // The rest is counted afresh from the touch: had the earlier idle frames still counted,
        // the hint would be back well before this point.
        run.Frames(IdleFrames - 10);
        Assert.False(Showing(TutorialType.DragToMove));
    }

    [Fact]
    public void Each_lobby_hint_comes_in_turn_and_never_again_once_done_and_the_hints_take_no_touch()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Until(() => Showing(TutorialType.DragToMove), IdleFrames + 30);
        var hand = Overlay.Find(TutorialType.DragToMove)!.GetComponentInChildren<HandMotion>()!;
        var from = UnitAt(run, hand.from, hand);
        var to = UnitAt(run, hand.to, hand);

        // The drag the hint shows goes through the hint: the pair merges.
        Drag(run, ScreenOf(run, from.Transform.Position + new Vector3(0f, 0.6f, 0f)), ScreenOf(run, to.Transform.Position));
        // Two units became one. The purchase further down brings the count from 3 to 4.
        Assert.Equal(3, run.PlayerUnits.Count);
        Assert.True(TutorialHints.IsDone(run.Run.World, TutorialHints.MergeDoneKey));

        // Nothing to buy with yet: the crate's hint holds on the crate.
        run.Until(() => Showing(TutorialType.PressAndHold), IdleFrames + 30);
        Assert.Equal(TutorialHints.Hint.Crate, Hints(run).Shown);
        var crate = run.Level.GetComponentInChildren<SupplyCrate>()!;
        // The whole hold time is handed over in a single call, so no unit has to be dragged to the
        // crate and kept there.
        crate.RecieveInteraction(new FakeHand(), SupplyCrate.HoldSeconds);
        Assert.True(TutorialHints.IsDone(run.Run.World, TutorialHints.CrateDoneKey));

        // Paid: the unit card is open and its hint taps on it; a tap buys through the hint.
        run.Until(() => Showing(TutorialType.Tap), IdleFrames + 30);
        var tap = Overlay.Find(TutorialType.Tap)!;
        var tapHand = tap.GetComponentInChildren<HandMotion>()!;
        // Halfway up the card, so the hand hanging under the fingertip leaves the price at its foot clear.
        var unitCard = run.Lobby.BuyUnitCard;
        // A quarter of the card's height away from its centre: on a card 200 high that is 50.
        var upper = unitCard.LocalToScreen(unitCard.Rect.Center + new Vector2(0f, unitCard.Rect.Height * 0.25f));
        var card = RectTransform.Of(tap.Object).ScreenToLocal(upper);
        Assert.True(Vector2.Distance(card, tapHand.from + tapHand.fingertip) < 1f);
        var input = run.Run.World.Input;
        // The tap goes to the card's centre, not to the hand's point, with one frame down and then
        // two for the purchase to go through.
        input.SetPointer(run.Lobby.BuyUnitCard.ScreenCenter, held: true);
        run.Frames(1);
        input.SetPointer(run.Lobby.BuyUnitCard.ScreenCenter, held: false);
        run.Frames(2);
        Assert.Equal(4, run.PlayerUnits.Count);
        Assert.True(TutorialHints.IsDone(run.Run.World, TutorialHints.PurchaseDoneKey));

        // Everything done: a long rest on the next run of the lobby, with twins on the board again, shows nothing.
        var next = new LevelFlowRun(store);
        next.Frames(IdleFrames * 2);
        Assert.Equal(TutorialHints.Hint.None, Hints(next).Shown);
        Assert.False(Showing(TutorialType.DragToMove));
    }

    [Fact]
    public void The_aiming_hint_comes_after_a_rest_in_the_aim_and_not_after_the_first_shot()
    {
        var store = new KeyValueStore();
        // The merge hint counts as done from the start of this run.
        store.SetInt(TutorialHints.MergeDoneKey, 1);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        run.Frames(IdleFrames - 30);
        Assert.False(screen._tutorContainer.ActiveSelf);
        run.Until(() => screen._tutorContainer.ActiveSelf, 60);

        run.Aim(new Vector2(-60f, -150f), 30);
        Assert.True(TutorialHints.IsDone(run.Run.World, TutorialHints.AimDoneKey));
        // The shot may lead to another aim or end the battle, so either one stops the wait; 1800
        // frames are 30 seconds.
        run.Until(() => run.Controller.State == GameState.Aim || !run.Controller.GameIsActive, 1800);
        run.Frames(IdleFrames * 2);
        Assert.False(screen._tutorContainer.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Only_the_first_levels_show_hints(int displayLevel, bool shows)
    {
        var store = new KeyValueStore();
        // The stored index counts from 0 and the display number from 1: display level 4 is index 3
        // in scene Level_4.
        store.SetInt(LevelsManager.LevelIndexKey, displayLevel - 1);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, displayLevel);
        var run = new LevelFlowRun(store, scene: "Level_" + displayLevel);
        run.Frames(IdleFrames + 30);
        // Asks only whether some hint is up, not which one.
        Assert.Equal(shows, Hints(run).Shown != TutorialHints.Hint.None);
    }

    /// <summary>
    /// Stands in for a player's unit at the crate: it carries entity data, and its own interaction
    /// methods do nothing.
    /// </summary>
    private sealed class FakeHand : Brix.Interaction.IInteractor
    {
        public EntityData EntityData { get; } = new("Unit_Rifle_1", EntityKind.Unit, Owner.Player);
        public float InteractWith(Brix.Interaction.IInteractible interactible) => 0f;
        public void ForceInteractionComplete(Brix.Interaction.IInteractible interactible) { }
    }
}
