/*
 * Exercises the enemy side of a level: two squads built from level data, filled from presets,
 * walked along three waypoints and finally taken off the field. Each test builds a system on its
 * own SquadFixture, calls SpawnUnits first, since no squad is listed before that, and then drives
 * turns or deaths by hand. NextTurn only starts a move, so tests step the fixture's world until
 * SquadsOnTargetPoint holds. Units trail their squad's slots and arrive separately.
 */
using System.Numerics;
using Brix.Content;
using Brix.Scenes;
using Brix.Squads;
using Brix.Units;

namespace Game.Tests.Squads;

public class EnemyUnitsSystemTests
{
    private readonly SquadFixture _f = new();

    /// <summary>
    /// The default speed covers about 166 units per 1/60 s step, so a squad's walk matters only to
    /// tests that pass a slower one.
    /// </summary>
    private EnemyUnitsSystem Build(LevelSquadPresetFile[] presets, float squadSpeed = 9999f) =>
        LevelSquadsBuilder.BuildEnemies(_f.Level, new LevelEnemiesFile
        {
            waypoints = [[0f, 0f, 20f], [0f, 0f, 14f], [0f, 0f, 8f]],
            squads =
            [
                SquadFixture.SquadFile("Left", SquadFormationKind.Triangle, [-4f, 0f, 22f], movingSpeed: squadSpeed),
                SquadFixture.SquadFile("Right", SquadFormationKind.Custom, [4f, 0f, 21f], movingSpeed: squadSpeed,
                    pattern: [[-1f, 0f, 1f], [1f, 0f, 1f], [1f, 0f, -1f], [-1f, 0f, -1f]]),
            ],
            presets = presets,
        });

    [Fact]
    public void Spawning_fills_each_squad_in_preset_order_and_two_presets_share_a_squad()
    {
        var system = Build([
            new() { squad = "Left", units = ["Enemy_Grunt", "Enemy_Gunner"] },
            new() { squad = "Right", units = ["Enemy_Brute"] },
            new() { squad = "Left", units = ["Enemy_Grunt"] },
        ]);
        var spawned = new List<string>();
        // Subscribed before SpawnUnits, because the event is raised during that call.
        system.onUnitSpawned += u => spawned.Add(u.EntityData.universalKey);
        Assert.Empty(system.Squads);

        system.SpawnUnits();

        Assert.Equal(["Enemy_Grunt", "Enemy_Gunner", "Enemy_Brute", "Enemy_Grunt"], spawned);
        Assert.Equal(["Left", "Right", "Left"], system.Squads.Select(s => s.Name));
        var left = system.Squads[0];
        Assert.Equal(3, left.Units.Count);
        Assert.Equal(3, left.Grid.TotalCells);
        // SpawnedEnemies keeps spawn order across squads, so the third Left unit comes after the
        // Right one, although Left holds all three together.
        Assert.Equal(system.SpawnedEnemies, left.Units.Take(2).Concat(system.Squads[1].Units).Concat(left.Units.Skip(2)));
        foreach (var unit in system.SpawnedEnemies)
        {
            Assert.Same(system.Transform, unit.Transform.Parent);
            var slot = unit.Get<UnitBrain>()!.TargetPoint!;
            Assert.True(Vector3.Distance(slot.Position, unit.Transform.Position) < 0.2f, "placed on its slot at once");
        }
        // The offset is the squad's start minus the first waypoint: (-4, 0, 22) - (0, 0, 20) =
        // (-4, 0, 2).
        Assert.Equal(new Vector3(-4f, 0f, 2f), left.Brain.Offset);
    }

    [Fact]
    public void Each_turn_moves_every_squad_one_waypoint_keeping_its_offset_until_the_last()
    {
        var system = Build([new() { squad = "Left", units = ["Enemy_Grunt"] }, new() { squad = "Right", units = ["Enemy_Grunt"] }], squadSpeed: 8f);
        system.SpawnUnits();
        Assert.False(system.IsOnLastPoint);

        system.NextTurn();
        Assert.False(system.SquadsOnTargetPoint);
        Assert.True(_f.RunUntil(() => system.SquadsOnTargetPoint, 300));
        // Second waypoint plus offset: 14 + 2 = 16 for Left and 14 + 1 = 15 for Right.
        Near(new Vector3(-4f, 0f, 16f), system.Squads[0].Transform.Position);
        Near(new Vector3(4f, 0f, 15f), system.Squads[1].Transform.Position);
        Assert.False(system.IsOnLastPoint);

        system.NextTurn();
        // True as soon as the last turn begins, before the squads have walked there.
        Assert.True(system.IsOnLastPoint);
        Assert.True(_f.RunUntil(() => system.SquadsOnTargetPoint, 300));
        Near(new Vector3(-4f, 0f, 10f), system.Squads[0].Transform.Position);
        // The enemies follow their slots on foot.
        Assert.True(_f.RunUntil(() => system.SpawnedEnemies.All(u => u.Get<UnitBrain>()!.ArrivedToTarget), 600));
    }

    [Fact]
    public void Deaths_are_reported_once_and_leave_the_living_list_and_squads_come_off_the_field()
    {
        var system = Build([new() { squad = "Left", units = ["Enemy_Grunt", "Enemy_Grunt", "Enemy_Grunt"] }]);
        system.SpawnUnits();
        var died = new List<Unit>();
        system.onUnitDied += died.Add;
        var victim = system.SpawnedEnemies[1];

        victim.Get<UnitHealth>()!.TakeDamage(1000, null!);
        // The second lethal hit lands on a unit already dead and must not raise onUnitDied again.
        victim.Get<UnitHealth>()!.TakeDamage(1000, null!);
        var squad = system.Squads[0];
        system.DisableSquads();
        // A death after the squads are gone does not try to close ranks in a squad that is going.
        system.SpawnedEnemies[0].Get<UnitHealth>()!.TakeDamage(1000, null!);
        // One frame lets the requested destruction finish, so that IsDestroyed can be checked.
        _f.Run(1);

        Assert.Equal(2, died.Count);
        Assert.Same(victim, died[0]);
        Assert.Single(system.SpawnedEnemies);
        Assert.Empty(system.Squads);
        Assert.True(squad.IsDestroyed);
        // With no squads left there is nothing to wait for, so the flag reads true.
        Assert.True(system.SquadsOnTargetPoint);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
}
