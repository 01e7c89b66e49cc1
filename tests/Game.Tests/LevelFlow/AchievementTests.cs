/*
 * Checks the achievement list, the unlocking that follows a won battle, and the cleaning of saved
 * ids. The win test plays a whole battle through LevelFlowRun, then compares the tracker, the
 * toast, the store and the achievements page. The last test needs only a bare World with a store
 * and a log.
 */
using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class AchievementTests
{
    [Fact]
    public void There_are_at_least_twenty_each_with_its_own_id_a_name_a_line_and_an_icon()
    {
        var all = Achievements.All;
        Assert.True(all.Count >= 20);
        // The save and the page's rows both go by id, so two achievements sharing one could not be
        // told apart.
        Assert.Equal(all.Count, all.Select(a => a.Id).Distinct().Count());
        Assert.All(all, a => Assert.False(string.IsNullOrWhiteSpace(a.Name) || string.IsNullOrWhiteSpace(a.Text) || a.Target < 1));
        Assert.All(all, a => Assert.True(Brix.UI.Sprites.GameSprites.Atlas.Contains(a.Icon), a.Icon));
    }

    [Fact]
    public void A_first_win_unlocks_its_achievements_once_with_a_toast_and_the_page_lights_them()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.StartBattle();
        // With the enemies already dead, the shot below only has to play out for the win screen to
        // come, within 1200 frames or 20 seconds.
        run.Kill(run.Enemies);
        run.Aim(new Vector2(-60f, -120f), 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        Assert.Contains("first_win", AchievementTracker.Unlocked(run.Run.World));
        Assert.Contains("three_stars", AchievementTracker.Unlocked(run.Run.World));
        var toast = Brix.Kernel.UI.Get<NotifyOverlay>();
        Assert.True(toast.IsShowing);
        Assert.Contains("First Victory", toast._text.Content);

        // A second check finds nothing new, and the saved list holds no id twice.
        Assert.Empty(AchievementTracker.Check(run.Run.World));
        var saved = store.GetString(AchievementTracker.UnlockedKey, "").Split('|');
        Assert.Equal(saved.Length, saved.Distinct().Count());

        var page = Brix.Kernel.UI.ShowUI<AchievementsOverlay>();
        run.Frames(2);
        Assert.True(page.Rows.Single(r => r.Id == "first_win").Unlocked);
        Assert.False(page.Rows.Single(r => r.Id == "wins_50").Unlocked);
        // The single win counts 1 towards wins_50, which stays locked.
        Assert.Equal(1, page.Rows.Single(r => r.Id == "wins_50").Progress);
    }

    [Fact]
    public void A_saved_id_the_game_does_not_have_is_dropped_with_a_log_line()
    {
        var store = new KeyValueStore();
        store.SetString(AchievementTracker.UnlockedKey, "first_win|no_such_thing");
        var log = new DebugLog();
        var world = new World(new WorldOptions { Store = store, Log = log });

        Assert.Equal(["first_win"], AchievementTracker.Unlocked(world));
        // The store itself is rewritten, not just the returned list filtered.
        Assert.Equal("first_win", store.GetString(AchievementTracker.UnlockedKey, ""));
        Assert.Equal(1, log.WarningCount);
    }
}
