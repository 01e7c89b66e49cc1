/*
 * Plays whole seeded bot runs through the program and checks that the records one run leaves agree
 * with each other: the level results in the report, the stars and achievements in the state dump,
 * and the analytics events. Each test owns a temporary folder and passes it to Play, which starts
 * the run there and returns what was written. WonLevels then turns the report into the level
 * numbers that the star tables must hold.
 */
using System.Text.Json;

namespace Desktop.Tests.Autoplay;

/// <summary>What a seeded bot run leaves of the progression: stars for each level won, the difficulty noted with them, achievements once each.</summary>
public class ProgressionRunTests
{
    private static (JsonElement Report, JsonElement Dump, string Analytics) Play(TempFolder data, int results, string difficulty)
    {
        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", results.ToString(), "--fixed-dt", "0.0166667",
            "--seed", "4", "--now", "2026-03-01T09:00:00Z", "--difficulty", difficulty, "--frames", "400000", "--data-dir", data.Path,
            "--report", data.File("report.json"), "--dump-state", data.File("state.json")]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        var analytics = Path.Combine(data.Path, "services", "analytics.jsonl");
        // A run that wrote no analytics file gives empty text, so a test sees no events and fails
        // on its own comparison, not on a missing file.
        return (report, JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement, File.Exists(analytics) ? File.ReadAllText(analytics) : "");
    }

    /// <summary>
    /// The report's levelIndex counts from 0 and the star tables' keys from 1, so index 9 becomes
    /// "10". A level won twice is listed once. The order is that of text, "10" before "2", so what
    /// it is compared with must be sorted ordinally too.
    /// </summary>
    private static List<string> WonLevels(JsonElement report) =>
        report.GetProperty("levels").EnumerateArray().Where(l => l.GetProperty("result").GetString() == "win")
            .Select(l => (l.GetProperty("levelIndex").GetInt32() + 1).ToString()).Distinct().Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void Twenty_results_store_stars_for_every_level_won_and_unlock_several_achievements_once_each()
    {
        using var data = new TempFolder();
        var (report, dump, analytics) = Play(data, 20, "normal");

        Assert.Equal(20, report.GetProperty("levels").GetArrayLength());
        var won = WonLevels(report);
        // Keeps the comparisons below from passing on a run that won next to nothing.
        Assert.True(won.Count >= 10, $"the bot won {won.Count} levels");
        var stars = dump.GetProperty("stars").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Equal(won, stars.Keys.Order(StringComparer.Ordinal));
        Assert.All(stars.Values, s => Assert.InRange(s, 1, 3));
        Assert.Equal(won, dump.GetProperty("starsDifficulty").EnumerateObject().Where(p => p.Value.GetString() == "normal")
            .Select(p => p.Name).Order(StringComparer.Ordinal));

        var unlocked = dump.GetProperty("achievements").EnumerateArray().Select(a => a.GetString()!).ToList();
        Assert.True(unlocked.Count >= 5, string.Join(", ", unlocked));
        var events = analytics.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "achievement_unlocked")
            .Select(e => e.GetProperty("params").GetProperty("achievement").GetString()!).ToList();
        // Both lists keep duplicates, so an achievement reported twice makes them differ.
        Assert.Equal(unlocked.Order(StringComparer.Ordinal), events.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Levels_won_on_hard_note_hard_with_their_stars()
    {
        using var data = new TempFolder();
        var (report, dump, _) = Play(data, 3, "hard");

        var won = WonLevels(report);
        Assert.NotEmpty(won);
        Assert.Equal(won, dump.GetProperty("starsDifficulty").EnumerateObject().Where(p => p.Value.GetString() == "hard")
            .Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal(won.Count, dump.GetProperty("prefs").GetProperty("levelStarsDifficulty").GetString()!.Count(c => c == '2'));
    }
}
