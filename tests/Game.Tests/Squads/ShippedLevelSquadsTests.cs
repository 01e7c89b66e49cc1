/*
 * Plays the three shipped levels in sequence within one run, using their real terrain, waypoints
 * and units. In each level the enemies take turns to the last waypoint, with their height checked
 * against the ground after every turn, and then the squads are disbanded and the base scene plays.
 * NextLevel at the end of the loop leads to the next name.
 */
using Brix.Level;
using Brix.Units;
using Engine.Physics;
using Game.Tests.Level;

namespace Game.Tests.Squads;

/// <summary>The shipped levels played on their own ground: the squads walk their path, then storm the base.</summary>
public class ShippedLevelSquadsTests
{
    [Fact]
    public void Every_level_s_enemies_walk_the_whole_path_on_the_ground_and_storm_the_base()
    {
        var run = new LevelRun();
        foreach (var name in new[] { "Level_1", "Level_2", "Level_3" })
        {
            run.UntilPlaying(name);
            var level = LevelContainer.Instance!;
            var enemies = level.EnemyUnitsSystem!;
            var ground = run.World.Scenes.ActiveScene.FindComponent<HeightFieldCollider>()!;
            enemies.SpawnUnits();
            Assert.NotEmpty(enemies.SpawnedEnemies);
            var turns = 0;
            while (!enemies.IsOnLastPoint)
            {
                enemies.NextTurn();
                turns++;
                run.Until(() => enemies.SquadsOnTargetPoint, 60 * 10);
                // Squads arrive before their units do, so heights are sampled only once the units
                // have stopped walking.
                run.Until(() => enemies.SpawnedEnemies.All(u => u.Get<UnitBrain>()!.ArrivedToTarget), 60 * 10);
                foreach (var unit in enemies.SpawnedEnemies)
                {
                    var p = unit.Transform.Position;
                    Assert.True(MathF.Abs(p.Y - ground.SampleHeight(p)) < 0.15f, $"{name}: {unit.Name} stands at {p}, off the ground");
                }
            }
            // Squads start at the first waypoint, so N waypoints take N - 1 turns.
            Assert.Equal(enemies.Waypoints.Count - 1, turns);

            // The base scene empties its player list, so it gets a copy instead of the spawner's
            // own.
            var players = level.PlayerUnitsSpawner!.SpawnedUnits.ToList();
            Assert.NotEmpty(players);
            var completions = 0;
            enemies.DisableSquads();
            level.PlayerBase!.OnComplete(() => completions++).PlayScenario(enemies.SpawnedEnemies, players);
            run.Until(() => completions > 0, 60 * 60);
            Assert.Empty(players);
            run.Levels.NextLevel();
        }
    }
}
