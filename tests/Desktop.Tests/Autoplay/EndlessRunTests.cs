using System.Text.Json;

namespace Desktop.Tests.Autoplay;

public class EndlessRunTests
{
    /// <summary>A player past the campaign's fifteenth level (on the list's first level again) with an army of fourth-tier units.</summary>
    private const string PastLevel15 = """
        {"spawnedOnLevel": 0, "units": "Unit_Bazooka_4:0|Unit_Bazooka_4:1|Unit_Bazooka_4:2|Unit_Rifle_4:3|Unit_Bazooka_4:4|Unit_Bazooka_4:5|Unit_Bazooka_4:6|",
         "levelIndex": 0, "displayLevelIndex": 16, "failedTries": 1}
        """;

    private static (JsonElement Report, JsonElement Dump, ProgramRun Run) PlayEndless(string prefs, params string[] more)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), prefs);
        string[] args = ["--headless", "--autoplay", "--endless", "--fixed-dt", "0.0166667", "--seed", "3", "--now", "2026-03-01T09:00:00Z",
            "--frames", "200000", "--data-dir", data.Path, "--report", data.File("report.json"), "--dump-state", data.File("state.json"), .. more];
        var run = ProgramRun.Start(args);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement.Clone();
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement.Clone();
        return (report, dump, run);
    }

    /// <summary>
    /// The bot starts an endless run from the level select, clears waves until its army is lost, closes the end screen
    /// and the game ends back in the campaign's lobby: the best wave is the last wave reached, stored and in the dump,
    /// the campaign's counters and failed tries untouched; a second run with the same seed plays the same waves.
    /// </summary>
    [Fact]
    public void A_seeded_bot_run_plays_endless_waves_until_the_army_is_lost_and_stores_the_best_wave_the_same_each_time()
    {
        var (report, dump, _) = PlayEndless(PastLevel15);
        var (again, _, _) = PlayEndless(PastLevel15);

        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        var waves = report.GetProperty("levels").EnumerateArray().ToArray();
        Assert.True(waves.Length >= 2, $"the army cleared at least one wave: {report.GetProperty("levels")}");
        Assert.Equal(Enumerable.Range(1, waves.Length), waves.Select(w => w.GetProperty("endlessWave").GetInt32()));
        Assert.All(waves[..^1], w => Assert.Equal("win", w.GetProperty("result").GetString()));
        Assert.Equal("lose", waves[^1].GetProperty("result").GetString());
        Assert.All(waves, w => Assert.Equal(16, w.GetProperty("displayLevel").GetInt32()));
        Assert.All(waves[..^1], w => Assert.True(w.GetProperty("coins").GetInt32() > 0, "a cleared wave paid for its kills"));

        Assert.Equal(waves.Length, dump.GetProperty("endlessBestWave").GetInt32());
        Assert.Equal(0, dump.GetProperty("endlessWave").GetInt32());
        Assert.Equal("Merge", dump.GetProperty("gameState").GetString());
        var prefs = dump.GetProperty("prefs");
        Assert.Equal(waves.Length, prefs.GetProperty("endlessBestWave").GetInt32());
        Assert.Equal(16, prefs.GetProperty("displayLevelIndex").GetInt32());
        Assert.Equal(0, prefs.GetProperty("levelIndex").GetInt32());
        Assert.Equal(1, prefs.GetProperty("failedTries").GetInt32());
        Assert.Contains("LEVEL 16", dump.GetProperty("visibleTexts").EnumerateArray().Select(t => t.GetString()));

        Assert.Equal(report.GetProperty("levels").ToString(), again.GetProperty("levels").ToString());
    }

    [Fact]
    public void Before_level_15_is_beaten_the_bot_says_the_endless_mode_is_locked_and_plays_the_campaign()
    {
        var (report, dump, run) = PlayEndless("""{"levelIndex": 2, "displayLevelIndex": 3}""", "--levels", "1");

        Assert.Contains("endless mode is locked", run.Stderr);
        var level = Assert.Single(report.GetProperty("levels").EnumerateArray());
        Assert.Equal(3, level.GetProperty("displayLevel").GetInt32());
        Assert.False(level.TryGetProperty("endlessWave", out _));
        Assert.Equal(0, dump.GetProperty("endlessBestWave").GetInt32());
    }
}
