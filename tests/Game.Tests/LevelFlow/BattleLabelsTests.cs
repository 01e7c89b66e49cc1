/*
 * Checks the labels that float over a battle: health bars, squad pointers and the distance sign.
 * Each test plays a battle through LevelFlowRun and inspects the labels through the component that
 * created them or through the Items of FlyingLabelsOverlay. That overlay belongs to the UI and not
 * to the level, so labels have to be removed when a squad dies or a level is replaced.
 */
using System.Numerics;
using Brix.Level;
using Brix.Overlays;
using Brix.UI;
using Brix.Units;

namespace Game.Tests.LevelFlow;

public class BattleLabelsTests
{
    /// <summary>
    /// The creator component must be present, but its bar may be null.
    /// </summary>
    private static FlyingLabelsOverlay.FlyingHPBar? Bar(Unit unit) => unit.GetComponent<FlyingHpBarCreator>()!.Bar;

    /// <summary>
    /// The count check is needed because All is true for an empty list. A missing bar or a mixed
    /// list fails both this and AllHidden, so neither is the opposite of the other.
    /// </summary>
    private static bool AllShown(List<Unit> units) => units.Count > 0 && units.All(u => Bar(u) is { Visible: true });
    private static bool AllHidden(List<Unit> units) => units.Count > 0 && units.All(u => Bar(u) is { Visible: false });

    [Fact]
    public void The_players_bars_hide_in_the_lobby_after_a_buy_and_a_merge_and_show_only_during_the_pause_before_a_later_aim()
    {
        var run = new LevelFlowRun();
        Assert.True(AllHidden(run.PlayerUnits));
        // The purchases supply units for a matching pair. No frame runs before the next check, so
        // a new unit's bar has to be hidden from the start.
        for (var i = 0; i < 3; i++) run.Lobby._buyUnitButton.OnClick.Invoke();
        Assert.True(AllHidden(run.PlayerUnits));
        var pair = MergePhaseTests.FindPair(run.Level.MergeController!);
        Assert.True(run.Level.MergeController!.TryMerge(pair.A, pair.B));
        run.Frames(1);
        Assert.True(AllHidden(run.PlayerUnits));

        run.StartBattle();
        Assert.True(AllHidden(run.PlayerUnits));
        Assert.True(AllShown(run.Enemies));
        run.Aim(new Vector2(-60f, -120f), 20);
        // The bars come up while the state is still Spectating with one turn counted, and go down
        // again once the next aim begins.
        run.Until(() => AllShown(run.PlayerUnits));
        Assert.Equal(GameState.Spectating, run.Controller.State);
        Assert.Equal(1, run.Controller.Turns);
        run.Until(() => run.Controller.State == GameState.Aim);
        Assert.True(AllHidden(run.PlayerUnits));
    }

    [Fact]
    public void Every_squad_points_out_where_it_stands_until_it_loses_its_last_unit()
    {
        var run = new LevelFlowRun();
        var overlay = Brix.Kernel.UI.Get<FlyingLabelsOverlay>();
        // The lobby has no pointers; they come with the battle.
        Assert.DoesNotContain(overlay.Items, e => e.item is FlyingLabelsOverlay.FlyingPointer);

        run.StartBattle();
        var squads = run.Level.EnemyUnitsSystem!.Squads;
        var pointers = overlay.Items.Where(e => e.item is FlyingLabelsOverlay.FlyingPointer).Select(e => e.item.Target!.TargetTransform).ToList();
        // Comparing the sequences checks that there is one pointer a squad and also that they
        // follow the squads' order.
        Assert.Equal(squads.Select(s => s.Transform), pointers);

        var squad = squads[0];
        // The spread passes a copy, so deaths that change the squad's own list cannot disturb the
        // loop over it.
        run.Kill([.. squad.Units]);
        run.Frames(1);

        // No label of any kind may still follow the dead squad, while the other squads keep their
        // pointers.
        Assert.DoesNotContain(overlay.Items, e => e.item.Target?.TargetTransform == squad.Transform);
        Assert.Equal(squads.Count - 1, overlay.Items.Count(e => e.item is FlyingLabelsOverlay.FlyingPointer));
    }

    [Fact]
    public void Every_squads_pointer_writes_its_distance_from_the_shots_start_and_says_whether_it_is_on_screen()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var start = run.Level.AimSystem!.StartPoint.Position;
        var squads = run.Level.EnemyUnitsSystem!.Squads;

        foreach (var squad in squads)
        {
            var pointer = squad.GetComponent<FlyingPointerCreator>()!.Pointer!;
            var metres = Vector3.Distance(start, squad.Transform.Position);
            Assert.Equal(metres, pointer.Distance, 3);
            // The text shows whole metres, rounded as MathF.Round does it, with an exact half
            // going to the even number: 12.5 reads 12.
            Assert.Equal((int)MathF.Round(metres), pointer.ShownDistance);
            Assert.Equal($"{pointer.ShownDistance} m", pointer.Visual!.DistanceText!.Content);
            Assert.True(pointer.Visual.DistanceText.Object.ActiveInHierarchy);
            Assert.True(pointer.OnScreen, squad.Name + " is in the aim view");
        }

        // Far off to the side the pointer keeps to the edge: the squad is off screen, and its distance still reads.
        var far = squads[0];
        far.Transform.Position += new Vector3(200f, 0f, 0f);
        // The pointer takes up the squad's new place only when a frame runs.
        run.Frames(1);
        var moved = far.GetComponent<FlyingPointerCreator>()!.Pointer!;
        Assert.False(moved.OnScreen);
        Assert.Equal($"{(int)MathF.Round(Vector3.Distance(start, far.Transform.Position))} m", moved.Visual!.DistanceText!.Content);
    }

    /// <summary>A squad beyond an edge of the aim view: its pointer keeps to that edge with its whole distance plate inside the picture.</summary>
    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(0f, 14f)]
    [InlineData(0f, 25f)]
    [InlineData(30f, 20f)]
    public void A_pointer_at_an_edge_keeps_its_distance_wholly_on_screen(float aside, float up)
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var squad = run.Level.EnemyUnitsSystem!.Squads[0];
        squad.Transform.Position += new Vector3(aside, up, 0f);
        run.Frames(2);

        var pointer = squad.GetComponent<FlyingPointerCreator>()!.Pointer!;
        Assert.False(pointer.OnScreen);
        // The plate is the parent of the distance text; its rectangle is checked because it has to
        // fit as a whole, not just the writing.
        var plate = pointer.Visual!.DistanceText!.Transform.Parent!.Object.GetComponent<Engine.Canvas.RectTransform>()!;
        Assert.True(plate.Object.ActiveInHierarchy, $"plate {plate.Object.ActiveSelf} pointer {pointer.Visual.Object.ActiveInHierarchy} visible {pointer.Visible} at {pointer.PositiononScreen} target {pointer.Target!.PositionInContainer}");
        var r = plate.Rect;
        var a = plate.LocalToScreen(new Vector2(r.X, r.Y));
        var b = plate.LocalToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        var picture = run.Run.World.Input.PictureSize;
        // The smaller and larger coordinates are sorted out first, so the check holds whichever
        // way the screen's axes run against the plate's.
        Assert.True(MathF.Min(a.X, b.X) >= 0f && MathF.Max(a.X, b.X) <= picture.X && MathF.Min(a.Y, b.Y) >= 0f && MathF.Max(a.Y, b.Y) <= picture.Y,
            $"the distance plate from {a} to {b} leaves the {picture} picture");
    }

    [Fact]
    public void The_distance_sign_drops_onto_its_place_shakes_and_reads_the_shot()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Aim(new Vector2(-60f, -120f), 20);
        var sign = (WorldSign?)null;
        // The condition also stores the sign, so the wait ends on the first frame that has one,
        // while it is still high in its drop.
        run.Until(() => (sign = run.Level.Object.GetComponentInChildren<WorldSign>()) != null);
        // The first child does the falling and shaking, so its local position measures the height
        // above the sign's place.
        var root = sign!.Transform.GetChild(0);
        Assert.True(root.LocalPosition.Y > 1f);

        // One hundred frames, about 1.7 seconds, let the drop and the shake end. The position must
        // then be exactly zero, while a dot above 0.9999 allows a tilt of about 1.6 degrees.
        run.Frames(100);

        Assert.Equal(Vector3.Zero, root.LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, root.LocalRotation) > 0.9999f);
        // One decimal and no space before the m, as in 23.4m, unlike the pointers' whole metres
        // with a space.
        Assert.Matches(@"^\d+\.\dm$", sign.Text);
        Assert.Equal(sign.Text, sign.Label!.Visual!.Text.Content);
        // Alpha reaches the text's colour at once; no frame runs in between.
        sign.Alpha = 0.25f;
        Assert.Equal(0.25f, sign.Label.Visual.Text.Color.A);
    }

    [Fact]
    public void A_replaced_level_takes_every_one_of_its_labels_with_it()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Aim(new Vector2(-60f, -120f), 20);
        run.Until(() => run.Level.Object.GetComponentInChildren<WorldSign>() != null);
        var overlay = Brix.Kernel.UI.Get<FlyingLabelsOverlay>();
        // Makes sure the old level really has a sign's label to lose, or the checks after the
        // restart would prove little.
        Assert.Contains(overlay.Items, e => e.item is FlyingLabelsOverlay.FlyingLabel);

        run.Run.Levels.RestartLevel();
        run.Run.UntilPlaying("Level_1");
        run.Frames(2);

        // Nothing follows an object of the old level; the bars are the new lobby army's, one a unit, and the only
        // writings are those of the new level's signs, hidden until its shots.
        Assert.All(overlay.Items, e => Assert.True(e.item.HasTarget));
        // One bar a unit: a bar left over from the old army would raise the count.
        Assert.Equal(run.PlayerUnits.Count, overlay.Items.Count(e => e.item is FlyingLabelsOverlay.FlyingHPBar));
        Assert.DoesNotContain(overlay.Items, e => e.item is FlyingLabelsOverlay.FlyingLabel { Visible: true } or FlyingLabelsOverlay.FlyingPointer);
    }
}
