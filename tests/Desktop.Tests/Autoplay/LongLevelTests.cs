using System.Text;
using System.Text.Json;
using Desktop.Autoplay;
using Engine;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Autoplay;

public class LongLevelTests
{
    /// <summary>
    /// A level try still going past the long-level shots is logged once as a warning and listed in the report's
    /// <c>longLevels</c>, so a soak shows a battle that does not end. Here the bar is one shot, so the first level's
    /// second shot passes it.
    /// </summary>
    [Fact]
    public void A_level_that_runs_past_the_long_level_shots_is_warned_of_once_and_listed_in_the_report()
    {
        var log = new DebugLog();
        var warnings = new List<string>();
        log.LineWritten += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        using var game = GameHarness.Boot(seed: 3, store: new KeyValueStore(), log: log);
        var results = new LevelResults(new AutoplayBot(), null, longLevelShots: 1);
        game.AfterFrame = world => results.BeforeFrame(world);

        game.Until(() => results.LongLevels.Count > 0, 60 * 120);
        game.Until(() => results.Results.Count > 0, 60 * 300);

        var warned = Assert.Single(warnings, w => w.Contains("without ending", StringComparison.Ordinal));
        Assert.StartsWith("Level 1 has run 2 shots and ", warned, StringComparison.Ordinal);
        var entry = Assert.Single(results.LongLevels);
        Assert.Equal((1, 2), (entry.DisplayLevel, entry.Turns));
        Assert.True(results.Results[0].Turns >= 2);

        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream)) RunReport.Write(json, game.World, new FrameMeter(), results.Results, results.LongLevels);
        var report = JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray())).RootElement;
        var listed = Assert.Single(report.GetProperty("longLevels").EnumerateArray().ToArray());
        Assert.Equal(1, listed.GetProperty("displayLevel").GetInt32());
        Assert.Equal(2, listed.GetProperty("turns").GetInt32());
        Assert.Equal(entry.Frames, listed.GetProperty("frames").GetInt32());
    }
}
