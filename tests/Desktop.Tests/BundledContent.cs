namespace Desktop.Tests;

/// <summary>The content folder the tests' build ships, and copies of it that a test may break.</summary>
internal static class BundledContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void CopyTo(string target)
    {
        foreach (var path in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(Folder, path));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(path, copy);
        }
    }
}
