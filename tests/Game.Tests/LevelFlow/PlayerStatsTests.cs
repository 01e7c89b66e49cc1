/*
 * Checks the running totals that PlayerStats keeps in a KeyValueStore. One test plays a level
 * through to its win and compares the totals, and the page that shows them, with the level's own
 * counters. The others call PlayerStats on a bare store to check the accuracy figure and the
 * limits of a total.
 */
using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class PlayerStatsTests
{
    [Fact]
    public void A_won_level_adds_its_shot_bullets_hits_kills_coins_and_win_to_the_totals_and_the_page_shows_them()
    {
        var store = new KeyValueStore();
        // Two earlier losses, which a win must leave as they are.
        store.SetInt(PlayerStats.LevelsLost, 2);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        var enemies = run.Enemies.Count;
        run.Kill(run.Enemies);
        // The enemies are already dead; this one shot gives the Shots total its 1 and the Bullets
        // total something to count.
        run.Aim(new Vector2(-60f, -120f), 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);
        // The counters are read before the button leads on to Level_2, so they are those of the
        // level just won.
        var bullets = run.Controller.LevelBullets;
        var hits = run.Controller.LevelStrikes;
        var coins = run.Controller.CoinsReward;
        Brix.Kernel.UI.Get<WinScreen>()._nextLevelButton.OnClick.Invoke();
        run.Run.UntilPlaying("Level_2");

        Assert.Equal(1, PlayerStats.Get(store, PlayerStats.Shots));
        Assert.Equal(1, PlayerStats.Get(store, PlayerStats.LevelsWon));
        Assert.Equal(2, PlayerStats.Get(store, PlayerStats.LevelsLost));
        Assert.Equal(enemies, PlayerStats.Get(store, PlayerStats.Kills));
        Assert.True(bullets > 0);
        Assert.InRange(hits, 0, bullets);
        Assert.Equal(bullets, PlayerStats.Get(store, PlayerStats.Bullets));
        Assert.Equal(hits, PlayerStats.Get(store, PlayerStats.Hits));
        Assert.True(PlayerStats.Get(store, PlayerStats.CoinsEarned) >= coins);
        Assert.True(PlayerStats.Get(store, PlayerStats.SecondsPlayed) > 0);

        var page = Brix.Kernel.UI.ShowUI<StatsOverlay>();
        run.Frames(2);
        // Values are found by the position of their caption, so _values and Captions must keep the
        // same order.
        Assert.Equal(enemies.ToString(), page._values[StatsOverlay.Captions.ToList().IndexOf("KILLS")].Content);
        Assert.Equal("1", page._values[StatsOverlay.Captions.ToList().IndexOf("LEVELS WON")].Content);
    }

    /// <summary>
    /// No bullets gives 0 instead of a division by zero, 50 of 200 gives 25, and more hits than
    /// bullets stops at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(200, 50, 25)]
    [InlineData(3, 3, 100)]
    [InlineData(10, 99, 100)]
    public void Accuracy_is_the_hits_of_every_hundred_bullets(int bullets, int hits, int percent)
    {
        var store = new KeyValueStore();
        store.SetInt(PlayerStats.Bullets, bullets);
        store.SetInt(PlayerStats.Hits, hits);
        Assert.Equal(percent, PlayerStats.AccuracyPercent(store));
    }

    [Fact]
    public void A_total_stops_at_its_top_and_never_goes_down()
    {
        var store = new KeyValueStore();
        // One below the top: adding 5 stops at Max, and the -3 after it is ignored.
        store.SetInt(PlayerStats.Kills, PlayerStats.Max - 1);
        PlayerStats.Add(store, PlayerStats.Kills, 5);
        PlayerStats.Add(store, PlayerStats.Kills, -3);
        Assert.Equal(PlayerStats.Max, store.GetInt(PlayerStats.Kills, 0));
    }
}
