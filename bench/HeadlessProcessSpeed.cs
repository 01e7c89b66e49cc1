using System.Text.Json;

namespace Bench;

/// <summary>
/// Headless speed of whole processes, the runtime's start and the content's reading included: each round runs every
/// program once (alternating, so a change in the machine's load falls on all of them alike) with N autoplayed levels,
/// seed 7, a fixed moment and a fresh data folder, and takes the game seconds its report counts over the wall seconds
/// from start to exit. Printed: every round, then each program's median real-time multiple and its median ratio of
/// wall time to the first program's in the same round. Run as <c>Bench headless-process [levels] [rounds] [PROGRAM ...]</c>
/// from the built folder; PROGRAM is a game's Brix.dll or native program (default: the repository's Release build,
/// src/Desktop/bin/Release/net10.0/Brix.dll).
/// </summary>
internal static class HeadlessProcessSpeed
{
    public static int Run(int levels, int rounds, IReadOnlyList<string> programs)
    {
        var games = programs.Count > 0 ? programs.Select(p => new GameProcess(p)).ToList() : [GameProcess.BuiltGame()];
        var multiples = games.Select(_ => new List<double>()).ToList();
        var ratios = games.Select(_ => new List<double>()).ToList();
        // The first round only warms the disk cache.
        for (var round = 0; round <= rounds; round++)
        {
            var line = $"round {round}:";
            var first = 0.0;
            for (var g = 0; g < games.Count; g++)
            {
                var (seconds, _, folder) = games[g].Run(["--headless", "--autoplay", "--levels", levels.ToString(), "--seed", "7",
                    "--now", "2026-03-01T09:00:00Z", "--data-dir", "{data}", "--report", "{data}/report.json"], keepFolder: true);
                var frames = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "report.json"))).RootElement.GetProperty("frames").GetInt64();
                Directory.Delete(folder, recursive: true);
                var multiple = frames / 60.0 / seconds;
                line += $" | {games[g].Name}: {frames} frames in {seconds:0.000} s, {multiple:0}x";
                if (g == 0) first = seconds;
                if (round == 0) continue;
                multiples[g].Add(multiple);
                ratios[g].Add(seconds / first);
            }
            Console.WriteLine(line);
        }
        for (var g = 0; g < games.Count; g++)
        {
            var against = g == 0 ? "" : $", {GameProcess.Median(ratios[g]):0.00}x the wall time of {games[0].Name} (median of the rounds' ratios)";
            Console.WriteLine($"{levels} levels headless, {games[g].Name}: median {GameProcess.Median(multiples[g]):0}x real time over {rounds} rounds{against}");
        }
        return 0;
    }
}
