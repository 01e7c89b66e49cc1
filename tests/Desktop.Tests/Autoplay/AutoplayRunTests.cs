using System.Text.Json;

namespace Desktop.Tests.Autoplay;

public class AutoplayRunTests
{
    /// <summary>A saved army strong enough for the first two levels, one unit a cell.</summary>
    private const string StrongArmy = "Unit_Bazooka_4:0|Unit_Bazooka_4:1|Unit_Bazooka_4:2|Unit_Rifle_4:3|Unit_Bazooka_4:4|Unit_Bazooka_4:5|Unit_Bazooka_4:6|";

    /// <summary>A saved army of one rifle, too weak for the first level.</summary>
    private const string LoneRifle = "Unit_Rifle_1:4|";

    /// <summary>
    /// A lone rifle loses the first level twice (the replay keeps the counters); a fresh start's army, with the units
    /// the second level adds, and a strong saved army each win the first two (the next button after the first win
    /// stores level 2; the run ends on the second win screen, before its next press). Every run ends on its second
    /// result with no error logged.
    /// </summary>
    [Theory]
    [InlineData(LoneRifle, "lose", 1, "lose", 1)]
    [InlineData(null, "win", 2, "win", 2)]
    [InlineData(StrongArmy, "win", 2, "win", 2)]
    public void The_bot_plays_two_level_results_headless_and_the_report_and_the_store_follow_them(
        string? army, string first, int secondLevel, string second, int storedLevel)
    {
        using var data = new TempFolder();
        if (army != null) File.WriteAllText(data.File("prefs.json"), $$"""{"spawnedOnLevel": 0, "units": "{{army}}"}""");

        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "2", "--fixed-dt", "0.0166667", "--seed", "1",
            "--frames", "20000", "--data-dir", data.Path, "--report", data.File("report.json"), "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        var levels = report.GetProperty("levels").EnumerateArray().ToArray();
        Assert.Equal(2, levels.Length);
        var totalFrames = report.GetProperty("frames").GetInt32();
        Assert.True(totalFrames < 20000, "the run ended on its second result, not on the frame limit");
        Assert.Equal([first, second], levels.Select(l => l.GetProperty("result").GetString()));
        Assert.Equal([1, secondLevel], levels.Select(l => l.GetProperty("displayLevel").GetInt32()));
        Assert.Equal([0, secondLevel - 1], levels.Select(l => l.GetProperty("levelIndex").GetInt32()));
        var levelFrames = 0;
        foreach (var level in levels)
        {
            Assert.True(level.GetProperty("turns").GetInt32() >= 1, "every level saw at least one shot fired");
            Assert.True(level.GetProperty("coins").GetInt32() >= 0 && level.GetProperty("score").GetInt32() >= 0);
            levelFrames += level.GetProperty("frames").GetInt32();
        }
        Assert.InRange(levelFrames, 1, totalFrames);
        if (first == "win") Assert.True(levels[0].GetProperty("coins").GetInt32() > 0, "a won level paid for its kills");

        var prefs = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement.GetProperty("prefs");
        Assert.Equal(storedLevel, prefs.GetProperty("displayLevelIndex").GetInt32());
        Assert.Equal(storedLevel - 1, prefs.GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_step_play_the_same_levels_frame_for_frame()
    {
        var reports = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            using var data = new TempFolder();
            var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--fixed-dt", "0.0166667", "--seed", "7",
                "--frames", "20000", "--data-dir", data.Path, "--report", data.File("report.json")]);
            Assert.True(run.ExitCode == 0, run.Stderr);
            var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
            reports.Add($"{report.GetProperty("levels")} after {report.GetProperty("frames")} frames");
        }

        Assert.Equal(reports[0], reports[1]);
    }

    /// <summary>
    /// The speed button only runs more frames of game per drawn frame: the bot plays the first levels headless at 4x
    /// exactly as at 1x, result for result and frame for frame.
    /// </summary>
    [Fact]
    public void A_run_at_4x_plays_the_same_levels_to_the_same_results_as_at_1x()
    {
        var reports = new List<string>();
        foreach (var speed in new[] { 1, 4 })
        {
            using var data = new TempFolder();
            File.WriteAllText(data.File("prefs.json"), $$"""{"battleSpeed": {{speed}}}""");
            var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "3", "--fixed-dt", "0.0166667", "--seed", "5",
                "--frames", "30000", "--data-dir", data.Path, "--report", data.File("report.json"), "--dump-state", data.File("state.json")]);
            Assert.True(run.ExitCode == 0, run.Stderr);
            var prefs = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement.GetProperty("prefs");
            Assert.Equal(speed, prefs.GetProperty("battleSpeed").GetInt32());
            var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
            reports.Add($"{report.GetProperty("levels")} after {report.GetProperty("frames")} frames");
        }

        Assert.Equal(reports[0], reports[1]);
    }

    [Theory]
    [InlineData("codexButton")]
    [InlineData("settingsButton")]
    [InlineData("upgradeShopButton")]
    [InlineData("settingsButton\nwait 30\nclick controlsButton")]
    [InlineData("settingsButton\nwait 30\nclick comfortButton")]
    public void The_bot_closes_a_lobby_screen_a_script_left_open_and_plays_on(string button)
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("open.txt"), $"wait 60\nclick {button}\nwait 40\n");

        var run = ProgramRun.Start(["--headless", "--autoplay", "--script", data.File("open.txt"), "--levels", "1", "--fixed-dt", "0.0166667",
            "--seed", "1", "--frames", "20000", "--data-dir", data.Path, "--report", data.File("report.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(1, report.GetProperty("levels").GetArrayLength());
    }

    /// <summary>
    /// The newcomer, aiming by the read-outs alone, wins each of the first three levels within three tries from a
    /// fresh start (seed 1; the README gives twenty seeds).
    /// </summary>
    [Fact]
    public void The_newcomer_bot_wins_each_of_the_first_three_levels_within_three_tries()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--headless", "--autoplay", "--bot", "newcomer", "--levels", "9", "--fixed-dt", "0.0166667",
            "--seed", "1", "--frames", "60000", "--data-dir", data.Path, "--report", data.File("report.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var levels = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement.GetProperty("levels").EnumerateArray()
            .Select(l => (Level: l.GetProperty("displayLevel").GetInt32(), Won: l.GetProperty("result").GetString() == "win")).ToList();
        foreach (var level in new[] { 1, 2, 3 })
        {
            var tries = levels.Where(l => l.Level == level).ToList();
            var won = tries.FindIndex(l => l.Won);
            Assert.True(won is >= 0 and < 3, $"level {level}: {string.Join(", ", tries.Select(t => t.Won ? "won" : "lost"))}");
        }
    }
}
