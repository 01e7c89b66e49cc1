/*
 * Runs the game headless for five frames on a save with one number out of range, then checks the
 * log line on stderr and the value in the dumped state. Each case supplies the save entry, the log
 * text and the dump text.
 */
namespace Desktop.Tests;

/// <summary>A save holding numbers no play reaches starts those values again, each with a log line, and pays nothing for them.</summary>
public class StoredNumberBoundsTests
{
    /// <summary>
    /// A fixed clock makes the absence exactly eight hours on any machine: 480 minutes, the figure
    /// the offline_pending case expects.
    /// </summary>
    private const string Now = "2026-03-01T17:00:00Z";
    private const string EightHoursBefore = "1772355600"; // 2026-03-01T09:00:00Z

    [Theory]
    [InlineData("\"Player_money\": 2147483647", "\"Player_money\" 2147483647 is outside", "\"money\": 0")]
    [InlineData("\"displayLevelIndex\": 2147483647", "\"displayLevelIndex\" 2147483647 is outside", "\"displayLevelIndex\": 1")]
    [InlineData("\"offline_pending\": 2147483647", "\"offline_pending\" 2147483647 is outside", "\"offline_pending\": 480")]
    [InlineData("\"damageUpgrade\": 1000000", "\"damageUpgrade\" 1000000 is outside", "\"damageUpgrade\"")]
    [InlineData("\"levelIndex\": 999", "level index 999 is outside the level list", "\"levelIndex\": 0")]
    [InlineData("\"levelIndex\": -7", "\"levelIndex\" -7 is outside", "\"levelIndex\": 0")]
    public void A_number_no_play_reaches_starts_again_with_a_log_line(string entry, string logged, string dumped)
    {
        using var data = new TempFolder().WithTrackingAnswered();
        // The entry is a ready-made key and value, so it is pasted in unquoted; doubled braces
        // print as single ones.
        File.WriteAllText(data.File("prefs.json"), $"{{\"offline_lastSeen\": \"{EightHoursBefore}\", {entry}}}");

        var run = ProgramRun.Start(["--headless", "--frames", "5", "--seed", "1", "--now", Now, "--data-dir", data.Path,
            "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains(logged, run.Stderr);
        var state = File.ReadAllText(data.File("state.json"));
        // An expectation ending in a quote is a bare key, as for damageUpgrade, and must be absent
        // from the dump.
        if (dumped.EndsWith('"')) Assert.DoesNotContain(dumped, state);
        else Assert.Contains(dumped, state);
    }
}
