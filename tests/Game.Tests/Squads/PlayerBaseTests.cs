using System.Numerics;
using Brix.Content;
using Brix.Scenes;
using Brix.Units;

namespace Game.Tests.Squads;

public class PlayerBaseTests
{
    private readonly SquadFixture _f = new();

    /// <summary>A base with a two-point path, a row of enemies 12 m in front of it and a row of rifles on it.</summary>
    private (PlayerBase Base, List<Unit> Enemies, List<Unit> Players) BaseScene(int enemies, int players)
    {
        var playerBase = LevelSquadsBuilder.BuildPlayerBase(_f.Level, new LevelPlayerBaseFile
        {
            position = [0f, 0f, 0f],
            delayBetweenUnits = 0.5f,
            waypoints = [[0f, 0f, 6f], [2f, 0f, 3f]],
        });
        var enemyUnits = new List<Unit>();
        for (var i = 0; i < enemies; i++) enemyUnits.Add(_f.Enemy(new Vector3(i * 1.5f - 3f, 0f, 12f)));
        var playerUnits = new List<Unit>();
        for (var i = 0; i < players; i++) playerUnits.Add(_f.Spawn("Unit_Rifle_1", new Vector3(i * 1.5f - 3f, 0f, 0f)));
        return (playerBase, enemyUnits, playerUnits);
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_scene_fells_every_player_unit_and_completes_once(int enemies, int players)
    {
        var (playerBase, enemyUnits, playerUnits) = BaseScene(enemies, players);
        var all = playerUnits.ToArray();
        var speeds = enemyUnits.Select(u => u.Get<UnitBrain>()!.MovingSpeed).ToArray();
        var completions = new List<float>();

        playerBase.OnComplete(() => completions.Add(_f.World.Time.Time)).PlayScenario(enemyUnits, playerUnits);

        Assert.True(_f.RunUntil(() => completions.Count > 0, 60 * 60));
        _f.Run(60 * 5);
        Assert.Single(completions);
        Assert.Empty(playerUnits);
        Assert.All(all, u => Assert.True(u.Get<UnitRagdoll>()!.IsEnabled));
        for (var i = 0; i < enemies; i++) Assert.Equal(speeds[i] * 2f, enemyUnits[i].Get<UnitBrain>()!.MovingSpeed);
    }

    [Theory]
    [InlineData(3, 3, 0, true)]
    [InlineData(3, 3, 0, false)]
    [InlineData(2, 2, 0, true)]
    [InlineData(3, 3, 1, true)]
    [InlineData(4, 2, 0, true)]
    public void An_enemy_shot_down_on_the_base_path_does_not_leave_the_last_units_standing(int enemies, int players, int shot, bool leavesList)
    {
        var (playerBase, enemyUnits, playerUnits) = BaseScene(enemies, players);
        var all = playerUnits.ToArray();
        var completions = 0;

        playerBase.OnComplete(() => completions++).PlayScenario(enemyUnits, playerUnits);
        // Before the first of them is through the base, one enemy falls to the player's fire; the enemy system
        // takes a dead enemy out of its list at once.
        _f.Run(shot == 0 ? 10 : 40);
        var down = enemyUnits[shot];
        down.Get<UnitHealth>()!.TakeDamage(1_000_000, all[0].Get<UnitAttack>()!);
        if (leavesList) enemyUnits.Remove(down);

        // The enemies left take every player unit between them, whoever was meant to take which.
        Assert.True(_f.RunUntil(() => completions > 0, 60 * 60), $"{playerUnits.Count} player units were left standing");
        _f.Run(60 * 5);
        Assert.Equal(1, completions);
        Assert.Empty(playerUnits);
        Assert.All(all, u => Assert.True(u.Get<UnitRagdoll>()!.IsEnabled));
    }

    [Fact]
    public void An_enemy_that_cannot_reach_a_point_of_the_base_path_is_put_there_and_the_scene_still_ends()
    {
        // A point high over the flat ground: the enemy walks on the ground and never comes within reach of it.
        var playerBase = LevelSquadsBuilder.BuildPlayerBase(_f.Level, new LevelPlayerBaseFile
        {
            position = [0f, 0f, 0f],
            delayBetweenUnits = 0.5f,
            waypoints = [[0f, 3f, 6f]],
        });
        var enemyUnits = new List<Unit> { _f.Enemy(new Vector3(0f, 0f, 12f)) };
        var victim = _f.Spawn("Unit_Rifle_1", new Vector3(0f, 0f, 0f));
        var playerUnits = new List<Unit> { victim };
        var warnings = _f.World.Log.WarningCount;
        var completions = 0;

        playerBase.OnComplete(() => completions++).PlayScenario(enemyUnits, playerUnits);

        Assert.False(_f.RunUntil(() => completions > 0, (int)(PlayerBase.WalkLimitSeconds * 60) - 60));
        Assert.True(_f.RunUntil(() => completions > 0, 60 * 10));
        Assert.True(victim.Get<UnitRagdoll>()!.IsEnabled);
        Assert.Equal(warnings + 1, _f.World.Log.WarningCount);
    }
}
