/*
 * Checks the data folder's lock through whole program runs, told apart by exit code: 0 for a copy
 * that played, 3 for one turned away. To overlap two copies, a test passes the first run a setup
 * callback and starts the second inside it, so the second begins and ends while the first still
 * holds the folder. The crash test needs a separate process that can be killed, and the lock file
 * itself may be missing, left over, damaged or impossible to create.
 */
using Brix;

namespace Desktop.Tests;

/// <summary>One copy of the game at a time on a data folder.</summary>
public class DataDirectoryLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_exits_and_leaves_the_first_ones_save_alone()
    {
        using var data = new TempFolder();
        ProgramRun? second = null;
        string? prefsWhileRunning = null;
        string? prefsAfterSecond = null;
        string[] args = ["--headless", "--frames", "120", "--seed", "3", "--data-dir", data.Path];

        // The callback stands in for the normal scene setup, so it has to call GameSetup.Start
        // itself before it touches the store.
        var first = ProgramRun.Start(args, (world, content, scene) =>
        {
            GameSetup.Start(world, content, scene);
            // A marker key that only the first copy writes; finding it after both runs shows that
            // the first one's progress survived.
            world.Store!.SetInt("firstCopy", 1);
            world.Store.Save();
            prefsWhileRunning = File.ReadAllText(data.File("prefs.json"));
            // The second copy starts while the first one plays.
            second = ProgramRun.Start(args);
            prefsAfterSecond = File.ReadAllText(data.File("prefs.json"));
        });

        Assert.Equal(3, second!.ExitCode);
        Assert.Contains("already running with the data folder", second.Stderr);
        Assert.Equal(prefsWhileRunning, prefsAfterSecond);
        Assert.Equal(0, first.ExitCode);
        var log = File.ReadAllText(data.File("game.log"));
        // The log is shared by folder, so a second start line would mean the refused copy had
        // written to it.
        Assert.Single(log.Split('\n'), line => line.Contains("Brix starting"));
        Assert.Contains("\"firstCopy\"", File.ReadAllText(data.File("prefs.json")));
    }

    [Fact]
    public void The_lock_goes_at_quit_so_the_next_start_plays()
    {
        using var data = new TempFolder();
        string[] args = ["--headless", "--frames", "30", "--data-dir", data.Path];

        // ProgramRun runs the game inside the test process, so the lock has to be released by the
        // game's quit; no process exit comes between these two runs to free it.
        Assert.Equal(0, ProgramRun.Start(args).ExitCode);
        Assert.Equal(0, ProgramRun.Start(args).ExitCode);
    }

    [Fact]
    public void A_crashed_copy_leaves_no_lock_behind()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        using (var game = GameProcess.Start("--headless", "--data-dir", data.Path))
        {
            // Its first line comes once it holds the lock; it is killed outright, with no quit of its own.
            Assert.StartsWith("[info] Brix starting", game.StandardError.ReadLine());
            Assert.Equal(3, ProgramRun.Start(["--headless", "--frames", "1", "--data-dir", data.Path]).ExitCode);
            game.Kill();
            Assert.True(game.WaitForExit(60_000), "the game did not end");
        }

        // The file outlives the killed process, yet the next start gets exit 0: a lock file merely
        // being there does not mean the folder is in use.
        Assert.True(File.Exists(data.File(DataDirectoryLock.FileName)));
        Assert.Equal(0, ProgramRun.Start(["--headless", "--frames", "30", "--data-dir", data.Path]).ExitCode);
    }

    [Fact]
    public void A_folder_whose_lock_cannot_be_written_plays_on_and_says_on_screen_that_nothing_is_saved()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dump = new TempFolder();
        // A process's own folder under /proc takes no new file, not even from root: a folder without write permission.
        const string unwritable = "/proc/self";

        var run = ProgramRun.Start(["--headless", "--frames", "400", "--seed", "3", "--data-dir", unwritable, "--dump-state", dump.File("state.json")]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("cannot be written: progress will not be saved", run.Stderr);
        // Said once: the log file, the saves and the service records do not each fail again.
        Assert.Single(run.Stderr.Split('\n'), line => line.StartsWith("[warning]") || line.StartsWith("[error]"));
        // Asked directly, the lock reports Unwritable as a state of its own, which lets the game
        // play on where a folder held by another copy ends in exit 3.
        Assert.Equal(LockState.Unwritable, DataDirectoryLock.Acquire(unwritable).State);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("zero")]
    public void A_damaged_lock_file_is_moved_aside_and_still_keeps_a_second_copy_out(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        HostileFiles.Put(data.File(DataDirectoryLock.FileName), kind);
        ProgramRun? second = null;
        string[] args = ["--headless", "--frames", "30", "--seed", "3", "--data-dir", data.Path];

        var first = ProgramRun.Start(args, (world, content, scene) =>
        {
            GameSetup.Start(world, content, scene);
            // Started after the first copy has replaced the damaged file, so the exit 3 below
            // shows that the replacement really locks.
            second = ProgramRun.Start(args);
        });

        Assert.True(first.ExitCode == 0, first.Stderr);
        Assert.Contains($"moved it to {DataDirectoryLock.FileName}.broken-1", first.Stderr);
        Assert.DoesNotContain("progress will not be saved", first.Stderr);
        Assert.Equal(3, second!.ExitCode);
        Assert.False(HostileFiles.StillThere(data.File(DataDirectoryLock.FileName)));
    }
}
