/*
 * Runs the program as a separate process, headless and against a temporary data folder, then
 * compares what it printed and wrote with the version compiled into the engine. Each run gets its
 * arguments from one shared list with a fixed seed, step and clock. Saves are prepared by writing
 * prefs.json before the start and read back after the process has ended, so a test has to put its
 * file in place before it starts the run.
 */
using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>The version built in is the one a player sees and the one every file the game writes carries.</summary>
public class VersionTests
{
    /// <summary>
    /// The extra options go after the fixed ones. With this step, the 30 frames the tests ask for
    /// come to about half a second of game time.
    /// </summary>
    private static string[] Play(TempFolder data, params string[] more) =>
        ["--headless", "--fixed-dt", "0.0166667", "--seed", "1", "--now", "2026-03-01T09:00:00Z", "--data-dir", data.Path, .. more];

    /// <summary>
    /// GetProperty throws when the key is absent, so a save without the mark fails the test here
    /// and not at the comparison.
    /// </summary>
    private static string SavedBy(string prefsFile)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(prefsFile));
        return json.RootElement.GetProperty(KeyValueStore.WriterKey).GetString()!;
    }

    [Fact]
    public void The_version_option_prints_the_version_that_the_log_the_report_the_dump_and_the_save_carry()
    {
        var asked = ProgramRun.Start(["--version"]);
        Assert.Equal(0, asked.ExitCode);
        Assert.Equal("", asked.Stderr);
        var version = asked.Stdout.Trim();
        Assert.NotEqual("", version);
        // The text printed by the child process must equal the constant this test process was
        // built with.
        Assert.Equal(BuildVersion.Text, version);

        using var data = new TempFolder().WithTrackingAnswered();
        var run = ProgramRun.Start(Play(data, "--frames", "30", "--report", data.File("report.json"), "--dump-state", data.File("state.json")));
        Assert.True(run.ExitCode == 0, run.Stderr);

        // The log file must open with this line exactly, while standard error may hold it anywhere
        // among other lines.
        Assert.Equal($"[info] Brix {version}", File.ReadLines(data.File("game.log")).First());
        Assert.Contains($"[info] Brix starting: version {version}, seed 1", run.Stderr);
        using var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json")));
        Assert.Equal(version, report.RootElement.GetProperty("version").GetString());
        using var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json")));
        Assert.Equal(version, dump.RootElement.GetProperty("version").GetString());
        Assert.Equal(version, SavedBy(data.File("prefs.json")));
    }

    [Fact]
    public void A_save_from_before_versions_were_recorded_loads_with_its_progress_and_is_then_marked()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        // No writer key is present here, which is what makes the save count as unmarked. The money
        // and level values are checked again in the dump.
        File.WriteAllText(data.File("prefs.json"), "{\"Player_money\": 777, \"levelIndex\": 2, \"displayLevelIndex\": 2}");

        var run = ProgramRun.Start(Play(data, "--frames", "30", "--dump-state", data.File("state.json")));

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("broken", run.Stderr);
        // A missing mark must not be reported as another version's save.
        Assert.DoesNotContain("last saved by", run.Stderr);
        using var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json")));
        Assert.Equal(777, dump.RootElement.GetProperty("money").GetInt32());
        Assert.Equal(2, dump.RootElement.GetProperty("displayLevelIndex").GetInt32());
        Assert.Equal(BuildVersion.Text, SavedBy(data.File("prefs.json")));
        // A file with this name pattern would mean the save had been set aside instead of loaded.
        Assert.Empty(Directory.GetFiles(data.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_save_written_by_another_version_is_named_in_the_log_and_an_export_records_the_exporting_version()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("prefs.json"), "{\"Player_money\": 50, \"savedBy\": \"0.9.0\"}");

        var run = ProgramRun.Start(Play(data, "--frames", "30"));
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("The progress was last saved by Brix 0.9.0", run.Stderr);
        Assert.Equal(BuildVersion.Text, SavedBy(data.File("prefs.json")));

        // The run above has just stamped the save with the current version. The old mark is put
        // back so that an export which merely copied it would carry 0.9.0 and fail.
        File.WriteAllText(data.File("prefs.json"), "{\"Player_money\": 50, \"savedBy\": \"0.9.0\"}");
        using var carried = new TempFolder();
        var export = ProgramRun.Start(["--data-dir", data.Path, "--export-save", carried.File("save.json")]);
        Assert.True(export.ExitCode == 0, export.Stderr);
        Assert.Equal(BuildVersion.Text, SavedBy(carried.File("save.json")));
    }
}
