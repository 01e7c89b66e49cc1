/*
 * Runs the whole program with --script and checks where the run ends, by exit code, log, saved
 * files and state dump. The scripts are either shipped ones, looked up by ShippedScript, or short
 * ones written into a TempFolder. ReadDump and Screens read the dump after the program has
 * returned; runs that share a dump path overwrite it, so it has to be read before the next run.
 * Several expected frame numbers are the sum of what the script's commands take.
 */
using System.Text.Json;

namespace Desktop.Tests.Scripting;

public class ScriptedRunTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, so it stays usable only while that
    /// document is not disposed.
    /// </summary>
    private static JsonElement ReadDump(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    [Fact]
    public void The_sample_script_of_the_readme_plays_into_the_battle_without_an_error()
    {
        using var data = new TempFolder();
        var script = ShippedScript("play.txt");

        var result = ProgramRun.Start(["--headless", "--frames", "1500", "--seed", "1", "--data-dir", data.Path,
            "--script", script, "--dump-state", data.File("state.json")]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        // Errors written to the log are looked for separately, so a run that logged one fails here
        // even with exit code 0.
        Assert.DoesNotContain("[error]", File.ReadAllText(data.File("game.log")));
        var dump = ReadDump(data.File("state.json"));
        // Merge is the state of the lobby, so any other state shows that the script got the battle
        // started.
        Assert.NotEqual("Merge", dump.GetProperty("gameState").GetString());
    }

    /// <summary>A script of the repository's scripts/ folder, found upwards from the test's folder.</summary>
    private static string ShippedScript(string name)
    {
        // Starts at the test's own folder, so the nearest match wins; Parent is null above the
        // root, which ends the search and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"scripts/{name} is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// scripts/keys-battle.txt wins the first level from a fresh data folder, and after its press of the start button
    /// it plays only keys: no pointer line of any kind, so the battle was won with the arrows, Shift and Space.
    /// </summary>
    [Fact]
    public void The_shipped_keys_only_battle_script_wins_the_first_level_from_a_fresh_start()
    {
        using var data = new TempFolder();
        var script = ShippedScript("keys-battle.txt");
        // Keeps the command words that follow the first "click startButton" line: SkipWhile drops
        // what comes before it and Skip(1) the click itself.
        var battle = File.ReadAllLines(script).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0)
            .SkipWhile(l => l != "click startButton").Skip(1).Select(l => l.Split(' ')[0]).ToList();
        // Without a start click the list would be empty, and Assert.All passes on an empty list,
        // so this check keeps the next one meaningful.
        Assert.NotEmpty(battle);
        Assert.All(battle, command => Assert.Contains(command, new[] { "wait", "hold", "key" }));

        var result = ProgramRun.Start(["--headless", "--seed", "1", "--fixed-dt", "0.0166667", "--frames", "3000",
            "--data-dir", data.Path, "--script", script, "--dump-state", data.File("state.json")]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var dump = ReadDump(data.File("state.json"));
        // A win needs both: no enemy left standing and the win screen showing.
        Assert.Equal(0, dump.GetProperty("enemyUnits").GetInt32());
        Assert.Contains("WinScreen", dump.GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Two_headless_runs_of_200_frames_each_dump_the_first_level_being_played()
    {
        using var data = new TempFolder();
        // Both runs use the same data folder, so the second starts from what the first saved.
        // Waiting in the lobby must not move the level on, which is why both expect the same
        // values.
        string[] args = ["--headless", "--frames", "200", "--seed", "3", "--data-dir", data.Path, "--dump-state", data.File("state.json")];

        for (var run = 0; run < 2; run++)
        {
            var result = ProgramRun.Start(args);

            Assert.True(result.ExitCode == 0, result.Stderr);
            var dump = ReadDump(data.File("state.json"));
            Assert.Equal(200, dump.GetProperty("frame").GetInt32());
            Assert.Equal(0, dump.GetProperty("levelIndex").GetInt32());
            Assert.Equal(1, dump.GetProperty("displayLevelIndex").GetInt32());
            // The level is checked twice, in the running state and in the saved values, so that
            // the two cannot drift apart.
            var prefs = dump.GetProperty("prefs");
            Assert.Equal(0, prefs.GetProperty("levelIndex").GetInt32());
            Assert.Equal(1, prefs.GetProperty("displayLevelIndex").GetInt32());
            var screens = dump.GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()).ToList();
            Assert.Contains("LobbyOverlay", screens);
            Assert.DoesNotContain("LoadingOverlay", screens);
            // The starting army stands on the board: one key per occupied cell, the rest empty.
            var cells = dump.GetProperty("boardCells").EnumerateArray().ToList();
            // A cell with a unit is dumped as a string, the unit's key; a cell of another JSON
            // kind counts as empty.
            var occupied = cells.Count(c => c.ValueKind == JsonValueKind.String);
            Assert.True(occupied > 0 && occupied < cells.Count, $"{occupied} of {cells.Count} cells hold a unit");
            Assert.Equal(occupied, dump.GetProperty("playerUnits").GetInt32());
            foreach (var field in new[] { "money", "gameState", "gameIsActive", "roster", "enemyUnits" })
                Assert.True(dump.TryGetProperty(field, out _), $"the dump has no {field}");
        }
    }

    [Fact]
    public void A_bad_script_stops_the_program_with_exit_2_and_the_line_before_the_game_starts()
    {
        using var data = new TempFolder();
        // The unknown command stands on the last line, after two valid ones: the script has to be
        // read to its end before the first frame, or the game would have started by then.
        File.WriteAllText(data.File("play.txt"), "wait 10\ntap 10 10\nfire 3\n");

        var run = ProgramRun.Start(["--headless", "--frames", "50", "--data-dir", data.Path, "--script", data.File("play.txt")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("play.txt:3: unknown command 'fire'", run.Stderr);
        // A run that starts the game leaves a prefs.json, as the test of a quitting script below
        // shows, so its absence proves that the game never began.
        Assert.False(File.Exists(data.File("prefs.json")), "the game started");
    }

    [Fact]
    public void A_missing_script_file_is_exit_2()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--headless", "--data-dir", data.Path, "--script", data.File("none.txt")]);

        Assert.Equal(2, run.ExitCode);
        // The message has to name the file, so that a mistyped path can be recognised.
        Assert.Contains("none.txt", run.Stderr);
    }

    [Fact]
    public void A_script_that_quits_ends_the_run_cleanly_and_the_dump_shows_where()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("play.txt"), "# let the level load\nwait 90\ntap 540 960\nkey Escape\nquit\n");

        var run = ProgramRun.Start(["--headless", "--frames", "1000", "--data-dir", data.Path, "--script", data.File("play.txt"), "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // 90 frames of waiting, 2 for the tap (down and up) and 1 for the key make 93; the quit
        // adds none. The limit of 1000 frames is not reached.
        Assert.Equal(93, ReadDump(data.File("state.json")).GetProperty("frame").GetInt32());
        Assert.True(File.Exists(data.File("prefs.json")));
    }

    [Fact]
    public void A_script_clicks_the_lobbys_start_button_by_its_name()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("play.txt"), "wait 60\nclick startButton\nwait 30\nquit\n");
        string[] args = ["--headless", "--seed", "2", "--data-dir", data.Path, "--dump-state", data.File("state.json")];

        // 92 frames match the scripted run: 60 waited, 2 for the click and 30 waited. Both runs
        // thus end at the same age, and the click alone accounts for the lobby being gone.
        var idle = ProgramRun.Start([.. args, "--frames", "92"]);
        // Read before the second run starts, because both runs dump to the same state.json.
        var idleScreens = Screens(data.File("state.json"));
        var scripted = ProgramRun.Start([.. args, "--script", data.File("play.txt")]);
        var scriptedScreens = Screens(data.File("state.json"));

        Assert.True(idle.ExitCode == 0 && scripted.ExitCode == 0, idle.Stderr + scripted.Stderr);
        Assert.Contains("LobbyOverlay", idleScreens);
        Assert.DoesNotContain("LobbyOverlay", scriptedScreens);
    }

    /// <summary>
    /// Runs without --headless, so that the script is also proved against the window's own frame
    /// loop, where frame times vary.
    /// </summary>
    [WindowFact]
    public void The_window_plays_a_script_too_the_click_included()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("play.txt"), "# the window keeps its own frame times: leave the lobby time to show\nwait 120\nclick startButton\nwait 30\nquit\n");

        var run = ProgramRun.Start(["--frames", "500", "--seed", "2", "--data-dir", data.Path, "--script", data.File("play.txt"), "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // Commands count frames and not seconds, so the total is exact here too: 120 waited, 2 for
        // the click and 30 waited.
        Assert.Equal(152, ReadDump(data.File("state.json")).GetProperty("frame").GetInt32());
        Assert.DoesNotContain("LobbyOverlay", Screens(data.File("state.json")));
    }

    /// <summary>
    /// Reads the dump afresh and copies the names into a list, so the result stays as it was when a
    /// later run overwrites the file.
    /// </summary>
    private static List<string?> Screens(string dumpPath) =>
        ReadDump(dumpPath).GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()).ToList();
}
