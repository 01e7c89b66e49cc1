namespace Engine.Storage;

/// <summary>
/// What one settings file on disk holds: whether it exists, what is wrong with it, the entries that read well and
/// the keys whose values did not.
/// </summary>
internal sealed class SavedFile
{
    /// <summary>Far larger than any save the game writes; a bigger file is damaged and is not read into memory.</summary>
    public const int MaxBytes = 8 << 20;

    private SavedFile(string path) => Path = path;

    public string Path { get; }
    public bool Exists { get; private set; }
    public string? Problem { get; set; }

    /// <summary>The file is a JSON object, at least up to where it breaks, so its entries can be told apart.</summary>
    public bool IsObject { get; set; }

    /// <summary>The object was read up to its closing brace: a key it does not hold is not in the file.</summary>
    public bool IsComplete { get; set; }

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys whose values are neither 32-bit integers nor texts, in file order.</summary>
    public List<string> DamagedKeys { get; } = new();

    /// <summary>The bytes as read, so a copy can be kept if a value turns out to be damaged later.</summary>
    public byte[] Bytes { get; private set; } = [];

    public bool IsSound => Exists && Problem == null;

    /// <summary>The file is there but this user may not read it: not damage, so nothing may replace it.</summary>
    public bool IsForbidden { get; private set; }
    public int Count => Ints.Count + Strings.Count;

    public static SavedFile Read(string path)
    {
        var file = new SavedFile(path);
        // A folder in the file's place is moved aside before the store reads (and an import refuses it first).
        if (RegularFile.KindOf(path) is FileKind.Missing or FileKind.Folder) return file;
        file.Exists = true;
        try
        {
            file.Bytes = RegularFile.ReadAllBytes(path, MaxBytes);
        }
        catch (FileTooLargeException)
        {
            file.Problem = $"it is larger than {MaxBytes >> 20} MB, far more than any save";
            return file;
        }
        catch (NotRegularFileException)
        {
            file.Problem = "it is not a regular file (a named pipe or a socket stands in its place)";
            return file;
        }
        catch (UnauthorizedAccessException e)
        {
            file.Problem = "it cannot be read: " + e.Message;
            file.IsForbidden = true;
            return file;
        }
        catch (IOException e)
        {
            file.Problem = "it cannot be read: " + e.Message;
            return file;
        }
        PrefsReader.Parse(file.Bytes, file);
        return file;
    }

    /// <summary>Quoted keys joined by commas, the first few only: "a", "b" and 3 more.</summary>
    public static string KeyList(IReadOnlyList<string> keys)
    {
        const int Shown = 5;
        var shown = string.Join(", ", keys.Take(Shown).Select(k => $"\"{k}\""));
        return keys.Count > Shown ? $"{shown} and {keys.Count - Shown} more" : shown;
    }
}
