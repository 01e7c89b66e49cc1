using Brix;
using Brix.Units;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class DifficultyTests
{
    private static (int Hp, int Coins) FirstEnemy(int? difficulty)
    {
        var store = new KeyValueStore();
        if (difficulty is { } d) store.SetInt(Difficulty.Key, d);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        var enemy = run.Enemies[0];
        return (enemy.Get<UnitHealth>()!.MaxHP, enemy.Get<UnitReward>()!.CoinReward);
    }

    [Theory]
    [InlineData(Difficulty.Easy, 0.7f)]
    [InlineData(Difficulty.Normal, 1f)]
    [InlineData(Difficulty.Hard, 1.4f)]
    [InlineData(7, 1f)]
    public void Enemies_hit_points_follow_the_difficulty_and_normal_is_the_game_s_own(int difficulty, float factor)
    {
        var own = FirstEnemy(null).Hp;
        Assert.Equal(own * factor, FirstEnemy(difficulty).Hp, own * 0.05f + 1f);
    }

    [Fact]
    public void The_difficulty_turns_round_and_each_pays_kills_its_own_share()
    {
        var store = new KeyValueStore();
        Assert.Equal(Difficulty.Normal, Difficulty.Read(store));
        Assert.Equal([Difficulty.Hard, Difficulty.Easy, Difficulty.Normal], new[] { Difficulty.Cycle(store), Difficulty.Cycle(store), Difficulty.Cycle(store) });
        Assert.Equal(100, Difficulty.RewardPercent(store));
        store.SetInt(Difficulty.Key, Difficulty.Easy);
        Assert.True(Difficulty.RewardPercent(store) < 100);
        store.SetInt(Difficulty.Key, Difficulty.Hard);
        Assert.True(Difficulty.RewardPercent(store) > 100);
        Assert.Equal(Difficulty.Hard, Difficulty.Parse("HARD"));
        Assert.Equal(-1, Difficulty.Parse("brutal"));
    }
}
