/*
 * Runs the program with a report path and checks the JSON it leaves behind, for headless and
 * windowed runs. Timing values differ between machines, so those checks compare them with each
 * other, such as median against maximum, while frame and error counts are exact. The failure test
 * passes its own start callback to put a faulty component, or nothing, into the world.
 */
using System.Text.Json;
using Engine;

namespace Desktop.Tests;

public class RunReportTests
{
    /// <summary>
    /// Logs a single error, since OnStart runs once for a component; the report's count of 1 rests
    /// on that.
    /// </summary>
    private sealed class FailsOnce : Component
    {
        protected override void OnStart() => World.Log.Error("something broke");
    }

    [Fact]
    public void A_short_headless_run_of_the_game_writes_a_well_formed_report()
    {
        using var data = new TempFolder();

        // The out folder does not exist yet, so the run has to create it to write the report.
        var run = ProgramRun.Start(["--headless", "--frames", "90", "--seed", "3", "--data-dir", data.Path, "--report", data.File("out/report.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("out/report.json"))).RootElement;
        Assert.Equal(JsonValueKind.Array, report.GetProperty("levels").ValueKind);
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.Equal(90, report.GetProperty("frames").GetInt32());
        var cpu = report.GetProperty("frameCpuMs");
        var (median, p95, max) = (cpu.GetProperty("median").GetDouble(), cpu.GetProperty("p95").GetDouble(), cpu.GetProperty("max").GetDouble());
        // The order median, p95, max holds for any set of times, and a median above zero shows
        // that frames were really measured.
        Assert.True(median > 0 && median <= p95 && p95 <= max, $"median {median}, p95 {p95}, max {max}");
        Assert.True(report.GetProperty("allocatedBytesPerFrame").GetInt64() >= 0);
        Assert.False(report.TryGetProperty("frameMs", out _), "a headless run shows no frames");
    }

    [WindowFact]
    public void A_windowed_run_reports_its_frames_wall_time_and_draw_calls()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--frames", "40", "--uncapped", "--seed", "3", "--data-dir", data.Path, "--report", data.File("report.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        var wall = report.GetProperty("frameMs");
        var (median, p95, max) = (wall.GetProperty("median").GetDouble(), wall.GetProperty("p95").GetDouble(), wall.GetProperty("max").GetDouble());
        Assert.True(median > 0 && median <= p95 && p95 <= max, $"median {median}, p95 {p95}, max {max}");
        // A share is a fraction of the frames, so 1.0 means that all of them were late.
        Assert.InRange(wall.GetProperty("lateShare").GetDouble(), 0.0, 1.0);
        var draws = report.GetProperty("drawCallsPerFrame");
        // The lower bound of 1 means a typical frame drew something; the upper bound keeps the
        // median from passing the maximum.
        Assert.InRange(draws.GetProperty("median").GetDouble(), 1, draws.GetProperty("max").GetDouble());
    }

    [WindowFact]
    public void A_windowed_run_splits_its_frame_times_into_the_curtain_the_lobby_and_the_battle()
    {
        using var data = new TempFolder();

        // Fixed steps, so the same frames are the curtain, the lobby and the first shots on any machine.
        var run = ProgramRun.Start(["--autoplay", "--frames", "900", "--uncapped", "--fixed-dt", "0.0166667", "--seed", "3",
            "--data-dir", data.Path, "--report", data.File("report.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        var phases = report.GetProperty("frameMsByPhase");
        long frames = 0;
        var highest = 0.0;
        // These three phases must all occur within the 900 frames; autoplay is what takes the run
        // out of the lobby into battle.
        foreach (var name in new[] { "loading", "lobby", "battle" })
        {
            Assert.True(phases.TryGetProperty(name, out var phase), $"no {name} frames in {phases}");
            var (median, p95, max) = (phase.GetProperty("median").GetDouble(), phase.GetProperty("p95").GetDouble(), phase.GetProperty("max").GetDouble());
            Assert.True(median > 0 && median <= p95 && p95 <= max, $"{name}: median {median}, p95 {p95}, max {max}");
            Assert.InRange(phase.GetProperty("lateShare").GetDouble(), 0.0, 1.0);
        }
        // Goes over every phase in the report, not just the three named above, so frames filed
        // under another phase would still be counted in the sum.
        foreach (var phase in phases.EnumerateObject())
        {
            frames += phase.Value.GetProperty("frames").GetInt64();
            highest = Math.Max(highest, phase.Value.GetProperty("max").GetDouble());
        }
        // Every shown frame after the first (which only starts the clock) is in exactly one phase.
        Assert.Equal(899, frames);
        // The slowest frame of the run belongs to one of the phases, so the largest phase maximum
        // must equal the overall one exactly.
        Assert.Equal(report.GetProperty("frameMs").GetProperty("max").GetDouble(), highest);
    }

    [Fact]
    public void Errors_logged_during_the_run_are_counted_and_an_unwritable_report_exits_1()
    {
        using var data = new TempFolder();
        // A file stands where the second run needs a folder, so creating blocker/report.json fails
        // whatever the user's rights.
        File.WriteAllText(data.File("blocker"), "a file where the report's folder should be");

        var counted = ProgramRun.Start(["--headless", "--frames", "5", "--data-dir", data.Path, "--report", data.File("report.json")],
            (world, _, _) => new SceneObject("failing", world).AddComponent<FailsOnce>());
        var blocked = ProgramRun.Start(["--headless", "--frames", "5", "--data-dir", data.Path, "--report", data.File("blocker/report.json")],
            (_, _, _) => { });

        Assert.True(counted.ExitCode == 0, counted.Stderr);
        // A logged error is counted under exceptions but does not fail the run, which still exits
        // with 0; only the report that cannot be written gives 1.
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(1, blocked.ExitCode);
        Assert.Contains("report could not be written", blocked.Stderr);
    }
}
