/*
 * Checks the labels that follow things in the world: hit point bars, pointers, player plates and
 * plain text. A test creates them through the overlay for targets from LabelsFixture, then calls
 * Pass, which places, hides, separates and scales them; changes to a target show only after the
 * next Pass. Besides the look of each kind, the tests cover how labels are listed and removed per
 * target and kind, and that the repeated pass allocates no memory.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Overlays;
using Brix.Units;
using Engine;
using TestSupport;
using static Game.Tests.Overlays.LabelsFixture;

namespace Game.Tests.Overlays;

public class LabelKindsTests
{
    /// <summary>Something to shoot at with settable hit points, on its own object.</summary>
    private sealed class Dummy : Component, IDamageable
    {
        /// <summary>
        /// Open setters let a test build states ordinary damage would not reach, such as 5 points
        /// of a maximum of 0.
        /// </summary>
        public int CurrentHP { get; set; }
        public int MaxHP { get; set; }
        public EntityData EntityData => new("Dummy", EntityKind.Unit, Owner.Enemy);
        public void TakeDamage(int damage, IAttacker sender) => CurrentHP -= damage;
        public void Heal(int value) => CurrentHP += value;
        /// <summary>
        /// The callback is dropped, so a dummy never reports a death and its labels go only when a
        /// test removes them.
        /// </summary>
        public void OnDeath(Action<IDamageable> callback) { }
    }

    /// <summary>
    /// The component sits on the target's own object, so dummy.Transform is the same target for
    /// bars, pointers and text.
    /// </summary>
    private static Dummy AddDummy(LabelsFixture f, Vector3 at, int hp = 10, int max = 10)
    {
        var dummy = f.Target(at).Object.AddComponent(new Dummy());
        (dummy.CurrentHP, dummy.MaxHP) = (hp, max);
        return dummy;
    }

    /// <summary>
    /// 50 / 200 fills a quarter; 300 / 200 would be 1.5 and is held at 1, and -5 / 100 is held at
    /// 0. A maximum of 0 must not be divided by: 0 / 0 is NaN and 5 / 0 is infinite.
    /// </summary>
    [Theory]
    [InlineData(50, 200, 0.25f)]
    [InlineData(0, 0, 0f)]
    [InlineData(5, 0, 0f)]
    [InlineData(300, 200, 1f)]
    [InlineData(-5, 100, 0f)]
    public void A_bar_fills_to_the_share_of_hit_points_left_and_a_maximum_of_0_shows_it_empty(int hp, int max, float fill)
    {
        var f = new LabelsFixture();
        var bar = f.Overlay.CreateHpBar(AddDummy(f, new Vector3(0f, 0f, 2f), hp, max), Vector3.UnitY);

        f.Pass();

        Assert.Equal(fill, bar.Visual!.Value, 5);
        Assert.False(float.IsNaN(bar.Visual.Value));
    }

    [Theory]
    [InlineData("bar")]
    [InlineData("pointer")]
    public void Visuals_readied_ahead_are_taken_first_and_sit_where_visuals_built_on_the_spot_would(string kind)
    {
        var f = new LabelsFixture();
        var bars = kind == "bar";
        // Both kinds go through the same steps, so the calls that differ are picked once here and
        // the rest of the test is shared.
        Action<int> ready = bars ? f.Overlay.ReadyHpBars : f.Overlay.ReadyPointers;
        Func<int> waiting = () => bars ? f.Overlay.ReadyHpBarCount : f.Overlay.ReadyPointerCount;
        FlyingLabelsOverlay.FlyingItem Create(int i)
        {
            var dummy = AddDummy(f, new Vector3(i, 0f, 4f), 5, 10);
            return bars ? f.Overlay.CreateHpBar(dummy, Vector3.UnitY) : f.Overlay.CreatePointer(dummy.Transform, Vector3.UnitY);
        }
        // Made before the reserve exists, so it must stay first in drawing order even though the
        // readied visuals are built after it.
        var early = Create(-1);
        ready(2);
        // The second call finds two waiting and adds none: the number is a level to fill up to,
        // not an amount to add.
        ready(2);
        Assert.Equal(2, waiting());

        // Two from the reserve, the third built on the spot.
        var made = Enumerable.Range(0, 3).Select(Create).ToList();
        f.Pass();

        Assert.Equal(0, waiting());
        // Listed in order of creation. Their sibling indexes must already be sorted the same way,
        // since siblings are drawn in that order and a later label belongs on top.
        var order = new[] { early }.Concat(made).Select(b => b.RectTransform.Transform).ToList();
        Assert.All(order, t => Assert.Same(f.Container.Transform, t.Parent));
        Assert.Equal(order.Select(t => t.SiblingIndex).Order(), order.Select(t => t.SiblingIndex));
        // The newest label must be the container's last child, so nothing left from the reserve
        // may lie above it.
        Assert.Equal(f.Container.Transform.ChildCount - 1, order[^1].SiblingIndex);
        // The third one was built on the spot and serves as the measure for the two taken from the
        // reserve.
        var fresh = made[2].RectTransform;
        Assert.All(made, b => Assert.Equal(fresh.Object.ActiveInHierarchy, b.RectTransform.Object.ActiveInHierarchy));
        Assert.All(made, b => Assert.Equal(fresh.AnchoredPosition.Y, b.RectTransform.AnchoredPosition.Y, 3));
        // 5 of 10 points is a half. A visual from the reserve has to take its target's value just
        // as a new one does.
        if (bars) Assert.All(made, b => Assert.Equal(0.5f, ((FlyingLabelsOverlay.FlyingHPBar)b).Visual!.Value, 5));
    }

    [Fact]
    public void A_second_label_of_a_kind_for_one_target_is_the_first_one()
    {
        var f = new LabelsFixture();
        var dummy = AddDummy(f, new Vector3(0f, 0f, 2f));
        var t = dummy.Transform;

        // The second call passes a different offset and still gets the first label back, so target
        // and kind alone decide whether one exists.
        Assert.Same(f.Overlay.CreateHpBar(dummy, Vector3.Zero), f.Overlay.CreateHpBar(dummy, Vector3.One));
        Assert.Same(f.Overlay.CreatePointer(t, Vector3.Zero), f.Overlay.CreatePointer(t, Vector3.One));
        Assert.Same(f.Overlay.CreatePlayerData(t, Vector3.Zero, true, false, false, false),
            f.Overlay.CreatePlayerData(t, Vector3.Zero, true, false, false, false));
        Assert.Equal(3, f.Overlay.Items.Count);
    }

    [Fact]
    public void Removing_by_target_takes_the_label_of_that_kind_and_leaves_the_others_of_the_same_target()
    {
        var f = new LabelsFixture();
        var dummy = AddDummy(f, new Vector3(0f, 0f, 2f));
        var t = dummy.Transform;
        var bar = f.Overlay.CreateHpBar(dummy, Vector3.Zero);
        var pointer = f.Overlay.CreatePointer(t, Vector3.Zero);
        var plate = f.Overlay.CreatePlayerData(t, Vector3.Zero, true, false, false, false);
        var label = f.Overlay.CreateLabel(t, Vector3.Zero, "a");

        f.Overlay.RemovePointer(t);
        // The list keeps the order of creation, so what is left can be compared as a sequence.
        Assert.Equal([bar, plate, label], f.Overlay.Items.Select(e => (FlyingLabelsOverlay.FlyingItem)e.item));
        Assert.Null(pointer.Target);
        // RemoveItem takes only the plain text label, although the bar and the plate hang on the
        // same target.
        f.Overlay.RemoveItem(t);
        Assert.Equal([bar, plate], f.Overlay.Items.Select(e => (FlyingLabelsOverlay.FlyingItem)e.item));
        f.Overlay.RemoveHpBar(dummy);
        // Repeated on purpose: removing a bar or pointer that is already gone must leave the plate
        // alone.
        f.Overlay.RemoveHpBar(dummy);
        f.Overlay.RemovePointer(t);
        Assert.Same(plate, Assert.Single(f.Overlay.Items).item);
        Assert.NotNull(plate.Visual);
        // A kind's removal after all of them are gone changes nothing.
        f.Overlay.RemovePlayerData(t);
        f.Overlay.RemovePlayerData(t);
        Assert.Empty(f.Overlay.Items);
    }

    [Fact]
    public void A_label_disposed_without_being_removed_leaves_the_list_at_the_next_pass_without_harm()
    {
        var f = new LabelsFixture();
        var kept = f.Overlay.CreateLabel(f.Target(new Vector3(0f, 0f, 2f)), Vector3.Zero, "kept");
        // Dispose bypasses the overlay's removal calls, so the entry stays listed until Pass meets
        // it and drops it without touching the disposed visual.
        f.Overlay.CreateLabel(f.Target(new Vector3(1f, 0f, 2f)), Vector3.Zero, "gone").Dispose();

        f.Pass();

        Assert.Same(kept, Assert.Single(f.Overlay.Items).item);
    }

    [Fact]
    public void A_label_of_something_behind_the_camera_is_hidden_and_shows_again_in_front()
    {
        var f = new LabelsFixture();
        var camera = f.Camera.Transform;
        // Five units behind the camera. A point there can still be projected to a spot on the
        // screen, so the label has to be hidden by its side of the camera and not by its
        // coordinates.
        var target = f.Target(camera.Position - camera.Forward * 5f);
        var label = f.Overlay.CreateLabel(target, Vector3.Zero, "behind");

        f.Pass();
        Assert.False(label.Visual!.Object.ActiveSelf);
        // Only the visual object is switched off. The label's own Visible flag stays true, which
        // is why it can come back unaided once the target is in front.
        Assert.True(label.Visible);

        target.Position = camera.Position + camera.Forward * 5f;
        f.Pass();
        Assert.True(label.Visual.Object.ActiveSelf);
    }

    /// <summary>
    /// The first two targets lie beyond the sides of the canvas; the third is inside it, so its
    /// pointer stays right over it and points down.
    /// </summary>
    [Theory]
    [InlineData(2000f, PointerDirection.Right)]
    [InlineData(-2000f, PointerDirection.Left)]
    [InlineData(100f, PointerDirection.Down)]
    public void A_pointer_that_stays_on_screen_keeps_to_the_side_its_target_lies_beyond_and_turns_to_it(float x, PointerDirection turn)
    {
        var f = new LabelsFixture();
        var target = f.TargetAt(new Vector2(x, 200f));
        var pointer = f.Overlay.CreatePointer(target, Vector3.Zero, stayOnScreen: true);

        f.Pass();

        // At the edge, then moved wholly inside with the overlay's border of 20.
        var inside = 540f - pointer.Size.X / 2f - 20f;
        // The canvas reaches 540 to each side of its centre. A pointer 84 wide would stop at 540 -
        // 42 - 20 = 478, and at -478 on the left.
        var expected = turn switch { PointerDirection.Right => inside, PointerDirection.Left => -inside, _ => x };
        Assert.Equal(expected, At(pointer).X, 1);
        Assert.Equal(200f, At(pointer).Y, 1);
        Assert.Equal(turn, pointer.Visual!.Direction);
    }

    [Fact]
    public void The_arrow_turns_once_per_new_direction()
    {
        var f = new LabelsFixture();
        var arrow = f.Overlay.CreatePointer(f.Target(Vector3.Zero), Vector3.Zero).Visual!;

        arrow.SetDirection(PointerDirection.Left);
        // The turn is animated, so the angle is read only after a second has passed.
        f.Ui.Seconds(1f);
        Assert.Equal(-90f, NormalisedZ(arrow), 2);
        arrow.SetDirection(PointerDirection.Left);
        // Kill returns how many tweens it ended. Zero shows that asking for the direction already
        // held started no new turn.
        Assert.Equal(0, f.World.Tweens.Kill(arrow._visualPointer));
    }

    private static float NormalisedZ(CanvasPointer arrow)
    {
        // Angles may come back in the range 0 to 360, so a left turn can read as 270 and is
        // brought to -90.
        var z = arrow._visualPointer.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void A_pointer_on_top_of_an_earlier_one_stands_beside_it_on_its_own_side_and_goes_back_over_its_target_once_clear()
    {
        var f = new LabelsFixture();
        var first = f.Overlay.CreatePointer(f.TargetAt(new Vector2(0f, 0f)), Vector3.Zero, stayOnScreen: true);
        // Only 10 to the left of the first pointer, too near for both to fit. The sign of that
        // small distance decides the side, and the height of 30 is kept.
        var target = f.TargetAt(new Vector2(-10f, 30f));
        var second = f.Overlay.CreatePointer(target, Vector3.Zero, stayOnScreen: true);
        Assert.Equal(84f, f.Overlay.AveragePointerSize);

        f.Pass();

        // Both show: the second one set aside by the pointers' spacing, towards the side its own target lies on.
        Assert.True(first.Visual!.Object.ActiveSelf && second.Visual!.Object.ActiveSelf);
        AssertNear(new Vector2(0f, 0f), At(first));
        AssertNear(new Vector2(-PointerFilter.MinimumSpacing, 30f), At(second));

        // The helper's new target only serves to turn a screen point into a world position; the
        // pointer goes on following its old target.
        target.Position = f.TargetAt(new Vector2(300f, 30f)).Position;
        f.Pass();
        AssertNear(new Vector2(300f, 30f), At(second));
    }

    [Fact]
    public void A_pointer_between_two_set_aside_moves_on_past_them_and_all_three_stand_apart()
    {
        var f = new LabelsFixture();
        // The second is pushed from -10 to one spacing left of the first. That spot is too near
        // the third at -100, so the third has to go on to two spacings.
        var pointers = new[] { 0f, -10f, -100f }
            .Select(x => f.Overlay.CreatePointer(f.TargetAt(new Vector2(x, 0f)), Vector3.Zero, stayOnScreen: true)).ToArray();

        f.Pass();

        var spacing = PointerFilter.MinimumSpacing;
        AssertNear(new Vector2(-2f * spacing, 0f), At(pointers[2]));
        // Every pair is compared, since moving clear of one pointer may run into another. The half
        // pixel allows for rounding.
        for (var i = 0; i < pointers.Length; i++)
            for (var j = i + 1; j < pointers.Length; j++)
                Assert.True(MathF.Abs(At(pointers[i]).X - At(pointers[j]).X) >= spacing - 0.5f, $"pointers {i} and {j} overlap");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"at {actual}, expected {expected}");

    [Fact]
    public void Bars_crowded_side_by_side_are_drawn_shorter_and_a_bar_alone_keeps_its_width()
    {
        var f = new LabelsFixture();
        var crowded = new List<FlyingLabelsOverlay.FlyingHPBar>();
        // Four bars 0.4 apart in the world crowd each other on the screen, while the fifth, at x =
        // -6, has no neighbour and shows that shrinking is not applied to all.
        for (var i = 0; i < 4; i++) crowded.Add(f.Overlay.CreateHpBar(AddDummy(f, new Vector3(i * 0.4f, 0f, 6f)), Vector3.UnitY));
        var alone = f.Overlay.CreateHpBar(AddDummy(f, new Vector3(-6f, 0f, 6f)), Vector3.UnitY);

        f.Pass();

        Assert.Equal(1f, alone.RectTransform.Transform.LocalScale.X);
        for (var i = 0; i < crowded.Count; i++)
        {
            var bar = crowded[i].RectTransform;
            // Shrinking changes the scale and not the size, so the drawn width is the product of
            // the two.
            var width = bar.Size.X * bar.Transform.LocalScale.X;
            // The upper limit of 0.99 proves that each crowded bar was really shrunk, and the
            // lower one that it stays wide enough to read.
            Assert.InRange(bar.Transform.LocalScale.X, BarSpacing.MinimumShare, 0.99f);
            if (i == 0) continue;
            // Drawn widths and the gap between neighbours' centres: the bars no longer run into one another.
            var gap = bar.Transform.LocalPosition.X - crowded[i - 1].RectTransform.Transform.LocalPosition.X;
            Assert.True(width <= gap, $"bar {i} is {width:F1} wide with {gap:F1} between centres");
        }
    }

    [Fact]
    public void The_frame_pass_allocates_nothing_with_bars_pointers_and_labels_laid_out_and_combined()
    {
        var f = new LabelsFixture();
        // The mix is meant to reach the different branches of the pass: 30 crowded bars, pointers
        // from x = -800 to 700 that partly lie off the canvas, and plates that alternate between
        // being laid out and being combined.
        for (var i = 0; i < 30; i++) f.Overlay.CreateHpBar(AddDummy(f, new Vector3(i % 6 - 3f, 0f, i / 6f)), Vector3.UnitY);
        for (var i = 0; i < 6; i++) f.Overlay.CreatePointer(f.TargetAt(new Vector2(i * 300f - 800f, 900f)), Vector3.Zero, stayOnScreen: true);
        for (var i = 0; i < 12; i++) f.Plate(new Vector2(i * 40f - 200f, (i % 3) * 30f), layout: i % 2 == 0, combine: i % 2 == 1, stay: true);
        // Passes before measuring let buffers grow to the size this scene needs, so the counted
        // ones show the steady state.
        for (var i = 0; i < 20; i++) f.Pass();

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++) f.Pass();

        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
