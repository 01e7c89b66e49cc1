using System.Diagnostics;
using System.Text.Json;

namespace Bench;

/// <summary>
/// Headless speed in real-time multiples: the game autoplays N levels headless in this process (content read and
/// world built included, the runtime's own start not), from a fresh data folder each round, seed 7 and a fixed
/// moment; the median of the rounds' game seconds over wall seconds is printed. Run as
/// <c>Bench headless [levels] [rounds]</c> from the built folder; for whole processes, time the game's own command
/// (README, performance).
/// </summary>
internal static class HeadlessSpeed
{
    public static int Run(int levels, int rounds)
    {
        var multiples = new List<double>();
        for (var round = 0; round <= rounds; round++)
        {
            var folder = Directory.CreateTempSubdirectory("brix-bench-");
            var report = Path.Combine(folder.FullName, "report.json");
            var clock = Stopwatch.StartNew();
            var code = Desktop.GameProgram.Run(["--headless", "--autoplay", "--levels", levels.ToString(), "--seed", "7",
                "--now", "2026-03-01T09:00:00Z", "--data-dir", folder.FullName, "--report", report], TextWriter.Null, TextWriter.Null);
            var seconds = clock.Elapsed.TotalSeconds;
            if (code != 0) { Console.WriteLine($"the run failed with exit code {code}"); return code; }
            var frames = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt64();
            folder.Delete(recursive: true);
            // The first round only warms up.
            if (round == 0) continue;
            multiples.Add(frames / 60.0 / seconds);
            Console.WriteLine($"round {round}: {frames} frames ({frames / 60.0:0.0} s of game) in {seconds:0.000} s, {frames / 60.0 / seconds:0}x real time");
        }
        multiples.Sort();
        Console.WriteLine($"{levels} levels headless: median {multiples[multiples.Count / 2]:0}x real time over {rounds} rounds");
        return 0;
    }
}
