namespace Engine.Storage;

/// <summary>What one settings file on disk holds: whether it exists, what is wrong with it, the entries read.</summary>
internal sealed class SavedFile
{
    private SavedFile(string path) => Path = path;

    public string Path { get; }
    public bool Exists { get; private set; }
    public string? Problem { get; private set; }
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool IsSound => Exists && Problem == null;
    public int Count => Ints.Count + Strings.Count;

    public static SavedFile Read(string path)
    {
        var file = new SavedFile(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return file;
            file.Exists = true;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Problem = "it cannot be read: " + e.Message;
            return file;
        }
        file.Problem = PrefsFile.Parse(bytes, file.Ints, file.Strings);
        return file;
    }
}
