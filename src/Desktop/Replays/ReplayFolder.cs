using System.Globalization;
using Engine;

namespace Desktop.Replays;

/// <summary>
/// The replays/ folder of the data folder: one file a battle, named by a number that grows
/// (<c>battle-000042.brixreplay</c>); after each new file only the newest <see cref="Kept"/> stay.
/// </summary>
internal sealed class ReplayFolder(string dataDir)
{
    public const string FolderName = "replays";
    public const int Kept = 10;
    private const string Prefix = "battle-";

    public string Path { get; } = System.IO.Path.Combine(dataDir, FolderName);

    /// <summary>The kept replays, oldest first.</summary>
    public IReadOnlyList<string> Files()
    {
        if (!Directory.Exists(Path)) return [];
        return Directory.GetFiles(Path, Prefix + "*" + ReplayFileFormat.Extension)
            .Where(f => NumberOf(f) >= 0)
            .OrderBy(NumberOf)
            .ToArray();
    }

    /// <summary>Writes a new replay after the newest and deletes the oldest beyond <see cref="Kept"/>; returns its path.</summary>
    public string Save(BattleReplay replay, DebugLog log)
    {
        Directory.CreateDirectory(Path);
        var files = Files();
        var next = files.Count == 0 ? 1 : NumberOf(files[^1]) + 1;
        var path = System.IO.Path.Combine(Path, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + ReplayFileFormat.Extension);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, ReplayFileFormat.Encode(replay));
        File.Move(temporary, path, overwrite: true);
        var all = Files();
        for (var i = 0; i < all.Count - Kept; i++)
        {
            try { File.Delete(all[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"An old replay could not be deleted: {e.Message}"); }
        }
        return path;
    }

    /// <summary>The number in a replay's name; -1 for a file of another name.</summary>
    private static long NumberOf(string file)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(file);
        return name.StartsWith(Prefix, StringComparison.Ordinal)
            && long.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }
}
