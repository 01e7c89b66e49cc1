using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// Keeps the source readable in parts: no file under src/ longer than a reader can hold, and no class spread over
/// more than two partial files (a class that needs more is several classes). Read from the source text, since the
/// built assembly knows neither lines nor files; generated files under obj/ are left out.
/// </summary>
public partial class SourceShapeTests
{
    private const int MaxLines = 400;
    private const int MaxPartialFiles = 2;

    [Fact]
    public void No_source_file_is_longer_than_400_lines()
    {
        var files = SourceFiles().ToList();
        Assert.Contains(files, f => f.StartsWith("Game/", StringComparison.Ordinal));
        var tooLong = files
            .Select(f => (File: f, Lines: File.ReadLines(Path.Combine(SourceRoot, f)).Count()))
            .Where(f => f.Lines > MaxLines)
            .Select(f => $"{f.File}: {f.Lines} lines");
        Assert.Empty(tooLong);
    }

    [Fact]
    public void No_type_is_spread_over_more_than_two_partial_files()
    {
        var files = new Dictionary<string, List<string>>();
        foreach (var file in SourceFiles())
        {
            var text = File.ReadAllText(Path.Combine(SourceRoot, file));
            var ns = NamespacePattern().Match(text) is { Success: true } m ? m.Groups[1].Value : "";
            foreach (var name in PartialTypePattern().Matches(text).Select(p => ns + "." + p.Groups[1].Value).Distinct())
            {
                if (!files.TryGetValue(name, out var list)) files[name] = list = new();
                list.Add(file);
            }
        }
        var spread = files.Where(p => p.Value.Count > MaxPartialFiles)
            .Select(p => $"{p.Key} in {p.Value.Count} files: {string.Join(", ", p.Value)}");
        Assert.Empty(spread);
    }

    [Theory]
    [InlineData("public sealed partial class FlyingLabelsOverlay : UIController", "FlyingLabelsOverlay")]
    [InlineData("internal static partial class Log", "Log")]
    [InlineData("public readonly partial struct Cell", "Cell")]
    [InlineData("public partial record Entry(int Id);", "Entry")]
    [InlineData("partial class Bare", "Bare")]
    [InlineData("public readonly partial record struct Span(int Start, int Length);", "Span")]
    [InlineData("internal sealed partial record class Row(string Name);", "Row")]
    public void The_partial_type_pattern_finds_each_form_of_declaration(string line, string name) =>
        Assert.Equal(name, PartialTypePattern().Match(line).Groups[1].Value);

    private static readonly string SourceRoot = FindSourceRoot();

    /// <summary>The .cs files under src/, relative to it, outside the build folders.</summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(SourceRoot, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .Order(StringComparer.Ordinal);

    private static string FindSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brix.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("no Brix.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();

    [GeneratedRegex(@"\bpartial\s+(?:record\s+(?:class\s+|struct\s+)?|class\s+|struct\s+|interface\s+)(\w+)")]
    private static partial Regex PartialTypePattern();
}
