/*
 * Covers replaying beaten levels from the lobby's level list, along with the boss names in that
 * list and the banner that opens a boss battle. The tests prepare a save in a memory store, boot
 * the game on it and open the list through its lobby button. They then check the rows, or start a
 * replay and look at rewards, stars, stored progress and the supply crate. List indices start at 0
 * while display numbers start at 1, so the scene Level_4 goes with index 3.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class LevelSelectTests
{
    private static readonly Vector2 Drag = new(-60f, -120f);

    /// <summary>A save on level 4 (list index 3) with stars on the first three.</summary>
    private static KeyValueStore OnLevelFour(int display = 4)
    {
        // The two indices are stored separately, so a test can raise the display number alone. The
        // star record holds one digit per level in list order: "321" means 3, 2 and 1 stars for
        // indices 0, 1 and 2.
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.LevelIndexKey, 3);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, display);
        store.SetString(StarRecord.StarsKey, "321");
        return store;
    }

    /// <summary>
    /// Gives null both when there is no crate and when the one found is already destroyed, so
    /// callers need only one check.
    /// </summary>
    private static SupplyCrate? LiveCrate(LevelFlowRun run) =>
        run.Level.GetComponentInChildren<SupplyCrate>() is { IsDestroyed: false } crate ? crate : null;

    private static LevelSelectOverlay Open(LevelFlowRun run)
    {
        // Goes through the button's click event and waits for the screen, so the lobby's wiring is
        // tested as well and Entries is read only once the list is showing.
        run.Lobby.Transform.Find("levelSelectButton")!.Object.GetComponent<Engine.Canvas.Button>()!.OnClick.Invoke();
        var screen = Brix.Kernel.UI.Get<LevelSelectOverlay>();
        run.Until(() => screen.IsShowing);
        return screen;
    }

    [Fact]
    public void The_lobby_button_lists_every_level_reached_with_its_stars_and_offers_the_beaten_ones()
    {
        var run = new LevelFlowRun(OnLevelFour(), "Level_4");
        var rows = Open(run).Entries;

        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.ListIndex));
        // The save has three star digits, so the fourth row, the current level, reads as 0 stars.
        Assert.Equal([3, 2, 1, 0], rows.Select(r => r.Stars));
        Assert.Equal([true, true, true, false], rows.Select(r => r.CanReplay));
        Assert.True(rows[3].Current);
        Assert.Equal(["Meadow", "Desert", "Snowfield", "Savanna"], rows.Select(r => r.Biome));
        Assert.DoesNotContain(rows, r => r.HasBoss);
    }

    [Fact]
    public void After_the_list_was_played_through_every_level_is_listed_and_the_boss_levels_name_their_boss()
    {
        // Display number 19 exceeds the 15 levels in the list, which marks it as played through,
        // while the list index stays at 3 and Level_4 still loads.
        var run = new LevelFlowRun(OnLevelFour(display: 19), "Level_4");
        var rows = Open(run).Entries;

        Assert.Equal(15, rows.Count);
        Assert.Equal([4, 9, 14], rows.Where(r => r.HasBoss).Select(r => r.ListIndex));
        Assert.Equal("WARLORD", rows[4].Boss);
        Assert.True(rows[4].CanReplay);
    }

    [Fact]
    public void A_replay_pays_the_smaller_reward_keeps_the_best_stars_and_next_goes_back_to_the_current_level()
    {
        var store = OnLevelFour();
        var run = new LevelFlowRun(store, "Level_4");
        Open(run).Play(1);
        run.Run.UntilPlaying("Level_2");
        var levels = run.Run.Levels;
        Assert.True(levels.IsReplay);
        Assert.Equal(1, levels.PlayingIndex);

        run.StartBattle();
        // The sum is taken before the kills, while the enemies are still listed. Integer division
        // rounds each reward down and Max lifts it to at least 1: at 50 percent, 5 coins would pay
        // 2 and 1 coin would pay 1.
        var expected = 0;
        foreach (var enemy in run.Enemies)
            expected += Math.Max(1, enemy.Get<UnitReward>()!.CoinReward * LevelController.ReplayRewardPercent / 100);
        run.Kill(run.Enemies);
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        Assert.Equal(expected, run.Controller.CoinsReward);
        // One shot without a loss earns 3 stars, so only the replayed level's digit rises, from
        // "321" to "331".
        Assert.Equal("331", store.GetString(StarRecord.StarsKey, ""));
        Brix.Kernel.UI.Get<WinScreen>()._nextLevelButton.OnClick.Invoke();
        run.Run.UntilPlaying("Level_4");

        Assert.False(levels.IsReplay);
        // Winning index 1 must not move progress on: both the live values and the stored ones
        // remain at 3 and 4. The default of -1 makes a missing key fail.
        Assert.Equal(3, levels.LevelIndex);
        Assert.Equal(4, levels.DisplayLevelIndex);
        Assert.Equal(3, store.GetInt(LevelsManager.LevelIndexKey, -1));
        Assert.Equal(4, store.GetInt(LevelsManager.DisplayLevelIndexKey, -1));
    }

    [Fact]
    public void A_boss_level_s_battle_opens_with_the_banner_naming_the_boss_and_its_hit_points_and_it_goes_by_itself()
    {
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.LevelIndexKey, 4);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 5);
        var run = new LevelFlowRun(store, "Level_5");
        var banner = Brix.Kernel.UI.Get<BossBannerOverlay>();
        Assert.False(banner.IsShowing);

        run.Lobby._startButton.OnClick.Invoke();
        run.Frames(2);
        Assert.True(banner.IsShowing);
        Assert.Equal("WARLORD", banner._name.Content);
        var boss = run.Enemies.Single(e => e.EntityData.universalKey == "Enemy_Warlord");
        Assert.Equal($"{boss.Get<UnitHealth>()!.MaxHP} HP", banner._hitPoints.Content);

        // Waits out the banner's stay at 60 frames a second, plus 40 frames for it to disappear.
        run.Frames((int)(BossBannerOverlay.StaySeconds * 60f) + 40);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void A_level_played_again_from_the_list_has_no_supply_crate_and_leaves_the_current_level_s_crate_alone()
    {
        var store = OnLevelFour();
        var run = new LevelFlowRun(store, "Level_4");
        // Shows that this save does have a crate on its current level; otherwise its absence in
        // the replay would prove nothing.
        Assert.NotNull(LiveCrate(run));
        Open(run).Play(1);
        run.Run.UntilPlaying("Level_2");
        run.Frames(2);

        Assert.Null(LiveCrate(run));
        Assert.Equal(0, store.GetInt(SupplyCrate.OpenedLevelKey, 0));
    }

    [Fact]
    public void The_current_level_and_one_not_reached_cannot_be_replayed()
    {
        var run = new LevelFlowRun(OnLevelFour(), "Level_4");
        // Index 3 is the level being played and 7 lies beyond it; both are refused and no replay
        // is left switched on.
        Assert.False(run.Run.Levels.ReplayLevel(3));
        Assert.False(run.Run.Levels.ReplayLevel(7));
        Assert.False(run.Run.Levels.IsReplay);
    }
}
