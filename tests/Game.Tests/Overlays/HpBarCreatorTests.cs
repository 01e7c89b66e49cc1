/*
 * Checks the hit point bar a unit gets through its FlyingHpBarCreator. Spawn wakes a unit in the
 * labels world, which gives it a bar at once, and the tests then change health, visibility or
 * lifetime and compare the creator's Bar with the overlay's Items. Both sides have to agree: a bar
 * that is gone from the creator must also be gone from the overlay, exactly once.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Overlays;
using Brix.Units;
using Engine;
using Game.Tests.Units;

namespace Game.Tests.Overlays;

public class HpBarCreatorTests
{
    private static Unit Spawn(LabelsFixture f, string key = "Enemy_Brute", float x = 0f)
    {
        var unit = Brix.Kernel.EntitiesRegistry.UnitsRegistry[key].Instantiate(null, f.World);
        // The position is set before ManagedAwake, so the unit already stands in its place when
        // waking creates the bar.
        unit.Transform.Position = new Vector3(x, 0f, 2f);
        unit.ManagedAwake();
        return unit;
    }

    private static FlyingHpBarCreator Creator(Unit unit) => unit.GetComponent<FlyingHpBarCreator>()!;

    [Fact]
    public void A_wounded_unit_shows_its_share_of_hit_points_over_its_head_in_the_enemy_colour()
    {
        var f = new LabelsFixture();
        var unit = Spawn(f);
        var health = unit.Get<UnitHealth>()!;
        health.TakeDamage(health.MaxHP * 3 / 4, new NoAttacker());

        f.Ui.Frames(1);

        var bar = Creator(unit).Bar!;
        // The expected share is worked out from the health left, because whole-number division
        // makes it inexact: of 10 points, 30 / 4 = 7 are lost and 3 stay, a share of 0.3 and not
        // 0.25.
        Assert.Equal(health.CurrentHP / (float)health.MaxHP, bar.Visual!.Value, 5);
        Assert.Equal(Color.FromHex("#FF4D5E"), bar.Visual.FillColor);
        var head = f.World.Canvas.WorldToScreen(f.Camera, unit.Transform.Position + new Vector3(0f, 2.69f, 0f));
        Assert.Equal(new Vector2(head.X, head.Y), bar.RectTransform.ScreenCenter, new Vector2Comparer(0.5f));
    }

    [Fact]
    public void A_unit_that_dies_loses_its_bar_in_the_same_frame_once_and_its_creator_stops_checking()
    {
        var f = new LabelsFixture();
        var unit = Spawn(f);
        var creator = Creator(unit);
        // Taken before the kill, since the creator lets go of its bar on death and the visual
        // could not be reached through it any more.
        var visual = creator.Bar!.Visual!.Object;
        var items = f.Overlay.Items.Count;

        unit.Get<UnitHealth>()!.TakeDamage(1_000_000, new NoAttacker());

        // No frame has run since the damage, so the removal has to come from the death itself and
        // not from a later check.
        Assert.Null(creator.Bar);
        Assert.Equal(items - 1, f.Overlay.Items.Count);
        Assert.False(visual.ActiveSelf);
        // Destroying the unit is a second occasion to remove the bar. The item count must stay as
        // it was after the death.
        unit.Object.Destroy();
        f.Ui.Frames(2);
        Assert.Equal(items - 1, f.Overlay.Items.Count);
        Assert.True(visual.IsDestroyed);
    }

    [Fact]
    public void Hiding_and_showing_keeps_the_same_bar_in_its_place()
    {
        var f = new LabelsFixture();
        // A second unit with its own bar gives the order in the list a meaning: a bar removed and
        // added again could change places.
        Spawn(f);
        var unit = Spawn(f, "Unit_Rifle_1", x: 3f);
        var creator = Creator(unit);
        var bar = creator.Bar!;
        var place = IndexOf(f, bar);

        creator.Hide();
        f.Ui.Frames(1);
        Assert.False(bar.Visual!.Object.ActiveSelf);
        creator.Show();
        f.Ui.Frames(1);

        Assert.Same(bar, creator.Bar);
        Assert.Equal(place, IndexOf(f, bar));
        Assert.True(bar.Visual.Object.ActiveSelf);
    }

    [Fact]
    public void Units_built_where_there_are_no_screens_carry_no_bar()
    {
        var combat = new CombatFixture();
        var unit = combat.Spawn("Enemy_Grunt", Vector3.Zero);

        combat.Run(2);
        // A lethal hit also takes the death path through a creator that has no bar to remove.
        unit.Get<UnitHealth>()!.TakeDamage(1_000_000, new NoAttacker());
        combat.Run(1);

        Assert.Null(unit.GetComponent<FlyingHpBarCreator>()!.Bar);
    }

    /// <summary>
    /// Compares by reference, so the index belongs to this very label and not to one that merely
    /// looks equal.
    /// </summary>
    private static int IndexOf(LabelsFixture f, FlyingLabelsOverlay.FlyingItem item)
    {
        for (var i = 0; i < f.Overlay.Items.Count; i++)
            if (ReferenceEquals(f.Overlay.Items[i].item, item)) return i;
        return -1;
    }

    /// <summary>
    /// TakeDamage needs a sender, and this one stands for a player's unit without having to be on
    /// the field.
    /// </summary>
    private sealed class NoAttacker : IAttacker
    {
        public EntityData EntityData => new("Nobody", EntityKind.Unit, Owner.Player);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance gives no matching hash codes, so one shared value keeps the
        /// rule that equal items hash alike.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
