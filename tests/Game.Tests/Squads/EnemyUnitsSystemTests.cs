/*
 * Plays enemy squads from level data: units are spawned into formations, marched from waypoint to
 * waypoint and removed as they die. Each test builds a system on a squad fixture with the same
 * three waypoints and two squads, and varies only the presets and the squad speed. SpawnUnits has
 * to come before any turn, because squads exist only from then on, and the fixture's frames then
 * carry the movement. The last test plays the same start twice, with and without units readied
 * ahead, and compares the two as text.
 */
using System.Numerics;
using Brix.Content;
using Brix.Scenes;
using Brix.Squads;
using Brix.Units;
using Engine.Rendering;

namespace Game.Tests.Squads;

public class EnemyUnitsSystemTests
{
    private readonly SquadFixture _f = new();

    /// <summary>
    /// The default speed is high enough that squad travel plays no part. Tests that watch the march
    /// pass 8 instead.
    /// </summary>
    private EnemyUnitsSystem Build(LevelSquadPresetFile[] presets, float squadSpeed = 9999f) => Build(_f, presets, squadSpeed);

    /// <summary>
    /// The first waypoint is at z 20, with Left starting at z 22 and Right at z 21. Those
    /// distances, 2 and 1 along z and 4 to either side, are the offsets the squads keep on the
    /// march.
    /// </summary>
    private static EnemyUnitsSystem Build(SquadFixture f, LevelSquadPresetFile[] presets, float squadSpeed = 9999f) =>
        LevelSquadsBuilder.BuildEnemies(f.Level, new LevelEnemiesFile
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
        system.onUnitSpawned += u => spawned.Add(u.EntityData.universalKey);
        Assert.Empty(system.Squads);

        system.SpawnUnits();

        Assert.Equal(["Enemy_Grunt", "Enemy_Gunner", "Enemy_Brute", "Enemy_Grunt"], spawned);
        // The list follows the presets, not the distinct squads, so Left is in it twice. Code that
        // goes through it can meet the same squad more than once.
        Assert.Equal(["Left", "Right", "Left"], system.Squads.Select(s => s.Name));
        var left = system.Squads[0];
        // Both Left presets fill one formation: two units from the first and one from the third
        // make three units and three cells.
        Assert.Equal(3, left.Units.Count);
        Assert.Equal(3, left.Grid.TotalCells);
        // The living list keeps spawn order across squads: two of Left, the one of Right, then
        // Left's third.
        Assert.Equal(system.SpawnedEnemies, left.Units.Take(2).Concat(system.Squads[1].Units).Concat(left.Units.Skip(2)));
        foreach (var unit in system.SpawnedEnemies)
        {
            Assert.Same(system.Transform, unit.Transform.Parent);
            var slot = unit.Get<UnitBrain>()!.TargetPoint!;
            Assert.True(Vector3.Distance(slot.Position, unit.Transform.Position) < 0.2f, "placed on its slot at once");
        }
        // The offset is the squad's start minus the first waypoint: (-4, 0, 22) - (0, 0, 20).
        Assert.Equal(new Vector3(-4f, 0f, 2f), left.Brain.Offset);
    }

    [Fact]
    public void Each_turn_moves_every_squad_one_waypoint_keeping_its_offset_until_the_last()
    {
        var system = Build([new() { squad = "Left", units = ["Enemy_Grunt"] }, new() { squad = "Right", units = ["Enemy_Grunt"] }], squadSpeed: 8f);
        system.SpawnUnits();
        Assert.False(system.IsOnLastPoint);

        system.NextTurn();
        // The flag drops within NextTurn itself, before a frame runs. Otherwise the wait below
        // could end at once on the old position.
        Assert.False(system.SquadsOnTargetPoint);
        Assert.True(_f.RunUntil(() => system.SquadsOnTargetPoint, 300));
        // The second waypoint at z 14 plus the offsets 2 and 1 gives 16 and 15. The last one at z
        // 8 puts Left at 10.
        Near(new Vector3(-4f, 0f, 16f), system.Squads[0].Transform.Position);
        Near(new Vector3(4f, 0f, 15f), system.Squads[1].Transform.Position);
        Assert.False(system.IsOnLastPoint);

        system.NextTurn();
        // True as soon as the last waypoint is the target, while the squads are still walking
        // there.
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

        // The second hit lands on a unit that is already dead and must not raise onUnitDied again.
        // The victim also appears once in the list, ahead of the later death.
        victim.Get<UnitHealth>()!.TakeDamage(1000, null!);
        victim.Get<UnitHealth>()!.TakeDamage(1000, null!);
        var squad = system.Squads[0];
        system.DisableSquads();
        // A death after the squads are gone does not try to close ranks in a squad that is going.
        system.SpawnedEnemies[0].Get<UnitHealth>()!.TakeDamage(1000, null!);
        // The squad's destruction is checked after this frame, together with the lists left by
        // both deaths.
        _f.Run(1);

        Assert.Equal(2, died.Count);
        Assert.Same(victim, died[0]);
        Assert.Single(system.SpawnedEnemies);
        Assert.Empty(system.Squads);
        Assert.True(squad.IsDestroyed);
        // With no squads left there is nothing to wait for, so this reads true and a turn waiting
        // on it can go on.
        Assert.True(system.SquadsOnTargetPoint);
    }

    [Fact]
    public void Enemies_built_ahead_wait_unseen_and_start_exactly_as_enemies_built_at_the_start()
    {
        var builtAtStart = PlayStart(readyAhead: false);
        var builtAhead = PlayStart(readyAhead: true);

        Assert.Equal(builtAtStart, builtAhead);
    }

    /// <summary>
    /// A lobby's worth of frames, the start and a march to the next waypoint; what the enemies did and the next number
    /// of the world's random source, which shows that the draws came in the same order.
    /// </summary>
    private static string PlayStart(bool readyAhead)
    {
        var f = new SquadFixture();
        // A key without a template is left out in both cases, and the enemies after it keep their places.
        var system = Build(f, [
            new() { squad = "Left", units = ["Enemy_Grunt", "Enemy_Nobody", "Enemy_Gunner"] },
            new() { squad = "Right", units = ["Enemy_Brute", "Enemy_Bomber"] },
        ], squadSpeed: 8f);
        if (readyAhead)
        {
            system.ReadyUnits();
            // Readied units are kept under this inactive-looking child until the spawn, which
            // moves them directly under the system.
            var reserve = system.Transform.Find("Reserve")!;
            var readied = Enumerable.Range(0, reserve.ChildCount).Select(i => reserve.GetChild(i).Object.GetComponent<Unit>()!).ToList();
            // Five keys are listed, but Enemy_Nobody has no template, which leaves four.
            Assert.Equal(4, readied.Count);
            Assert.All(readied, u => Assert.False(u.Object.ActiveInHierarchy));
            // Assert.All passes on an empty list, so this makes sure there are renderers to check.
            Assert.NotEmpty(reserve.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            Assert.All(reserve.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.IsActiveAndEnabled, "nothing of them is drawn"));
            Lobby(f);
            system.SpawnUnits();
            // The spawn must hand out the very units that were readied, in the same order, and not
            // build new ones.
            Assert.Equal(readied, system.SpawnedEnemies);
        }
        else
        {
            Lobby(f);
            system.SpawnUnits();
        }
        Assert.All(system.SpawnedEnemies, u => Assert.Same(system.Transform, u.Transform.Parent));
        system.NextTurn();
        f.Run(90);
        // Position, health and animation speed go into the text of each unit, so a difference
        // between the two runs shows up as a readable line in the failure.
        var lines = system.SpawnedEnemies.Select(u =>
            $"{u.EntityData.universalKey} at {u.Transform.Position} hp {u.Get<UnitHealth>()!.CurrentHP} animation x{u.Get<UnitAnimator>()!.Animator?.Speed}");
        return string.Join("\n", lines) + $"\nnext draw {f.World.Random.NextUInt()}";
    }

    /// <summary>Frames of a lobby, and a draw of its own (a bought unit), which an enemy drawing early would take.</summary>
    private static void Lobby(SquadFixture f)
    {
        f.Run(30);
        f.World.Random.NextUInt();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
}
