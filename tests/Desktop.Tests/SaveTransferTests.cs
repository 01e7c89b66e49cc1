/*
 * Runs the program through ProgramRun with its --export-save and --import-save options and judges
 * it by exit code, stderr and the files left on disk. Progress is first made by a headless run
 * into a TempFolder, because the export and import runs are given just a data folder and a file
 * path. The round trip then compares state dumps of two folders, while the refusals check that the
 * saved progress or the export target is as it was. Play and DumpAfterAFewFrames keep the options
 * of the game runs alike, so that compared runs differ in their data folder alone.
 */
namespace Desktop.Tests;

public class SaveTransferTests
{
    /// <summary>
    /// The clock is pinned because two dumps are compared as text: runs started at different
    /// moments could otherwise differ.
    /// </summary>
    private const string Now = "2026-03-01T09:00:00Z";

    /// <summary>
    /// Fixes the frame step, the seed and the clock, so that what a run shows depends on the data
    /// folder and on the extra options, which are appended last.
    /// </summary>
    private static string[] Play(TempFolder data, params string[] more) =>
        ["--headless", "--fixed-dt", "0.0166667", "--seed", "1", "--now", Now, "--data-dir", data.Path, .. more];

    /// <summary>
    /// Plays 30 frames on the given folder and returns the dump's raw text. This is a real run on
    /// that folder's progress, so the export has to be taken before it is called on the played
    /// folder.
    /// </summary>
    private static string DumpAfterAFewFrames(TempFolder data)
    {
        var run = ProgramRun.Start(Play(data, "--frames", "30", "--dump-state", data.File("state.json")));
        Assert.True(run.ExitCode == 0, run.Stderr);
        return File.ReadAllText(data.File("state.json"));
    }

    [Fact]
    public void An_exported_save_imported_into_an_empty_folder_gives_the_same_state()
    {
        using var played = new TempFolder().WithTrackingAnswered();
        using var empty = new TempFolder().WithTrackingAnswered();
        // Holds the exported file alone, outside the data folder it came from: an export into that
        // folder is refused.
        using var carried = new TempFolder();
        var run = ProgramRun.Start(Play(played, "--autoplay", "--levels", "2"));
        Assert.True(run.ExitCode == 0, run.Stderr);

        var export = ProgramRun.Start(["--data-dir", played.Path, "--export-save", carried.File("save.json")]);
        Assert.True(export.ExitCode == 0, export.Stderr);
        var import = ProgramRun.Start(["--data-dir", empty.Path, "--import-save", carried.File("save.json")]);
        Assert.True(import.ExitCode == 0, import.Stderr);

        var original = DumpAfterAFewFrames(played);
        // A fresh folder dumps a displayLevelIndex of 1, so the 2 proves that the first run made
        // progress. Without this check, two untouched saves would also compare equal.
        Assert.Contains("\"displayLevelIndex\": 2", original);
        Assert.Equal(original, DumpAfterAFewFrames(empty));
    }

    /// <summary>
    /// The rows break the file in different ways: a number in a form that is not read (1e9), no
    /// brixSave marker, a missing closing brace, numbers out of range at either end, and text of
    /// the wrong shape. The expected reason names the offending key where there is one.
    /// </summary>
    [Theory]
    [InlineData("{\"brixSave\": 1, \"Player_money\": 1e9}", "unreadable values for \"Player_money\"")]
    [InlineData("{\"Player_money\": 100000}", "not an exported save")]
    [InlineData("{\"brixSave\": 1, \"Player_money\": 100000", "damaged")]
    [InlineData("{\"brixSave\": 1, \"Player_money\": 2147483647}", "\"Player_money\" is 2147483647, which no play reaches")]
    [InlineData("{\"brixSave\": 1, \"displayLevelIndex\": 2147483647}", "\"displayLevelIndex\" is 2147483647")]
    [InlineData("{\"brixSave\": 1, \"offline_pending\": 2147483647}", "\"offline_pending\" is 2147483647")]
    [InlineData("{\"brixSave\": 1, \"damageUpgrade\": 1000000}", "\"damageUpgrade\" is 1000000")]
    [InlineData("{\"brixSave\": 1, \"failedTries\": -3}", "\"failedTries\" is -3")]
    [InlineData("{\"brixSave\": 1, \"levelIndex\": -7}", "\"levelIndex\" is -7")]
    [InlineData("{\"brixSave\": 1, \"levelStars\": \"3x3\"}", "\"levelStars\" '3x3' is not one digit from 0 to 3 a level")]
    [InlineData("{\"brixSave\": 1, \"difficulty\": \"hard\"}", "\"difficulty\" is the text 'hard', not a number")]
    [InlineData("{\"brixSave\": 1, \"achievements\": \"first_win|<b>\"}", "\"achievements\" 'first_win|<b>' is not a list of achievement ids")]
    public void A_damaged_or_foreign_import_exits_with_2_says_why_and_leaves_the_progress(string text, string reason)
    {
        using var data = new TempFolder().WithTrackingAnswered();
        Assert.Equal(0, ProgramRun.Start(Play(data, "--frames", "5")).ExitCode);
        // Taken after a short run, so there is existing progress that a refused import could
        // damage; the bytes are compared again at the end.
        var before = File.ReadAllBytes(data.File("prefs.json"));
        File.WriteAllText(data.File("import.json"), text);

        var run = ProgramRun.Start(["--data-dir", data.Path, "--import-save", data.File("import.json")]);

        Assert.Equal(ExitCodes.BadInput, run.ExitCode);
        Assert.Contains(reason, run.Stderr);
        Assert.Contains("The progress is unchanged", run.Stderr);
        Assert.Equal(before, File.ReadAllBytes(data.File("prefs.json")));
        // A refused import must not leave a prefs.json.before-import-* file either.
        Assert.Empty(Directory.GetFiles(data.Path, "prefs.json.before-import-*"));
    }

    [Fact]
    public void An_import_naming_achievements_the_game_does_not_have_drops_them_with_a_log_line_and_keeps_the_rest()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        // The unknown id stands between two known ones, so the check below also covers the order
        // and the separators: first_win|wave_99|first_merge becomes first_win|first_merge.
        File.WriteAllText(data.File("import.json"),
            "{\"brixSave\": 1, \"achievements\": \"first_win|wave_99|first_merge\", \"levelStars\": \"32\", \"levelStarsDifficulty\": \"20\", \"difficulty\": 2}");

        var run = ProgramRun.Start(["--data-dir", data.Path, "--import-save", data.File("import.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("names achievements the game does not have; they are dropped", run.Stderr);
        var prefs = File.ReadAllText(data.File("prefs.json"));
        Assert.Contains("\"achievements\": \"first_win|first_merge\"", prefs);
        Assert.Contains("\"levelStars\": \"32\"", prefs);
        Assert.Contains("\"levelStarsDifficulty\": \"20\"", prefs);
        Assert.Contains("\"difficulty\": 2", prefs);
    }

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("zero", "a link")]
    [InlineData("inside", "inside the data folder")]
    public void An_export_onto_anything_but_a_regular_file_or_a_new_name_outside_the_data_folder_is_refused(string kind, string reason)
    {
        using var data = new TempFolder().WithTrackingAnswered();
        using var outside = new TempFolder();
        Assert.Equal(0, ProgramRun.Start(Play(data, "--frames", "5")).ExitCode);
        // For "inside" the target is a new name in the data folder, so its place alone is the
        // ground for refusal. The other kinds lie outside and have something put at the target
        // first.
        var target = kind == "inside" ? data.File("export.json") : outside.File("export.json");
        if (kind != "inside") HostileFiles.Put(target, kind);

        var run = ProgramRun.Start(["--data-dir", data.Path, "--export-save", target]);

        Assert.Equal(ExitCodes.BadInput, run.ExitCode);
        // Assert.Single demands exactly one non-empty line on stderr, so a stack trace or a second
        // message fails the test too.
        Assert.Contains(reason, Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        if (kind == "inside") Assert.False(File.Exists(target));
        else Assert.True(HostileFiles.StillThere(target), "the export replaced it");
        // No temporary file may stay behind next to the target after the refusal.
        Assert.Empty(Directory.GetFiles(outside.Path, "*.tmp*"));
    }
}
