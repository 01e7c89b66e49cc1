/*
 * Runs the program from start to quit and checks what a run leaves behind: its exit code, its
 * store, its log and the number and length of its frames. Start callbacks reach into the world of
 * a run to set or read values, and each test gives its runs a temporary data folder. Exit code 0
 * stands for a normal end and 1 for a run that could not go on.
 */
using Engine;

namespace Desktop.Tests;

public class HeadlessRunTests
{
    private sealed class QuitProbe : Component
    {
        /// <summary>
        /// Static, so the test can read it after the run without holding the component; -1 means
        /// that the quit callback never ran.
        /// </summary>
        public static long FramesAtQuit = -1;
        protected override void OnApplicationQuit() => FramesAtQuit = World.Time.FrameCount;
    }

    [Fact]
    public void A_headless_run_of_120_frames_of_the_game_exits_0_and_leaves_its_store_and_log()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--headless", "--frames", "120", "--seed", "5", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(data.File("prefs.json")), "the store was not written at quit");
        Assert.Contains("seed 5", File.ReadAllText(data.File("game.log")));
    }

    [Theory]
    [InlineData("", 1f / 60f)]
    [InlineData("--fixed-dt 0.02", 0.02f)]
    public void The_run_quits_after_the_given_frames_each_of_a_fixed_step(string extra, float expectedStep)
    {
        using var data = new TempFolder();
        // The static field keeps its value between the cases of the theory, so without this reset
        // a run that never called the quit callback could pass on the 30 of an earlier one.
        QuitProbe.FramesAtQuit = -1;
        float step = 0f;
        // Dropping empty entries matters for the case with no extra options: splitting an empty
        // text would otherwise pass one empty argument to the program.
        string[] args = ["--headless", "--frames", "30", "--data-dir", data.Path, .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        var run = ProgramRun.Start(args, (world, _, _) =>
        {
            // A run without a fixed step gives 0 here, which matches neither expected value.
            step = world.Time.FixedFrameStep ?? 0f;
            new SceneObject("probe", world).AddComponent<QuitProbe>();
        });

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(30, QuitProbe.FramesAtQuit);
        Assert.Equal(expectedStep, step);
    }

    [Fact]
    public void What_the_game_stores_in_one_run_is_there_in_the_next()
    {
        using var data = new TempFolder();
        string[] args = ["--headless", "--frames", "2", "--data-dir", data.Path];
        // Tells the failures apart: -1 means the second callback never ran, 0 that it ran but
        // found no stored value.
        var read = -1;

        // The callback sets the value without saving, so the run itself must write the store for
        // the second one to find it.
        var first = ProgramRun.Start(args, (world, _, _) => world.Store.SetInt("money", 42));
        var second = ProgramRun.Start(args, (world, _, _) => read = world.Store.GetInt("money", 0));

        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        Assert.Equal(42, read);
    }

    [Fact]
    public void Without_a_display_a_windowed_run_says_so_and_exits_1_keeping_the_store()
    {
        using var data = new TempFolder();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting a variable to null removes it. ProgramRun works inside this process, so the
        // program sees the change.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var run = ProgramRun.Start(["--frames", "3", "--data-dir", data.Path], (world, _, _) => world.Store.SetInt("money", 7));

            Assert.Equal(1, run.ExitCode);
            Assert.Contains("--headless", run.Stderr);
            // The value set in the start callback must reach the disk even though the run fails
            // for want of a display.
            Assert.Contains("\"money\"", File.ReadAllText(data.File("prefs.json")));
        }
        finally
        {
            // The environment belongs to the whole test process, so both variables are put back
            // even when an assertion fails; window tests that run later need them.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void An_error_escaping_the_game_is_logged_and_exits_1()
    {
        using var data = new TempFolder();

        // The exception leaves the start callback uncaught, so the program's own outer handling
        // must turn it into an exit code and report it both on stderr and in the log file.
        var run = ProgramRun.Start(["--headless", "--frames", "3", "--data-dir", data.Path],
            (_, _, _) => throw new InvalidOperationException("boot exploded"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("boot exploded", run.Stderr);
        Assert.Contains("boot exploded", File.ReadAllText(data.File("game.log")));
    }
}
