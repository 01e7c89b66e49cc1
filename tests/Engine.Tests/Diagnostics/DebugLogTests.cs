/*
 * Checks that DebugLog writes the same lines to the stderr writer it is given and to a log file,
 * and that trouble with the file never stops the stderr side. Each test builds a log, calls
 * OpenFile, writes some lines and compares the text that arrived. Tests that read the file back
 * dispose the log first, and use a temporary directory.
 */
namespace Engine.Tests.Diagnostics;

public class DebugLogTests
{
    [Fact]
    public void Lines_go_to_stderr_and_append_to_the_log_file_across_runs()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "new folder", "game.log");
        var stderr = new StringWriter();
        using (var first = new DebugLog(stderr))
        {
            first.OpenFile(path);
            first.Info("starting");
            first.Warning("odd");
            first.Error("broken");
            first.Exception(new InvalidOperationException("boom"), "the shop");
            // Error and Exception each add one to the error count, which makes two.
            Assert.Equal(2, first.ErrorCount);
            Assert.Equal(1, first.WarningCount);
        }
        using (var second = new DebugLog())
        {
            second.OpenFile(path);
            second.Info("again");
        }
        var expected = new[] { "[info] starting", "[warning] odd", "[error] broken" };
        var file = File.ReadAllLines(path);
        Assert.Equal(expected, file.Take(3));
        // Only the start is compared, since the text of an exception may run on over further
        // lines.
        Assert.StartsWith("[error] Exception in the shop: System.InvalidOperationException: boom", file[3]);
        Assert.Equal("[info] again", file[^1]);
        Assert.Equal(expected, stderr.ToString().Split('\n').Take(3));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_working_on_stderr()
    {
        using var dir = new TempDirectory();
        // A plain file stands where the path needs a folder, so the log file beneath it cannot be
        // created.
        var blocker = dir.File("not a folder");
        File.WriteAllText(blocker, "");
        var stderr = new StringWriter();
        using var log = new DebugLog(stderr);
        log.OpenFile(Path.Combine(blocker, "game.log"));
        log.Info("still here");
        Assert.Contains("[warning] Cannot open the log file", stderr.ToString());
        Assert.Contains("[info] still here", stderr.ToString());
    }

    [Fact]
    public void A_log_file_on_a_full_disk_leaves_the_log_working_on_stderr()
    {
        var stderr = new StringWriter();
        using var log = new DebugLog(stderr);
        log.OpenFile("/dev/full"); // every write to it fails as on a full disk
        // 200 lines of some 55 characters make about 11,000, so writes reach the device even when
        // lines are buffered first.
        for (var i = 0; i < 200; i++) log.Info("a line long enough to fill the file buffer soon");
        log.Error("still counted");
        // The failed file write is reported as a warning, so it leaves the error count at one.
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains("[warning] The log file can no longer be written", stderr.ToString());
        Assert.EndsWith("[error] still counted" + Environment.NewLine, stderr.ToString());
    }

    [Fact]
    public void A_log_grown_past_its_limit_is_set_aside_at_the_next_run_and_a_fresh_one_started()
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        // The filler alone is MaxFileBytes long, so the line after it takes the file over the
        // limit.
        File.WriteAllText(path, new string('x', (int)DebugLog.MaxFileBytes) + "\n[info] the last run\n");
        File.WriteAllText(path + ".old", "the run before");
        using (var log = new DebugLog())
        {
            log.OpenFile(path);
            log.Info("this run");
        }
        Assert.Equal(new[] { "[info] this run" }, File.ReadAllLines(path));
        // The grown log has to reach the .old name although a file is already there.
        Assert.EndsWith("[info] the last run\n", File.ReadAllText(path + ".old"));
    }
}
