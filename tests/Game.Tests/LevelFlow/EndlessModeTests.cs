/*
 * Checks the endless mode: unlocking it, clearing waves, losing or leaving a run, and the stored
 * best wave. Flow tests start from a campaign save made by OnLevel, enter the mode through the
 * level select, and afterwards read the store to show that the campaign's progress did not move.
 * The remaining tests need no level: they call EndlessRun, EndlessWaves, EndlessRecord and
 * AchievementTracker directly. The 15 used for list positions is the length of the campaign's
 * level list, after which the displayed number goes on while the list starts again.
 */
using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class EndlessModeTests
{
    private static readonly Vector2 Drag = new(-60f, -120f);

    /// <summary>A save on campaign level <paramref name="display"/> (the list's first level once it went round), with a failed try and stars.</summary>
    private static KeyValueStore OnLevel(int display, int bestWave = 0)
    {
        var store = new KeyValueStore();
        // Wraps the displayed number onto the list: 15 gives 14, 16 gives 0 and 40 gives 9.
        store.SetInt(LevelsManager.LevelIndexKey, (display - 1) % 15);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, display);
        store.SetInt(LevelsManager.FailedTriesKey, 1);
        store.SetString(StarRecord.StarsKey, "321");
        // With 0 the key is left out, so the save looks like one that has never played a wave.
        if (bestWave > 0) store.SetInt(EndlessRecord.BestWaveKey, bestWave);
        return store;
    }

    /// <summary>
    /// Opens the overlay through its lobby button and returns once it is showing, so the lobby must
    /// be on screen. During an endless run it shows the run's wave instead of the best one.
    /// </summary>
    private static LevelSelectOverlay OpenLevelSelect(LevelFlowRun run)
    {
        run.Lobby.Transform.Find("levelSelectButton")!.Object.GetComponent<Engine.Canvas.Button>()!.OnClick.Invoke();
        var screen = Brix.Kernel.UI.Get<LevelSelectOverlay>();
        run.Until(() => screen.IsShowing);
        return screen;
    }

    /// <summary>
    /// Expects Level_1 to load first, so the save must stand on the first level of the list and
    /// past level 15, as OnLevel(16) does. It returns with the first wave's scene playing, before
    /// its battle is started.
    /// </summary>
    private static LevelFlowRun StartRun(KeyValueStore store)
    {
        var run = new LevelFlowRun(store, "Level_1");
        var select = OpenLevelSelect(run);
        select._endlessButton.OnClick.Invoke();
        run.Run.UntilPlaying(LevelsManager.EndlessSceneName);
        return run;
    }

    private static void WinWave(LevelFlowRun run)
    {
        run.StartBattle();
        run.Kill(run.Enemies);
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);
    }

    /// <summary>
    /// Adds up maximum health, so damage already dealt does not change the result; the sum is a
    /// long because it spans a whole army.
    /// </summary>
    private static long EnemyHitPoints(LevelFlowRun run)
    {
        long total = 0;
        foreach (var enemy in run.Enemies) total += enemy.Get<UnitHealth>()!.MaxHP;
        return total;
    }

    /// <summary>
    /// Level 15 on display means it is not beaten yet, so the panel is locked; 16 is the first
    /// number that unlocks it.
    /// </summary>
    [Theory]
    [InlineData(15, 0, false, "BEAT LEVEL 15 TO UNLOCK")]
    [InlineData(16, 0, true, "BEST WAVE 0")]
    [InlineData(40, 12, true, "BEST WAVE 12")]
    public void The_level_select_s_endless_panel_is_locked_until_level_15_is_beaten_and_then_shows_the_best_wave(
        int display, int best, bool unlocked, string line)
    {
        var run = new LevelFlowRun(OnLevel(display, best), $"Level_{(display - 1) % 15 + 1}");
        var select = OpenLevelSelect(run);

        Assert.Equal(line, select._endlessLine.Content);
        Assert.Equal(unlocked, select._endlessButton.Object.ActiveSelf);
        Assert.Equal(!unlocked, select._endlessLock.ActiveSelf);
        // Calls the action directly, because the button is inactive while locked; the lock has to
        // hold in the action too, and StartEndless must refuse as well.
        select.PressEndless();
        run.Frames(5);
        Assert.Equal(unlocked, run.Run.Levels.IsEndless);
        if (!unlocked) Assert.False(run.Run.Levels.StartEndless());
    }

    /// <summary>
    /// A wave cleared says so with the best wave and no replay, pays the first wave's share of the kills' coins, and NEXT
    /// brings a tougher wave on another land; the campaign's counters, failed tries and stars stay as they were.
    /// </summary>
    [Fact]
    public void A_cleared_wave_leads_to_a_tougher_one_and_the_campaign_stays_where_it_was()
    {
        var store = OnLevel(16);
        var run = StartRun(store);
        var levels = run.Run.Levels;
        Assert.Equal(1, levels.Endless!.Wave);
        Assert.Equal("WAVE 1", run.Lobby._levelText.Content);
        var firstLand = levels.PlayingIndex;
        run.StartBattle();
        var firstHitPoints = EnemyHitPoints(run);
        var firstCount = run.Enemies.Count;
        // The share is taken enemy by enemy in whole coins with a minimum of 1, so it cannot be
        // computed from the total. At 40 percent, a 7-coin enemy pays 2 and a 2-coin enemy pays 1.
        var expected = 0;
        foreach (var enemy in run.Enemies)
            expected += Math.Max(1, enemy.Get<UnitReward>()!.CoinReward * EndlessWaves.FirstWaveRewardPercent / 100);
        run.Kill(run.Enemies);
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        var win = Brix.Kernel.UI.Get<WinScreen>();
        Assert.True(win.ShowsWave);
        Assert.Equal("1", win.LevelBlock.Value);
        Assert.Equal("BEST WAVE 1", win._bestWaveText.Content);
        Assert.False(win._replayButton!.Object.ActiveSelf);
        Assert.False(win._stars[0].Object.ActiveSelf);
        Assert.Equal(expected, run.Controller.CoinsReward);
        Assert.Equal(1, EndlessRecord.BestWave(run.Run.World));

        win._nextLevelButton.OnClick.Invoke();
        run.Run.UntilPlaying(LevelsManager.EndlessSceneName);
        // The scene can be playing before the lobby is up, and the lobby's level text is read
        // next.
        run.Until(() => run.Lobby.IsShowing);
        Assert.Equal(2, levels.Endless!.Wave);
        Assert.Equal("WAVE 2", run.Lobby._levelText.Content);
        Assert.NotEqual(firstLand, levels.PlayingIndex);
        run.StartBattle();
        // Every land holds the same share of the last level's hit points, so the second wave's growth shows whatever its land.
        var growth = EnemyHitPoints(run) / (double)firstHitPoints;
        // The growth should match the ratio of the two waves' shares; the 10 percent either way
        // absorbs rounding of the enemies' hit points.
        Assert.InRange(growth, EndlessWaves.Share(2) / EndlessWaves.Share(1) * 0.9, EndlessWaves.Share(2) / EndlessWaves.Share(1) * 1.1);
        Assert.True(firstCount > 0);

        // The fallback of -1 tells a missing key from a stored 0, which is the correct index for
        // level 16.
        Assert.Equal(0, store.GetInt(LevelsManager.LevelIndexKey, -1));
        Assert.Equal(16, store.GetInt(LevelsManager.DisplayLevelIndexKey, -1));
        Assert.Equal(1, store.GetInt(LevelsManager.FailedTriesKey, -1));
        Assert.Equal("321", store.GetString(StarRecord.StarsKey, ""));
        Assert.Equal(0, PlayerStats.Get(store, PlayerStats.LevelsWon));
    }

    /// <summary>From the fourth wave on each squad fields one enemy more than its land's own (a squad of a boss alone gets none).</summary>
    [Fact]
    public void The_fourth_wave_fields_one_enemy_more_in_each_squad_than_its_land()
    {
        var run = StartRun(OnLevel(16));
        var levels = run.Run.Levels;
        while (levels.Endless!.Wave < 4)
        {
            // The old controller can still be the current one while the next wave loads, so the
            // wait below needs a different instance as well as a visible lobby.
            var before = run.Controller;
            levels.NextWave();
            run.Until(() => LevelContainer.Instance?.LevelController is { } now && now != before && run.Lobby.IsShowing, 1200);
            run.Frames(40);
        }
        run.StartBattle();

        var content = Brix.Content.ContentSet.Load("content");
        var land = content.Levels.Scenes[content.Levels.Preset.levels[levels.PlayingIndex].sceneName];
        var registry = Brix.Kernel.EntitiesRegistry.UnitsRegistry;
        // Worked out squad by squad from the land's own content. A squad with at least one unit
        // that is not a boss gets the extra enemy, and one made up of bosses alone keeps its size.
        var expected = 0;
        foreach (var preset in land.enemies.presets)
            expected += preset.units.Length + (preset.units.Any(u => !registry[u].Data.Traits.Boss) ? EndlessWaves.ExtraEnemiesPerSquad(4) : 0);
        Assert.Equal(1, EndlessWaves.ExtraEnemiesPerSquad(4));
        // The number of enemies in a level is capped, so a land with large squads may field fewer
        // than the sum.
        Assert.Equal(Math.Min(expected, Brix.Content.LevelSquadsChecks.MaxEnemies), run.Enemies.Count);
    }

    /// <summary>
    /// Both runs end on wave 1. With nothing stored that is a new best of 1; with 7 stored, the 7
    /// stays and no new best is announced.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(7, false, 7)]
    public void Losing_the_army_ends_the_run_on_its_end_screen_and_its_button_goes_back_to_the_campaign_s_level(
        int storedBest, bool newBest, int best)
    {
        var store = OnLevel(16, storedBest);
        var run = StartRun(store);
        run.StartBattle();
        run.Controller.ForceResult(win: false);
        run.Until(() => run.Run.ShownScreens().Contains("EndlessEndScreen"));

        var end = Brix.Kernel.UI.Get<EndlessEndScreen>();
        Assert.DoesNotContain("FailScreen", run.Run.ShownScreens());
        Assert.Equal(1, end.Wave);
        Assert.Equal(best, end.BestWave);
        Assert.Equal("1", end._waveText.Content);
        Assert.Equal(best.ToString(), end._bestText.Content);
        Assert.Equal(newBest, end._newBestText.ActiveSelf);
        Assert.Equal(best, store.GetInt(EndlessRecord.BestWaveKey, 0));

        end._endlessDoneButton.OnClick.Invoke();
        run.Run.UntilPlaying("Level_1");
        run.Until(() => run.Lobby.IsShowing);
        Assert.False(run.Run.Levels.IsEndless);
        Assert.Equal("LEVEL 16", run.Lobby._levelText.Content);
        // The save began with one failed try; losing the run must not add to it, nor to the count
        // of lost levels.
        Assert.Equal(1, store.GetInt(LevelsManager.FailedTriesKey, -1));
        Assert.Equal(0, PlayerStats.Get(store, PlayerStats.LevelsLost));
    }

    [Fact]
    public void The_level_select_leaves_a_run_going_on_without_a_result_and_the_best_wave_shows_on_the_stats_page()
    {
        var store = OnLevel(16, bestWave: 4);
        var run = StartRun(store);
        var select = OpenLevelSelect(run);
        Assert.Equal("ON WAVE 1", select._endlessLine.Content);
        Assert.Equal("LEAVE", select._endlessCaption.Content);

        // The same action that starts a run leaves it when one is going on. Leaving on wave 1 must
        // not lower the stored best of 4.
        select.PressEndless();
        run.Run.UntilPlaying("Level_1");
        Assert.False(run.Run.Levels.IsEndless);
        Assert.Equal(4, EndlessRecord.BestWave(run.Run.World));

        var page = Brix.Kernel.UI.ShowUI<StatsOverlay>();
        run.Frames(2);
        // The value is looked up by its caption, so rows may be reordered, but a renamed caption
        // makes the index -1 and the lookup throws.
        Assert.Equal("4", page._values[StatsOverlay.Captions.ToList().IndexOf("BEST ENDLESS WAVE")].Content);
    }

    [Fact]
    public void A_seed_picks_the_same_lands_every_time_a_boss_land_every_fifth_wave_and_never_one_land_twice_in_a_row()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var run = new EndlessRun(seed, 15);
            // A second run with the same seed moves in step with the first, so any choice that
            // does not come from the seed shows up as a difference.
            var again = new EndlessRun(seed, 15);
            for (var wave = 1; wave <= 30; wave++)
            {
                Assert.Equal(run.ListIndex, again.ListIndex);
                // Checks both directions: waves 5, 10 and so on land on a boss level, and the
                // waves between them do not.
                Assert.Equal(wave % 5 == 0, Brix.Content.LevelBossChecks.IsBossLevel(run.ListIndex));
                var previous = run.ListIndex;
                run.Advance();
                again.Advance();
                Assert.NotEqual(previous, run.ListIndex);
            }
        }
        // Guards against a seed that is ignored, which the comparison of equal seeds above could
        // not notice.
        Assert.NotEqual(Lands(1), Lands(2));
    }

    /// <summary>
    /// Joins the list positions of a run's first 12 waves into one string, so two seeds can be
    /// compared in a single assertion.
    /// </summary>
    private static string Lands(int seed)
    {
        var run = new EndlessRun(seed, 15);
        var lands = new List<int>();
        for (var wave = 0; wave < 12; wave++, run.Advance()) lands.Add(run.ListIndex);
        return string.Join(",", lands);
    }

    /// <summary>
    /// The rows fit a share of 40 percent that rises by 10 a wave and stops at 100 from wave 7, and
    /// one extra enemy for each three waves completed: (4 - 1) / 3 is 1 and (40 - 1) / 3 is 13.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 0)]
    [InlineData(2, 50, 0)]
    [InlineData(4, 70, 1)]
    [InlineData(7, 100, 2)]
    [InlineData(40, 100, 13)]
    public void A_wave_pays_a_growing_share_of_its_kills_coins_and_fields_more_enemies_every_third_wave(int wave, int percent, int extra)
    {
        Assert.Equal(percent, EndlessWaves.RewardPercent(wave));
        Assert.Equal(extra, EndlessWaves.ExtraEnemiesPerSquad(wave));
        Assert.True(EndlessWaves.Share(wave + 1) > EndlessWaves.Share(wave));
    }

    /// <summary>
    /// The two values lie just outside the accepted range, one below 0 and one above the highest
    /// wave.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(EndlessRecord.MaxWave + 1)]
    public void A_damaged_best_wave_starts_again_from_0_with_a_log_line(int stored)
    {
        var store = new KeyValueStore();
        store.SetInt(EndlessRecord.BestWaveKey, stored);
        var log = new DebugLog();
        var world = new World(new WorldOptions { Store = store, Log = log });

        Assert.Equal(0, EndlessRecord.BestWave(world));
        // Reading the bad value also removes it from the store, so a later read finds nothing to
        // warn about.
        Assert.False(store.HasKey(EndlessRecord.BestWaveKey));
        Assert.Equal(1, log.WarningCount);
        // NoteWave returns true when the wave beats the stored best. Wave 2 after wave 3 returns
        // false and leaves the 3 in place.
        Assert.True(EndlessRecord.NoteWave(world, 3));
        Assert.False(EndlessRecord.NoteWave(world, 2));
        Assert.Equal(3, EndlessRecord.BestWave(world));
    }

    [Fact]
    public void Reaching_wave_10_unlocks_its_achievement_once()
    {
        using var harness = TestSupport.GameHarness.Bare(store: new KeyValueStore());
        var world = harness.World;
        // Wave 9 is one short of the goal, so this pins the threshold at exactly 10.
        EndlessRecord.NoteWave(world, 9);
        Assert.DoesNotContain("Endless Defender", AchievementTracker.Check(world));

        EndlessRecord.NoteWave(world, 10);
        Assert.Contains("Endless Defender", AchievementTracker.Check(world));
        // Check reports what was unlocked since the last call, so a repeat is empty, while
        // Unlocked goes on listing the achievement by its id instead of its title.
        Assert.Empty(AchievementTracker.Check(world));
        Assert.Contains("endless_10", AchievementTracker.Unlocked(world));
    }
}
