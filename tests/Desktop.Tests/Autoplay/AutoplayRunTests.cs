using System.Text.Json;

namespace Desktop.Tests.Autoplay;

public class AutoplayRunTests
{
    [Fact]
    public void The_bot_plays_two_level_results_headless_and_the_report_and_the_store_follow_them()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "2", "--fixed-dt", "0.0166667", "--seed", "1",
            "--frames", "20000", "--data-dir", data.Path, "--report", data.File("report.json"), "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        var levels = report.GetProperty("levels").EnumerateArray().ToArray();
        Assert.Equal(2, levels.Length);
        var totalFrames = report.GetProperty("frames").GetInt32();
        Assert.True(totalFrames < 20000, "the run ended on its second result, not on the frame limit");
        Assert.Equal(1, levels[0].GetProperty("displayLevel").GetInt32());
        Assert.Equal(0, levels[0].GetProperty("levelIndex").GetInt32());
        var levelFrames = 0;
        foreach (var level in levels)
        {
            Assert.Contains(level.GetProperty("result").GetString(), new[] { "win", "lose" });
            Assert.True(level.GetProperty("turns").GetInt32() >= 1, "every level saw at least one shot fired");
            Assert.True(level.GetProperty("coins").GetInt32() >= 0 && level.GetProperty("score").GetInt32() >= 0);
            levelFrames += level.GetProperty("frames").GetInt32();
        }
        Assert.InRange(levelFrames, 1, totalFrames);

        // A win moves the counters on to the next level; a loss replays the same one.
        var won = levels[0].GetProperty("result").GetString() == "win";
        Assert.Equal(won ? 2 : 1, levels[1].GetProperty("displayLevel").GetInt32());
        var prefs = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement.GetProperty("prefs");
        var afterSecond = levels[1].GetProperty("result").GetString() == "win" ? 1 : 0;
        Assert.Equal(levels[1].GetProperty("displayLevel").GetInt32() + afterSecond, ReadInt(prefs, "displayLevelIndex"));
    }

    private static int ReadInt(JsonElement prefs, string key)
    {
        var value = prefs.GetProperty(key);
        return value.ValueKind == JsonValueKind.Number ? value.GetInt32() : int.Parse(value.GetString()!);
    }
}
