using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// The start in a window against the bare Raylib-cs window (<see cref="FirstFrame"/>), in alternating rounds: each
/// round runs the bare window, then each game program, as fresh processes with fresh data folders, and reads the
/// three figures the game logs: the loading curtain ("First frame shown"), the game's first frame and the first level
/// ready behind the curtain. Printed: every round, then each figure's median and its median ratio to the same round's
/// bare window. Run as <c>Bench start [rounds] [PROGRAM ...]</c> under a display, from the built folder; PROGRAM is a
/// game's Brix.dll or native program (default: the repository's Release build,
/// src/Desktop/bin/Release/net10.0/Brix.dll).
/// </summary>
internal static partial class StartTimes
{
    private static readonly string[] Figures = ["curtain", "first game frame", "level ready"];

    public static int Run(int rounds, IReadOnlyList<string> programs)
    {
        var bare = GameProcess.Bench();
        var games = programs.Count > 0 ? programs.Select(p => new GameProcess(p)).ToList() : [GameProcess.BuiltGame()];
        var bareTimes = new List<double>();
        var times = games.Select(_ => Figures.Select(_ => new List<double>()).ToArray()).ToList();
        var ratios = games.Select(_ => Figures.Select(_ => new List<double>()).ToArray()).ToList();
        // The first round only warms the disk cache.
        for (var round = 0; round <= rounds; round++)
        {
            var bareMs = Milliseconds(FirstShown(), bare.Run(["first-frame"]).Output) ?? throw new InvalidOperationException("the bare window printed no time");
            var line = $"round {round}: bare {bareMs:0} ms";
            for (var g = 0; g < games.Count; g++)
            {
                var output = games[g].Run(["--frames", "120", "--seed", "7", "--now", "2026-03-01T09:00:00Z", "--data-dir", "{data}"]).Output;
                double?[] figures = [Milliseconds(FirstShown(), output), Milliseconds(FirstGameFrame(), output), Milliseconds(LevelReady(), output)];
                line += $" | {games[g].Name}: " + string.Join(" ", figures.Select(f => f is { } ms ? $"{ms:0}" : "-"));
                if (round == 0) continue;
                for (var f = 0; f < Figures.Length; f++)
                {
                    if (figures[f] is not { } ms) continue;
                    times[g][f].Add(ms);
                    ratios[g][f].Add(ms / bareMs);
                }
            }
            if (round > 0) bareTimes.Add(bareMs);
            Console.WriteLine(line);
        }
        Console.WriteLine($"bare window's first frame: median {GameProcess.Median(bareTimes):0} ms over {rounds} rounds");
        for (var g = 0; g < games.Count; g++)
            for (var f = 0; f < Figures.Length; f++)
                Console.WriteLine($"{games[g].Name}, {Figures[f]}: median {GameProcess.Median(times[g][f]):0} ms, {GameProcess.Median(ratios[g][f]):0.00}x the bare window (median of the rounds' ratios)");
        return 0;
    }

    private static double? Milliseconds(Regex pattern, string output) =>
        pattern.Match(output) is { Success: true } m ? double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstShown();

    [GeneratedRegex(@"First game frame shown (\d+) ms")]
    private static partial Regex FirstGameFrame();

    [GeneratedRegex(@"Level ready behind the curtain (\d+) ms")]
    private static partial Regex LevelReady();
}
