/*
 * Tests how a squad hands out slots, closes ranks after a death, walks to a target and shapes its
 * attack curve. Each test builds a squad through SquadFixture, changes it by registering units,
 * resizing the grid, dealing damage or setting a target, and reads the result from Grid, Units,
 * Brain or Curve. Slot and curve changes are checked straight after the call, while walking needs
 * frames to be run first. A unit's link to its slot is the slot's Transform held as its brain's
 * TargetPoint.
 */
using System.Numerics;
using Brix.Content;
using Brix.Squads;
using Brix.Units;

namespace Game.Tests.Squads;

public class SquadTests
{
    private readonly SquadFixture _f = new();

    [Fact]
    public void A_full_squad_grows_by_one_slot_for_a_new_unit_and_puts_it_in_the_first_free_slot()
    {
        // Starts with no slots, so the three registrations below have to make the first three
        // themselves.
        var squad = _f.Squad();
        for (var i = 0; i < 3; i++) squad.RegisterUnit(_f.Enemy(), instantPutToCell: true);
        Assert.Equal(3, squad.Grid.TotalCells);
        // Spawned 20 m away, so standing on the slot afterwards proves that registering moved it.
        var fourth = _f.Enemy(new Vector3(20f, 0f, 0f));

        squad.RegisterUnit(fourth, instantPutToCell: true);

        Assert.Equal(4, squad.Grid.TotalCells);
        Assert.Equal(4, squad.Units.Count);
        var slot = squad.Grid.Cells[3];
        Assert.True(slot.IsUsed);
        Assert.Same(slot.Transform, fourth.Get<UnitBrain>()!.TargetPoint);
        Assert.True(Vector3.Distance(slot.Transform.Position, fourth.Transform.Position) < 0.2f, "the unit stands on its slot");
        // The circle's slots are re-laid for four: the spacing along the outline stays the same.
        var r = 4 * 1.5f / (2f * MathF.PI);
        // Four slots 1.5 apart give an outline of 6, so r is about 0.955 and the squad's radius 2r
        // + 2 about 3.91.
        Assert.Equal(r, squad.Grid.Cells[0].Transform.LocalPosition.Z, 3);
        Assert.Equal(2f * r + 2f, squad.Radius, 3);
    }

    [Fact]
    public void Units_registered_together_start_at_the_squad_and_walk_each_to_its_own_slot()
    {
        var squad = _f.Squad(SquadFixture.SquadFile(formation: SquadFormationKind.Rectangle, position: [2f, 0f, 5f]));
        var units = new Unit[8];
        // Far from the squad on purpose: without the instant placing, registering must first bring
        // the units to the squad's own position, and only then do they walk.
        for (var i = 0; i < units.Length; i++) units[i] = _f.Enemy(new Vector3(-10f, 0f, -10f));

        squad.RegisterUnits(units, instantPutToCell: false);

        Assert.Equal(8, squad.Grid.TotalCells);
        for (var i = 0; i < units.Length; i++)
        {
            Assert.Same(squad.Grid.Cells[i].Transform, units[i].Get<UnitBrain>()!.TargetPoint);
            Assert.Equal(new Vector3(2f, 0f, 5f), units[i].Transform.Position);
        }
        // 600 frames allow ten seconds for the walk. The 0.75 m tolerance below is half the slot
        // spacing, so a unit standing on its neighbour's slot would fail.
        Assert.True(_f.RunUntil(() => units.All(u => u.Get<UnitBrain>()!.ArrivedToTarget), 600));
        for (var i = 0; i < units.Length; i++)
            Assert.True(Vector3.Distance(squad.Grid.Cells[i].Transform.Position, units[i].Transform.Position) < 0.75f, $"unit {i} reached its slot");
    }

    [Fact]
    public void Shrinking_the_slots_destroys_the_last_ones()
    {
        var squad = _f.Squad(slots: 6);
        // Copied before the shrink, because the grid no longer lists the removed slots afterwards.
        var slots = squad.Grid.Cells.ToArray();

        squad.Grid.RegenerateUnitCells(3, force: false);

        Assert.Equal(3, squad.Grid.TotalCells);
        // Slots 3, 4 and 5 are marked for destruction at once but are gone only after a frame has
        // run, so the two states are checked apart.
        for (var i = 0; i < 6; i++) Assert.Equal(i >= 3, slots[i].Object.IsDestroyRequested);
        _f.Run(1);
        Assert.True(slots[5].Object.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_takes_the_unit_out_and_closing_ranks_gives_the_survivors_slots_in_order(bool regroup)
    {
        var squad = _f.Squad(SquadFixture.SquadFile(regroup: regroup));
        var units = new Unit[4];
        for (var i = 0; i < units.Length; i++)
        {
            units[i] = _f.Enemy();
            squad.RegisterUnit(units[i], instantPutToCell: true);
        }
        var left = new List<Unit>();
        squad.onUnitUnregistered += left.Add;

        // The death is handled inside this call: no frame runs before the checks, so the event,
        // the unit list and the slots must already be up to date.
        units[1].Get<UnitHealth>()!.TakeDamage(1000, null!);

        Assert.Equal([units[1]], left);
        Assert.Equal([units[0], units[2], units[3]], squad.Units);
        if (regroup)
        {
            // Closing ranks moves units[2] from slot 2 to slot 1 and units[3] from slot 3 to slot
            // 2. Without it the grid keeps four slots and units[3] stays on slot 3.
            Assert.Equal(3, squad.Grid.TotalCells);
            for (var i = 0; i < 3; i++) Assert.Same(squad.Grid.Cells[i].Transform, squad.Units[i].Get<UnitBrain>()!.TargetPoint);
        }
        else
        {
            Assert.Equal(4, squad.Grid.TotalCells);
            Assert.Same(squad.Grid.Cells[3].Transform, units[3].Get<UnitBrain>()!.TargetPoint);
        }
    }

    [Fact]
    public void Brain_walks_to_the_target_plus_offset_reports_arrival_once_and_rests()
    {
        var squad = _f.Squad(SquadFixture.SquadFile(movingSpeed: 6f));
        var target = new Engine.SceneObject("Target", _f.Level).Transform;
        target.Position = new Vector3(0f, 0f, 3f);
        var arrivals = 0;
        // A call with the wrong squad adds 100, so a final count of 1 proves both that it came
        // once and that it named this squad.
        squad.Brain.OnArrivedToTarget = s => arrivals += s == squad ? 1 : 100;
        squad.Brain.Offset = new Vector3(1f, 0f, 0f);

        squad.Brain.TargetPoint = target;
        _f.Run(10);

        Assert.False(squad.Brain.IsOnTargetPoint);
        // 10 frames at 6 m/s are 1 m. The goal (1, 0, 3) is about 3.16 m away, so the squad is
        // still on its way here and arrives after about 32 frames in all.
        Assert.Equal(6f * 10 / 60f, squad.Transform.Position.Length(), 3);
        Assert.True(_f.RunUntil(() => squad.Brain.IsOnTargetPoint, 120));
        _f.Run(30);
        Assert.Equal(1, arrivals);
        Assert.Null(squad.Brain.TargetPoint);
        Assert.Equal(new Vector3(1f, 0f, 3f), squad.Transform.Position);
        // Arrival has cleared TargetPoint, so moving the old target must no longer pull the squad
        // along.
        target.Position = new Vector3(0f, 0f, 10f);
        _f.Run(5);
        Assert.Equal(new Vector3(1f, 0f, 3f), squad.Transform.Position);
    }

    [Fact]
    public void Attack_curve_rises_over_the_midpoint_with_level_handles_and_gives_an_upward_angle()
    {
        var squad = _f.Squad();

        squad.UpdateAimCurve(new Vector3(0f, 0f, -10f));

        var curve = squad.Curve;
        Assert.Equal(Vector3.Zero, curve.GetPositionWorld(0));
        // The middle point lies half way, at z -5. For a distance of 10 the fixture's values give
        // 10 × 1 + 2 = 12 for its height and 10 × 0.4 = 4 for the handles.
        Assert.Equal(new Vector3(0f, 12f, -5f), curve.GetPositionWorld(1));
        Assert.Equal(new Vector3(0f, 0f, -10f), curve.GetPositionWorld(2));
        // Both handles lie along Z only, which makes the curve level at its top. The first reaches
        // back towards the squad, to z -5 + 4 = -1.
        Assert.Equal(new Vector3(0f, 0f, 4f), curve.GetFirstHandleLocal(1));
        Assert.Equal(new Vector3(0f, 0f, -4f), curve.GetSecondHandleLocal(1));
        // The curve leaves the squad towards (0, 12, -1): steeply up, just forward.
        Assert.InRange(squad.Angle, -86f, -84f);
        Assert.Equal(new Vector3(0f, 0f, -10f), squad.CurveMath.GetPosition(squad.CurveMath.Length));
    }
}
