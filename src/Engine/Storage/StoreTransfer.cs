using System.Buffers;

namespace Engine.Storage;

/// <summary>
/// A store's whole content carried in one file: the settings file's own format with one mark entry that tells an
/// exported file from any other. An import is read with the same checks as the settings file at start, and it replaces
/// the store only when the file is sound and marked; otherwise nothing changes and the answer says why.
/// </summary>
public sealed class StoreTransfer(string markKey, int version)
{
    /// <summary>
    /// Writes every entry of the store and the mark to <paramref name="path"/>, through a temporary file of a name
    /// that nothing stands at, so a file or pipe of someone else's beside it is never written or removed.
    /// </summary>
    public void Export(KeyValueStore store, string path)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in store.Entries())
        {
            if (value is int number) ints[key] = number;
            else strings[key] = (string)value;
        }
        ints[markKey] = version;
        // The file says which version exported it, as the store's own saves do.
        if (store.Writer is { } writer)
        {
            ints.Remove(KeyValueStore.WriterKey);
            strings[KeyValueStore.WriterKey] = writer;
        }
        var keys = ints.Keys.Concat(strings.Keys).Order(StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>(1024);
        PrefsFile.Serialize(buffer, keys, ints, strings);
        var full = Path.GetFullPath(path);
        var temp = FreeName(full + ".tmp-");
        var made = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            made = false;
        }
        finally
        {
            // A write cut short leaves no half file behind.
            if (made) File.Delete(temp);
        }
    }

    /// <summary>Null when the file at <paramref name="path"/> can be imported, otherwise why not.</summary>
    public string? Check(string path) => Read(path).Problem;

    /// <summary>
    /// Replaces everything in the store with the file's entries and saves, the store's previous file kept first as
    /// "NAME.before-import-N". <paramref name="rules"/> may refuse the file's entries (saying why) and tidy them once
    /// taken. Null on success; otherwise why not, and the store and its files are as they were.
    /// </summary>
    public string? Import(KeyValueStore store, string path, out string? backup, ImportRules? rules = null)
    {
        backup = null;
        var (file, problem) = Read(path);
        if (problem != null) return problem;
        if (rules?.Problem?.Invoke(file!.Ints, file.Strings) is { } refused) return refused;
        if (store.FilePath == null) return "the store has no file";
        // An empty store (a fresh folder) has nothing to keep.
        if (store.Count > 0)
        {
            store.Save();
            if (store.HasUnsavedChanges) return "the progress there could not be saved before the import";
            try
            {
                backup = FreeName(store.FilePath + ".before-import-");
                File.Copy(store.FilePath, backup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the progress there could not be backed up: {e.Message}";
            }
        }
        store.DeleteAll();
        foreach (var (key, value) in file!.Ints)
            if (key != markKey) store.SetInt(key, value);
        foreach (var (key, value) in file.Strings) store.SetString(key, value);
        rules?.Tidy?.Invoke(store);
        store.Save();
        // The save keeps the previous file as its backup too, so a failed write leaves the old progress in place.
        return store.HasUnsavedChanges ? "the imported progress could not be written" : null;
    }

    private (SavedFile? File, string? Problem) Read(string path)
    {
        if (Directory.Exists(path)) return (null, "it is a folder, not a file");
        if (!File.Exists(path)) return (null, "there is no such file");
        var file = SavedFile.Read(path);
        if (!file.IsSound) return (null, $"it is damaged: {file.Problem}");
        if (!file.Ints.TryGetValue(markKey, out var found))
            return (null, file.Strings.ContainsKey(markKey)
                ? $"its mark \"{markKey}\" is a text, not a format number"
                : $"it is not an exported save (it has no \"{markKey}\" mark)");
        if (found > version) return (null, $"it was written by a newer version of the game (format {found}; this one reads up to {version})");
        if (found < 1) return (null, $"its format number {found} is not one the game writes");
        return (file, null);
    }

    private static string FreeName(string prefix)
    {
        for (var n = 1; ; n++)
        {
            var target = prefix + n;
            if (RegularFile.KindOf(target, followLinks: false) == FileKind.Missing) return target;
        }
    }
}
