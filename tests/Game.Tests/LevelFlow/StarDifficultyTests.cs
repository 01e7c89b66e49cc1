using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

/// <summary>The stars kept per level with the difficulty they were won on, and what the level select shows of it.</summary>
public class StarDifficultyTests
{
    private static readonly Vector2 Drag = new(-60f, -120f);

    private static World WorldWith(string? stars, string? difficulties, DebugLog log)
    {
        var store = new KeyValueStore();
        if (stars != null) store.SetString(StarRecord.StarsKey, stars);
        if (difficulties != null) store.SetString(StarRecord.DifficultyKey, difficulties);
        return new World(new WorldOptions { Store = store, Log = log });
    }

    /// <summary>
    /// Level 2 (list index 1) won with <paramref name="stars"/> on <paramref name="difficulty"/> over what the save
    /// held: the stars and difficulties kept after, and the log lines a damaged save gives.
    /// </summary>
    [Theory]
    // A save from before the difficulty was noted: its stars stay exactly, and count as won on normal.
    [InlineData("32", null, 2, Difficulty.Normal, "32", null, 0)]
    [InlineData("32", null, 3, Difficulty.Hard, "33", "12", 0)]
    // Fewer stars never replace more, whatever the difficulty; the same stars on a harder one note the harder one.
    [InlineData("33", "10", 2, Difficulty.Hard, "33", "10", 0)]
    [InlineData("33", "10", 3, Difficulty.Normal, "33", "11", 0)]
    [InlineData("33", "12", 3, Difficulty.Easy, "33", "12", 0)]
    // More stars take the difficulty they were won on, an easier one too.
    [InlineData("32", "12", 3, Difficulty.Easy, "33", "10", 0)]
    // A level never won before, past the end of both texts.
    [InlineData("3", "2", 1, Difficulty.Easy, "31", "20", 0)]
    [InlineData(null, null, 2, Difficulty.Normal, "02", null, 0)]
    // A damaged difficulty text starts again as normal with a log line; the stars are untouched.
    [InlineData("32", "1x", 3, Difficulty.Hard, "33", "12", 1)]
    [InlineData("32", "19", 2, Difficulty.Normal, "32", null, 1)]
    public void A_win_keeps_the_best_stars_with_the_difficulty_they_were_won_on(
        string? stars, string? difficulties, int won, int difficulty, string keptStars, string? keptDifficulties, int warnings)
    {
        var log = new DebugLog();
        var world = WorldWith(stars, difficulties, log);

        StarRecord.Record(world, 1, won, difficulty);

        Assert.Equal(keptStars, world.Store.GetString(StarRecord.StarsKey, ""));
        Assert.Equal(keptDifficulties, world.Store.HasKey(StarRecord.DifficultyKey) ? world.Store.GetString(StarRecord.DifficultyKey, "") : null);
        Assert.Equal(warnings, log.WarningCount);
    }

    [Fact]
    public void The_level_select_notes_under_each_level_s_stars_the_difficulty_they_were_won_on()
    {
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.LevelIndexKey, 3);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 4);
        store.SetString(StarRecord.StarsKey, "321");
        store.SetString(StarRecord.DifficultyKey, "02");
        var run = new LevelFlowRun(store, "Level_4");
        run.Lobby.Transform.Find("levelSelectButton")!.Object.GetComponent<Engine.Canvas.Button>()!.OnClick.Invoke();
        var screen = Brix.Kernel.UI.Get<LevelSelectOverlay>();
        run.Until(() => screen.IsShowing);

        Assert.Equal([Difficulty.Easy, Difficulty.Hard, Difficulty.Normal, Difficulty.Normal], screen.Entries.Select(e => e.StarsDifficulty));
        string Noted(int level) => screen.Transform.FindDeep("levelRow_" + level)!.FindDeep("starsDifficulty")?.Object.GetComponent<Engine.Canvas.Text>()!.Content ?? "none";
        Assert.Equal(["EASY", "HARD", "NORMAL", "none"], new[] { Noted(1), Noted(2), Noted(3), Noted(4) });
    }

    [Fact]
    public void A_level_won_notes_the_difficulty_it_was_loaded_on_even_when_the_choice_changed_while_it_played()
    {
        var store = new KeyValueStore();
        store.SetInt(Difficulty.Key, Difficulty.Hard);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        store.SetInt(Difficulty.Key, Difficulty.Easy);
        run.Kill(run.Enemies);
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        Assert.Equal(Difficulty.Hard, StarRecord.DifficultyOf(run.Run.World, 0));
        Assert.Equal("2", store.GetString(StarRecord.DifficultyKey, ""));
    }
}
