namespace Desktop.Tests;

/// <summary>
/// Folders, named pipes and links to the endless zero device in place of the files the game reads and writes: every
/// start keeps the good progress, and every bad file named on the command line ends in exit 2 with one line; none
/// hangs, fails with exit 1 or loses a save. Each run is a process of its own with a bound, so a hang fails the test.
/// </summary>
public class HostileFileTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string GoodProgress = """
        {
          "Player_money": 4321,
          "displayLevelIndex": 5,
          "levelIndex": 4,
          "units": "Unit_Rifle_1:2|Unit_Rifle_1:4"
        }
        """;

    /// <summary>Every file of the data folder a headless start reads or writes, but the save and its backup.</summary>
    private static readonly string[] OtherFiles =
    [
        "prefs.json.tmp", "game.log", "brix.lock", "services/user.json", "services/user.json.tmp", "services/stats.json",
        "services/stats.json.tmp", "services/publisher.jsonl", "services/analytics.jsonl",
    ];

    /// <summary>Read at every start, so whatever stood there has been moved out of the way after one.</summary>
    private static readonly string[] ReadAtStart = ["brix.lock", "services/user.json", "services/stats.json"];

    [Fact]
    public async Task A_start_among_hostile_files_keeps_the_good_progress()
    {
        var cases = new List<(string Label, TempFolder Data, Task<ProcessRun> Run)>();
        foreach (var kind in HostileFiles.Kinds)
        {
            foreach (var save in new[] { "prefs.json", "prefs.json.bak" })
            {
                // A save this user may not read is not damaged: that start ends in exit 2 (the next test).
                if (kind == "unreadable" && save == "prefs.json") continue;
                var data = new TempFolder();
                var good = save == "prefs.json" ? "prefs.json.bak" : "prefs.json";
                File.WriteAllText(data.File(good), GoodProgress);
                HostileFiles.Put(data.File(save), kind);
                foreach (var file in OtherFiles) HostileFiles.Put(data.File(file), kind);
                cases.Add(($"{kind} as {save} and every other file", data, GameProcess.RunAsync(Bound,
                    "--headless", "--frames", "120", "--seed", "1", "--now", "2026-03-01T09:00:00Z", "--data-dir", data.Path,
                    "--dump-state", data.File("state.json"))));
            }
        }

        if (HostileFiles.IsRoot) output.WriteLine("Unreadable files are left out: root reads every file whatever its permissions");
        foreach (var (label, data, task) in cases)
        {
            using var _ = data;
            var run = await task;
            Assert.True(run.ExitCode == 0, $"{label}: exit {run.ExitCode?.ToString() ?? "none, it hung"}\n{run.Stderr}");
            var state = File.ReadAllText(data.File("state.json"));
            Assert.True(state.Contains("\"displayLevelIndex\": 5") && state.Contains("\"money\": 4321"), $"{label}: progress lost\n{state}");
            var saved = File.ReadAllText(data.File("prefs.json"));
            Assert.True(saved.Contains("\"displayLevelIndex\": 5") && saved.Contains("\"Player_money\": 4321"), $"{label}: save lost\n{saved}");
            Assert.DoesNotContain("[error]", run.Stderr);
            foreach (var file in ReadAtStart.Append("prefs.json"))
                Assert.False(HostileFiles.StillThere(data.File(file)), $"{label}: {file} is still not a regular file");
        }
    }

    [Fact]
    public void A_save_this_user_may_not_read_ends_in_exit_2_with_one_line_and_stays_as_it_was()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (HostileFiles.IsRoot)
        {
            output.WriteLine("Skipped: root reads every file whatever its permissions, so an unreadable save cannot be made");
            return;
        }
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), GoodProgress);
        File.WriteAllText(data.File("prefs.json.bak"), "{\"displayLevelIndex\": 2}");
        File.SetUnixFileMode(data.File("prefs.json"), UnixFileMode.None);

        var run = ProgramRun.Start(["--headless", "--frames", "30", "--data-dir", data.Path], (_, _, _) => throw new InvalidOperationException("the game must not start"));

        File.SetUnixFileMode(data.File("prefs.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("not damaged", Assert.Single(run.Stderr.Split('\n'), line => line.StartsWith("[warning]") || line.StartsWith("[error]")));
        Assert.Equal(GoodProgress, File.ReadAllText(data.File("prefs.json")));
        Assert.Empty(Directory.GetFiles(data.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public async Task A_hostile_script_import_or_content_file_ends_in_exit_2_with_one_line()
    {
        var cases = new List<(string Label, TempFolder Data, Task<ProcessRun> Run)>();
        foreach (var kind in HostileFiles.Kinds)
        {
            var script = new TempFolder();
            HostileFiles.Put(script.File("input.txt"), kind);
            cases.Add(($"{kind} as the script", script, GameProcess.RunAsync(Bound,
                "--headless", "--frames", "30", "--data-dir", script.File("data"), "--script", script.File("input.txt"))));

            var import = new TempFolder();
            HostileFiles.Put(import.File("save.json"), kind);
            cases.Add(($"{kind} as the import", import, GameProcess.RunAsync(Bound,
                "--data-dir", import.File("data"), "--import-save", import.File("save.json"))));

            var content = new TempFolder();
            BundledContent.CopyTo(content.File("content"));
            HostileFiles.Put(content.File("content/levels/levels.json"), kind);
            cases.Add(($"{kind} as a content file", content, GameProcess.RunAsync(Bound,
                "--headless", "--frames", "30", "--data-dir", content.File("data"), "--content", content.File("content"))));
        }

        foreach (var (label, data, task) in cases)
        {
            using var _ = data;
            var run = await task;
            Assert.True(run.ExitCode == 2, $"{label}: exit {run.ExitCode?.ToString() ?? "none, it hung"}\n{run.Stderr}");
            // A bad command line is followed by the usage, after an empty line.
            var problem = run.Stderr.ReplaceLineEndings("\n").Split("\n\n")[0];
            var lines = problem.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, $"{label}: {lines.Length} lines\n{run.Stderr}");
        }
    }

    [WindowFact]
    public async Task A_window_among_hostile_window_settings_opens_with_the_default_window_and_saves_a_sound_file()
    {
        foreach (var kind in HostileFiles.Kinds)
        {
            using var data = new TempFolder();
            File.WriteAllText(data.File("prefs.json"), GoodProgress);
            HostileFiles.Put(data.File("window.json"), kind);
            HostileFiles.Put(data.File("window.json.tmp"), kind);

            // The window runs in this process (its library is found here); a read that waited on the pipe is let go
            // by writing to it, so a regression fails here rather than holding the suite.
            var running = Task.Run(() => ProgramRun.Start(["--frames", "10", "--seed", "1", "--now", "2026-03-01T09:00:00Z", "--data-dir", data.Path]));
            var ended = await Task.WhenAny(running, Task.Delay(Bound));
            if (ended != running)
            {
                foreach (var name in new[] { "window.json", "window.json.tmp" })
                    if (kind == "pipe") await Task.Run(() => { using var unblock = new FileStream(data.File(name), FileMode.Open, FileAccess.ReadWrite); });
                Assert.Fail($"{kind} as window.json: the window never opened, it hung");
            }
            var run = await running;
            Assert.True(run.ExitCode == 0, $"{kind} as window.json: exit {run.ExitCode}\n{run.Stderr}");
            Assert.Contains("using the default window", run.Stderr);
            Assert.False(HostileFiles.StillThere(data.File("window.json")), $"{kind}: window.json is still not a regular file");
            Assert.Contains("\"width\"", File.ReadAllText(data.File("window.json")));
            Assert.Contains("\"displayLevelIndex\": 5", File.ReadAllText(data.File("prefs.json")));
        }
    }
}
