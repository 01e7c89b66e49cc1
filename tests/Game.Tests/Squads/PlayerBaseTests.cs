/*
 * Plays the closing scene in which the surviving enemies storm the player's base, with more,
 * fewer, equally many and no defenders. The callback is registered before PlayScenario, and the
 * world is then stepped until it fires.
 */
using System.Numerics;
using Brix.Content;
using Brix.Scenes;
using Brix.Units;

namespace Game.Tests.Squads;

public class PlayerBaseTests
{
    private readonly SquadFixture _f = new();

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_scene_fells_every_player_unit_and_completes_once(int enemies, int players)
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
        // The scenario empties the list it is given, so a copy is kept for checking the ragdolls
        // afterwards.
        var all = playerUnits.ToArray();
        var speeds = enemyUnits.Select(u => u.Get<UnitBrain>()!.MovingSpeed).ToArray();
        var completions = new List<float>();

        playerBase.OnComplete(() => completions.Add(_f.World.Time.Time)).PlayScenario(enemyUnits, playerUnits);

        Assert.True(_f.RunUntil(() => completions.Count > 0, 60 * 60));
        // Five more seconds would expose a second completion.
        _f.Run(60 * 5);
        Assert.Single(completions);
        Assert.Empty(playerUnits);
        Assert.All(all, u => Assert.True(u.Get<UnitRagdoll>()!.IsEnabled));
        // Enemies run at twice their earlier speed and still have it after the scene ends.
        for (var i = 0; i < enemies; i++) Assert.Equal(speeds[i] * 2f, enemyUnits[i].Get<UnitBrain>()!.MovingSpeed);
    }
}
