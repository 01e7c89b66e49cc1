/*
 * Runs several lanes in parallel, each with its own directory, seed and store file. RunLane
 * repeats a round of kill and reopen on the same file, so every round starts from what the
 * previous kill left behind. RunAndKill starts the child, follows the save numbers it prints and
 * returns the last one together with any logged problems. A lane ends with null, or with a
 * description of its first failure, and the test asserts on these once all lanes are done.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store in a loop (tests/StoreStress) at seeded moments, then checks that the file
/// always opens cleanly at or after the last save the process reported as completed.
/// </summary>
public class KeyValueStoreCrashTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 10;

    [Fact]
    public void Store_killed_mid_save_reopens_at_its_last_completed_save()
    {
        var failures = new string?[Lanes];
        // Each lane writes only its own slot, so the array needs no lock.
        Parallel.For(0, Lanes, lane => failures[lane] = RunLane(lane));
        Assert.All(failures, Assert.Null);
    }

    private static string? RunLane(int lane)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var random = new RandomSource(9000 + lane);
        var completed = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            // -1 kills the process while it may still be opening the store.
            var savesBeforeKill = random.Range(-1, 40);
            var (reported, childErrors) = RunAndKill(path, savesBeforeKill);
            if (childErrors.Length > 0) return $"lane {lane} kill {kill}: the child logged {childErrors}";
            // A child killed early reports 0, so the maximum keeps the count known from earlier
            // rounds.
            completed = Math.Max(completed, reported);

            var problems = new List<string>();
            var log = new DebugLog();
            log.LineWritten += (level, text) => { if (level != LogLevel.Info) problems.Add(text); };
            var store = KeyValueStore.Open(path, log);
            var counter = store.GetInt("counter", 0);
            var text = store.GetString("text", "");
            if (problems.Count > 0) return $"lane {lane} kill {kill}: {string.Join("; ", problems)}";
            // One more than reported is allowed, because a save can reach the disk before its
            // number is printed. With 12 completed, 12 and 13 pass while 11 and 14 fail.
            if (counter < completed || counter > completed + 1) return $"lane {lane} kill {kill}: counter {counter}, last completed save {completed}";
            // The text carries the number of its save, so a file mixing values of two saves is
            // caught. At counter 0 nothing has been saved and there is no text to compare.
            if (counter > 0 && !text.StartsWith(counter + ":", StringComparison.Ordinal)) return $"lane {lane} kill {kill}: text of another save";
            completed = counter;
        }
        return null;
    }

    private static (int LastReported, string Errors) RunAndKill(string path, int savesBeforeKill)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreStress.dll"));
        start.ArgumentList.Add(path);
        using var child = Process.Start(start)!;
        var errors = new List<string>();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && !e.Data.StartsWith("[info]", StringComparison.Ordinal)) lock (errors) errors.Add(e.Data);
        };
        // Errors are read in the background, so a full error pipe cannot block the child while
        // this thread waits for its output.
        child.BeginErrorReadLine();

        var last = 0;
        if (savesBeforeKill >= 0)
        {
            child.StandardOutput.ReadLine(); // "loaded N"
            for (var i = 0; i < savesBeforeKill; i++)
            {
                var line = child.StandardOutput.ReadLine();
                if (line == null) break;
                if (int.TryParse(line, out var n)) last = n;
            }
        }
        child.Kill();
        // Waiting without a timeout also waits for the redirected error stream to end, so the
        // error list is complete when it is joined below.
        child.WaitForExit();
        // Saves that completed between the last line read and the kill.
        while (child.StandardOutput.ReadLine() is { } rest)
        {
            if (int.TryParse(rest, out var n)) last = n;
        }
        lock (errors) return (last, string.Join(" | ", errors));
    }
}
