using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The layer check reads a type's folder from its namespace, so every file of the game project must declare the
/// namespace of its folder (Brix + the folder path, e.g. ui/screens is Brix.UI.Screens); kernel/ and the root files
/// are the root namespace. Read from the source text, the only place that knows the files.
/// </summary>
public partial class FolderNamespaceTests
{
    [Fact]
    public void Every_game_file_declares_the_namespace_of_its_folder()
    {
        var root = GameSourceRoot();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .ToList();
        Assert.Contains(files, f => f.EndsWith("Kernel.cs", StringComparison.Ordinal));
        var wrong = new List<string>();
        foreach (var file in files)
        {
            var folder = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');
            var expected = folder is "." or "kernel" ? "Brix" : "Brix." + folder.Replace('/', '.');
            var declared = NamespacePattern().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : "(none)";
            if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase))
                wrong.Add($"{Path.GetRelativePath(root, file)}: {declared}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static string GameSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brix.slnx"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new DirectoryNotFoundException("no Brix.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();
}
