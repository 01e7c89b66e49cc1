using System.Text.Json;

namespace Desktop.Tests.Autoplay;

/// <summary>
/// A small copy of the balance table in the README: the bot plays the first levels from a fresh save over a few seeds,
/// and the figures the table promises hold for them.
/// </summary>
public class BalanceRunTests
{
    private const int Results = 9;

    private static List<(int Level, string Result)> Play(int seed, int results = Results)
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", results.ToString(), "--fixed-dt", "0.0166667",
            "--seed", seed.ToString(), "--frames", "200000", "--data-dir", data.Path, "--report", data.File("report.json")]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        return report.GetProperty("levels").EnumerateArray()
            .Select(l => (l.GetProperty("displayLevel").GetInt32(), l.GetProperty("result").GetString()!)).ToList();
    }

    [Fact]
    public void From_a_fresh_save_every_level_falls_within_three_tries_most_first_tries_win_and_the_boss_holds_out_longer()
    {
        var firstTries = new List<(int Level, bool Won)>();
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            var results = Play(seed);
            Assert.Equal(Results, results.Count);
            foreach (var level in results.GroupBy(r => r.Level))
            {
                var tries = level.Select(r => r.Result).ToList();
                var won = tries.IndexOf("win");
                Assert.True(won is >= 0 and < 3 || (won < 0 && tries.Count < 3 && level.Key == results[^1].Level),
                    $"seed {seed}, level {level.Key}: {string.Join(" ", tries)}");
                firstTries.Add((level.Key, tries[0] == "win"));
            }
        }
        // The first levels are the gentlest of the list, so this short run checks the floor of the table's range.
        var normal = firstTries.Where(t => t.Level % 5 != 0).ToList();
        var share = normal.Count(t => t.Won) / (double)normal.Count;
        Assert.True(share >= 0.5, $"first tries of normal levels won {share:P0}");
        double FirstWins(int level) => firstTries.Where(t => t.Level == level).Average(t => t.Won ? 1.0 : 0.0);
        Assert.True(FirstWins(5) < Math.Min(FirstWins(4), FirstWins(6)),
            $"the boss of level 5 fell on {FirstWins(5):P0} of first tries, levels 4 and 6 on {FirstWins(4):P0} and {FirstWins(6):P0}");
    }

    /// <summary>
    /// Level 20 is the first boss met again, by an army grown far more since level 5 than any later one grows in a
    /// round: its own growth keeps it harder than levels 19 and 21, and still won within three tries.
    /// </summary>
    [Fact]
    public void The_first_boss_met_again_on_the_second_round_holds_out_longer_than_its_neighbours()
    {
        var firstTries = new List<(int Level, bool Won)>();
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            var results = Play(seed, 32);
            foreach (var level in results.Where(r => r.Level is >= 19 and <= 21).GroupBy(r => r.Level))
            {
                var tries = level.Select(r => r.Result).ToList();
                Assert.True(tries.IndexOf("win") is >= 0 and < 3, $"seed {seed}, level {level.Key}: {string.Join(" ", tries)}");
                firstTries.Add((level.Key, tries[0] == "win"));
            }
        }
        double FirstWins(int level) => firstTries.Where(t => t.Level == level).Average(t => t.Won ? 1.0 : 0.0);
        Assert.Equal(3, firstTries.Select(t => t.Level).Distinct().Count());
        Assert.True(FirstWins(20) < Math.Min(FirstWins(19), FirstWins(21)),
            $"the boss of level 20 fell on {FirstWins(20):P0} of first tries, levels 19 and 21 on {FirstWins(19):P0} and {FirstWins(21):P0}");
    }
}
