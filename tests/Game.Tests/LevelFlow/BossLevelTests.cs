using Brix.Level;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class BossLevelTests
{
    /// <summary>The fifth level of the list, where the first boss stands.</summary>
    private static LevelFlowRun BossLevel()
    {
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.LevelIndexKey, 4);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 5);
        return new LevelFlowRun(store, "Level_5");
    }

    [Fact]
    public void The_boss_shows_in_the_big_bar_and_pays_its_coins_a_quarter_at_a_time_and_never_twice()
    {
        var run = BossLevel();
        run.StartBattle();
        var bar = Brix.Kernel.UI.Get<BossBarOverlay>();
        var boss = Assert.Single(run.Enemies, e => e.EntityData.universalKey == "Enemy_Warlord");
        var health = boss.Get<UnitHealth>()!;
        var reward = boss.Get<UnitReward>()!.CoinReward;
        var attacker = run.PlayerUnits[0].Get<UnitAttack>()!;
        Assert.True(bar.IsShowing);
        Assert.Equal(1f, bar.Fill);

        var coins = run.Controller.CoinsReward;
        health.TakeDamage(health.MaxHP * 3 / 10, attacker);
        Assert.Equal(0.7f, bar.Fill, 2);
        Assert.Equal(coins + reward / 4, run.Controller.CoinsReward);

        health.TakeDamage(health.MaxHP / 100, attacker);
        Assert.Equal(coins + reward / 4, run.Controller.CoinsReward);

        health.TakeDamage(health.MaxHP, attacker);
        Assert.Equal(0f, bar.Fill);
        Assert.Equal(coins + reward, run.Controller.CoinsReward);
        run.Frames(120);
        Assert.False(bar.IsShowing);
    }

    [Fact]
    public void A_level_without_a_boss_shows_no_boss_bar()
    {
        var run = new LevelFlowRun();
        run.StartBattle();

        Assert.False(Brix.Kernel.UI.Get<BossBarOverlay>().Object.ActiveSelf);
    }
}
