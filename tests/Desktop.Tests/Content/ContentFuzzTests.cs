using System.Globalization;
using System.Text.Json;
using Brix.Content;

namespace Desktop.Tests.Content;

/// <summary>
/// Hostile edits of the shipped content: each one is either refused as bad content naming its file and field (exit 2)
/// or accepted, and then a level still plays to its end. No edit may crash the load, hang the game or eat its memory.
/// </summary>
public sealed class ContentFuzzTests : IClassFixture<ContentFuzzTests.MutantTable>
{
    private const int PlayedLevelMutants = 8;
    private const int PlayedOtherMutants = 4;
    private const int CheckedRefusals = 8;

    /// <summary>A level of the shipped content takes about 3,000 frames; a mutant gets many times that.</summary>
    private const int FrameLimit = 30_000;

    private readonly MutantTable _table;

    public ContentFuzzTests(MutantTable table) => _table = table;

    /// <summary>Loads every mutant once, in a copy of the content that each mutant edits and then restores.</summary>
    public sealed class MutantTable : IDisposable
    {
        private readonly TempFolder _folder = new();

        public MutantTable()
        {
            Shipped = BundledContent.Folder;
            Content = _folder.File("content");
            BundledContent.CopyTo(Content);
            Mutants = ContentMutants.Build(Shipped);
            foreach (var mutant in Mutants) Outcomes.Add(Load(mutant));
        }

        public string Shipped { get; }
        public string Content { get; }
        public List<ContentMutant> Mutants { get; }

        /// <summary>Per mutant: null when accepted, else what stopped the load.</summary>
        public List<Exception?> Outcomes { get; } = [];

        /// <summary>Writes the mutant's file into <paramref name="content"/>, or puts the shipped file back.</summary>
        public void Write(string content, ContentMutant mutant, bool mutated = true) =>
            File.WriteAllText(Path.Combine(content, mutant.File), mutated ? mutant.Text : File.ReadAllText(Path.Combine(Shipped, mutant.File)));

        private Exception? Load(ContentMutant mutant)
        {
            Write(Content, mutant);
            try
            {
                ContentSet.Load(Content);
                return null;
            }
            catch (Exception e)
            {
                return e;
            }
            finally
            {
                Write(Content, mutant, mutated: false);
            }
        }

        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void Every_mutant_is_refused_naming_its_file_and_field_or_loads()
    {
        var failures = new List<string>();
        for (var i = 0; i < _table.Mutants.Count; i++)
        {
            var outcome = _table.Outcomes[i];
            if (outcome == null) continue;
            if (outcome is not ContentException e) failures.Add($"{_table.Mutants[i]} -> {outcome.GetType().Name}: {outcome.Message}");
            else if (e.File.Length == 0 || e.Field.Length == 0) failures.Add($"{_table.Mutants[i]} -> names no field: {e.Message}");
        }

        Assert.True(_table.Mutants.Count >= 300, $"only {_table.Mutants.Count} mutants");
        Assert.True(failures.Count == 0, $"{failures.Count} of {_table.Mutants.Count} mutants broke the load:\n" + string.Join("\n", failures.Take(30)));
    }

    [Fact]
    public void The_out_of_range_values_of_the_issue_are_among_the_refused()
    {
        string[] refused = ["units/*: weapon.bulletsPerShot = 2147483647", "levels/Level_*: board.startUnits = 2147483647", "config/main.json: costs.basePrice = -1"];
        foreach (var pattern in refused)
        {
            var (file, rest) = (pattern[..pattern.IndexOf(':')].TrimEnd('*'), pattern[(pattern.IndexOf(':') + 2)..]);
            var index = _table.Mutants.FindIndex(m => m.File.StartsWith(file, StringComparison.Ordinal) && $"{m.Field} = {m.Value}" == rest);
            Assert.True(index >= 0, $"no mutant {pattern}");
            var e = Assert.IsType<ContentException>(_table.Outcomes[index]);
            Assert.Equal(rest[..rest.IndexOf(' ')], e.Field);
            Assert.Contains("must be from", e.Problem);
        }
    }

    /// <summary>
    /// A spread of the accepted mutants plays headless with the bot until one level ends: a level file's mutant plays
    /// that level as the only one of the list (so boss levels, which must stand at every fifth place, are left out),
    /// any other the first level. A spread of the refused ones goes through the program's own content check.
    /// </summary>
    [Fact]
    public void Accepted_mutants_play_a_level_to_its_end_and_refused_ones_exit_2_naming_the_field()
    {
        var levels = new List<int>();
        var others = new List<int>();
        var refused = new List<int>();
        for (var i = 0; i < _table.Mutants.Count; i++)
        {
            if (_table.Outcomes[i] is ContentException) refused.Add(i);
            else if (LevelNumber(_table.Mutants[i].File) is not { } number) others.Add(i);
            else if (!LevelBossChecks.IsBossLevel(0) && !LevelBossChecks.IsBossLevel(number - 1)) levels.Add(i);
        }

        var failures = new List<string>();
        foreach (var i in Spread(levels, PlayedLevelMutants).Concat(Spread(others, PlayedOtherMutants))) Play(_table.Mutants[i], failures);
        foreach (var i in Spread(refused, CheckedRefusals)) Validate(_table.Mutants[i], (ContentException)_table.Outcomes[i]!, failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void Play(ContentMutant mutant, List<string> failures)
    {
        using var folder = new TempFolder();
        var content = folder.File("content");
        BundledContent.CopyTo(content);
        _table.Write(content, mutant);
        if (LevelNumber(mutant.File) != null)
            File.WriteAllText(Path.Combine(content, "levels", "levels.json"), $$"""{ "levels": [ { "sceneName": "{{Path.GetFileNameWithoutExtension(mutant.File)}}" } ] }""");
        var report = folder.File("report.json");
        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--frames", FrameLimit.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166667", "--seed", "1", "--content", content, "--data-dir", folder.File("data"), "--report", report]);
        if (run.ExitCode != 0)
        {
            failures.Add($"{mutant}: exit {run.ExitCode}: {run.Stderr[..Math.Min(run.Stderr.Length, 400)]}");
            return;
        }
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        if (json.RootElement.GetProperty("levels").GetArrayLength() != 1) failures.Add($"{mutant}: the level did not end within {FrameLimit} frames");
    }

    /// <summary>K of levels/Level_K.json; null for other files.</summary>
    private static int? LevelNumber(string file) =>
        file.StartsWith("levels/Level_", StringComparison.Ordinal) && int.TryParse(file["levels/Level_".Length..^".json".Length], out var n) ? n : null;

    private void Validate(ContentMutant mutant, ContentException expected, List<string> failures)
    {
        using var folder = new TempFolder();
        var content = folder.File("content");
        BundledContent.CopyTo(content);
        _table.Write(content, mutant);
        var run = ProgramRun.Start(["--validate-content", "--content", content]);
        if (run.ExitCode != 2 || !run.Stderr.Contains($"{expected.File}: {expected.Field}: ", StringComparison.Ordinal))
            failures.Add($"{mutant}: exit {run.ExitCode}: {run.Stderr}");
    }

    /// <summary>Up to <paramref name="count"/> entries spread evenly over the list, always the same ones.</summary>
    private static IEnumerable<int> Spread(List<int> items, int count)
    {
        if (items.Count <= count) return items;
        return Enumerable.Range(0, count).Select(k => items[k * items.Count / count]);
    }
}
