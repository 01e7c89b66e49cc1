/*
 * Checks how command-line arguments are refused or turned into launch options. The tests of bad
 * input run the program through ProgramRun with a callback that throws if the game gets as far as
 * starting, and expect exit code 2 with the problem on the first line of stderr. The tests of good
 * input build the command with a handler that only captures the LaunchOptions, so nothing is
 * launched.
 */
namespace Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The second value of a row is what the error must name, which need not be an option that was
    /// typed: --endless alone must name --autoplay, and an unknown bot must name newcomer.
    /// Arguments are split at each space, so no row can hold a value with a space in it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames x", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--fixed-dt -0.5", "--fixed-dt")]
    [InlineData("--fixed-dt 1,5", "--fixed-dt")]
    [InlineData("--seed 12abc", "--seed")]
    [InlineData("--levels 0", "--levels")]
    [InlineData("--bot newcomer", "--autoplay")]
    [InlineData("--endless", "--autoplay")]
    [InlineData("--autoplay --bot expert", "newcomer")]
    [InlineData("--screenshot-frame 10", "--screenshot")]
    [InlineData("--headless --screenshot shot.png", "--headless")]
    [InlineData("--draw-list draw.json", "--draw-list")]
    [InlineData("--frames 10 --screenshot shot.png --screenshot-frame 11", "--screenshot-frame")]
    [InlineData("--frames 10 --screenshot shot.png", "--screenshot-frame")]
    [InlineData("stray", "stray")]
    [InlineData("--now tomorrow", "--now")]
    [InlineData("--now 2026-13-01T00:00:00Z", "--now")]
    [InlineData("--now 01/03/2026", "--now")]
    [InlineData("--language fr", "--language")]
    [InlineData("--language", "--language")]
    public void A_bad_command_line_prints_the_problem_and_the_usage_and_exits_2(string args, string named)
    {
        var run = ProgramRun.Start(args.Split(' '), (_, _, _) => throw new InvalidOperationException("the game must not start"));

        Assert.Equal(2, run.ExitCode);
        // Only the first line is searched for the name, because the usage printed with it may
        // mention the same option.
        var firstLine = run.Stderr.Split('\n')[0];
        Assert.Contains(named, firstLine);
        Assert.Contains("Usage:", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Theory]
    [InlineData("--export-save")]
    [InlineData("--import-save")]
    [InlineData("--dump-state")]
    [InlineData("--report")]
    [InlineData("--script")]
    [InlineData("--screenshot")]
    [InlineData("--content")]
    public void An_empty_or_folder_path_is_a_bad_command_line_before_anything_starts(string option)
    {
        using var data = new TempFolder();
        foreach (var path in new[] { "", " ", data.Path })
        {
            // --content takes a folder, so an existing one is no bad value for it; the empty and
            // the blank path still are.
            if (path == data.Path && option == "--content") continue;
            var run = ProgramRun.Start(["--data-dir", data.File("data"), option, path], (_, _, _) => throw new InvalidOperationException("the game must not start"));

            Assert.True(run.ExitCode == 2, $"{option} '{path}': exit {run.ExitCode}\n{run.Stderr}");
            Assert.Contains($"{option} expects the name of a", run.Stderr.Split('\n')[0]);
            // The data folder is named in the arguments but does not exist yet, so its absence
            // afterwards shows that the path was refused before anything was written there.
            Assert.False(Directory.Exists(data.File("data")), $"{option} '{path}': the data folder was made");
        }
    }

    /// <summary>
    /// The theory above needs --data-dir for its own check, so that option's empty value is tried
    /// here.
    /// </summary>
    [Fact]
    public void An_empty_data_folder_is_a_bad_command_line()
    {
        var run = ProgramRun.Start(["--headless", "--data-dir", ""], (_, _, _) => throw new InvalidOperationException("the game must not start"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--data-dir expects the name of a folder", run.Stderr.Split('\n')[0]);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_made_exits_2_with_one_line(string what)
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs");
        File.WriteAllText(file, "not a folder");
        // Either the path is itself a file, or its parent is one; no folder can be made in either
        // case.
        var dataDir = what == "a file" ? file : Path.Combine(file, "brix");

        var run = ProgramRun.Start(["--headless", "--frames", "1", "--data-dir", dataDir], (_, _, _) => throw new InvalidOperationException("the game must not start"));

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"Cannot use the data folder {dataDir}: ", run.Stderr);
        // The command line itself is well formed here, so the message stands alone, without the
        // usage or a stack trace.
        Assert.Single(run.Stderr.Trim().Split('\n'));
    }

    [Fact]
    public void Help_prints_every_option_on_stdout_and_exits_0()
    {
        var run = ProgramRun.Start(["--help"]);

        Assert.Equal(0, run.ExitCode);
        // The list is written by hand: a new option is checked here once its name is added.
        foreach (var option in new[] { "--headless", "--frames", "--fixed-dt", "--seed", "--data-dir", "--content", "--scene",
                     "--screenshot", "--screenshot-frame", "--validate-content", "--script", "--dump-state", "--draw-list", "--report", "--levels", "--autoplay", "--uncapped", "--now" })
            Assert.Contains(option, run.Stdout);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        LaunchOptions? seen = null;
        var command = new CommandLineOptions().Build(o => { seen = o; return 0; });
        // The seed of -3 also shows that a value starting with a dash is read as a number and not
        // as another option.
        var args = "--headless --frames 7 --fixed-dt 0.025 --seed -3 --data-dir d --content c --scene sandbox --script s.txt "
                   + "--dump-state state.json --draw-list draw.json --report report.json --levels 2 --autoplay --validate-content --uncapped --now 2026-03-01T23:30:00+02:00";

        Assert.Equal(0, command.Parse(args.Split(' ')).Invoke());

        var expected = new LaunchOptions
        {
            Headless = true,
            Frames = 7,
            FixedDt = 0.025f,
            Seed = -3,
            DataDir = "d",
            ContentDir = "c",
            Scene = "sandbox",
            Script = "s.txt",
            DumpState = "state.json",
            DrawList = "draw.json",
            Report = "report.json",
            Levels = 2,
            Autoplay = true,
            ValidateContent = true,
            Uncapped = true,
            Now = new DateTimeOffset(2026, 3, 1, 23, 30, 0, TimeSpan.FromHours(2)),
        };
        // Compares the options as a whole, which relies on LaunchOptions comparing by value. An
        // option missing from the arguments must therefore still have its default.
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// A time without an offset is read as UTC, whatever the machine's time zone, and a date alone
    /// means midnight. An offset that is given must be kept, not converted.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T09:30:00Z", "2026-03-01T09:30:00+00:00")]
    [InlineData("2026-03-01T09:30", "2026-03-01T09:30:00+00:00")]
    [InlineData("2026-03-01", "2026-03-01T00:00:00+00:00")]
    [InlineData("2026-03-01T01:30:00+02:00", "2026-03-01T01:30:00+02:00")]
    public void Now_reads_iso_times_as_utc_unless_they_name_an_offset(string text, string expected)
    {
        LaunchOptions? seen = null;
        var command = new CommandLineOptions().Build(o => { seen = o; return 0; });

        Assert.Equal(0, command.Parse(["--now", text]).Invoke());

        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), seen!.Now);
        // DateTimeOffset equality compares the instant alone: 01:30 at +02:00 equals 23:30 UTC the
        // evening before. The offset therefore needs its own check.
        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture).Offset, seen.Now!.Value.Offset);
    }
}
