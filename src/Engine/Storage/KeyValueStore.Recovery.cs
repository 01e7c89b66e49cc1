namespace Engine.Storage;

/// <summary>
/// Opening the file and recovering from its damage. Every value that reads well from the newest file is kept; only the
/// damaged keys come from the backup, or start from their defaults when the backup has no good value for them. A file
/// cut off or damaged as a whole gives way to the backup for whatever it does not hold. A damaged file is always kept
/// beside the settings as "NAME.broken-N", and one log line says what happened.
/// </summary>
public sealed partial class KeyValueStore
{
    private SavedFile? _backup;
    private byte[] _loadedBytes = [];
    private string? _damagedCopy;
    private bool _foldersMoved;

    private string TempPath => _path + ".tmp";
    private string BackupPath => _path + ".bak";
    private string FileName => Path.GetFileName(_path!);

    private void Load()
    {
        var path = _path!;
        var name = FileName;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            MoveFoldersAside();
            // A temporary file is only ever complete once renamed; one left over was cut off by a crash.
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Warning($"Settings folder for {path} is not usable: {e.Message}");
        }

        var main = SavedFile.Read(path);
        if (main.IsForbidden)
        {
            // Sound as far as anyone knows: neither moved aside nor written over with the older backup.
            Forbidden = $"Settings file {path} cannot be read with this user's permissions ({main.Problem}); it is not damaged and is left as it is";
            _log!.Error(Forbidden);
            return;
        }
        var backup = _backup = SavedFile.Read(BackupPath);
        if (main.IsSound)
        {
            Adopt(main);
            _loadedBytes = main.Bytes;
            return;
        }
        if (!main.Exists && !backup.Exists)
        {
            // A first run still leaves its (empty) file at the first save, so a quit always writes the store.
            MarkDirty();
            return;
        }
        if (!main.Exists && backup.IsSound)
        {
            Adopt(backup);
            _log!.Info($"Settings file {name} was missing after an interrupted save; restored {name}.bak");
            return;
        }

        _damagedCopy = main.Exists ? MoveAside(path) : null;
        var what = main.Exists ? $"Settings file {path} is damaged ({main.Problem}); {_damagedCopy}" : $"Settings file {path} is missing";
        var recovery = main.IsObject ? MergeWithBackup(main, backup) : TakeBackup(backup);
        _log!.Warning($"{what}; {recovery}");
        // The recovered values replace the damaged file now, so a crash cannot bring the damage back.
        Save();
    }

    /// <summary>Keeps the main file's good values and fills its gaps from the backup; says what came from where.</summary>
    private string MergeWithBackup(SavedFile main, SavedFile backup)
    {
        Adopt(main);
        var fromBackup = new List<string>();
        if (main.IsComplete)
        {
            foreach (var key in main.DamagedKeys)
                if (TakeFrom(backup, key)) fromBackup.Add(key);
        }
        else
        {
            // Cut off: the keys after the cut are unknown, so every key the backup holds and the file does not is taken.
            foreach (var key in backup.Ints.Keys.Concat(backup.Strings.Keys))
                if (!HasKey(key) && TakeFrom(backup, key)) fromBackup.Add(key);
        }
        var defaults = main.DamagedKeys.Where(k => !fromBackup.Contains(k)).ToList();

        var parts = new List<string> { $"kept its {main.Count} readable values" };
        if (fromBackup.Count > 0)
            parts.Add(main.IsComplete ? $"took {SavedFile.KeyList(fromBackup)} from the backup {FileName}.bak" : $"took {fromBackup.Count} more from the backup {FileName}.bak");
        if (!backup.Exists) parts.Add("there is no backup");
        else if (!backup.IsSound) parts.Add($"the backup is damaged too ({backup.Problem}); {MoveAside(BackupPath)}");
        if (defaults.Count > 0) parts.Add($"{SavedFile.KeyList(defaults)} start from their defaults");
        return string.Join("; ", parts);
    }

    private string TakeBackup(SavedFile backup)
    {
        if (backup.IsSound)
        {
            Adopt(backup);
            return $"restored the backup {FileName}.bak";
        }
        var backupText = backup.Exists ? $"the backup is damaged too ({backup.Problem}); {MoveAside(BackupPath)}" : "there is no backup";
        Adopt(backup);
        return $"{backupText}; starting with the {backup.Count} values that could be read";
    }

    private bool TakeFrom(SavedFile file, string key)
    {
        if (file.Ints.TryGetValue(key, out var number)) _ints[key] = number;
        else if (file.Strings.TryGetValue(key, out var text)) _strings[key] = text;
        else return false;
        _keysFromFile.Add(key);
        return true;
    }

    private void Adopt(SavedFile file)
    {
        foreach (var (key, value) in file.Ints) _ints[key] = value;
        foreach (var (key, value) in file.Strings) _strings[key] = value;
        foreach (var key in file.Ints.Keys) _keysFromFile.Add(key);
        foreach (var key in file.Strings.Keys) _keysFromFile.Add(key);
        // Anything not read from the sound main file is written back to it within a second.
        if (!file.IsSound || file.Path != _path) MarkDirty();
    }

    /// <summary>
    /// A value read from the file as a text where the game reads a number (or the other way round) is damage like a
    /// mistyped value: the backup's value of the right kind replaces it, or the key starts from its default.
    /// </summary>
    private void ReplaceWrongKind(string key, bool number)
    {
        _keysFromFile.Remove(key);
        _ints.Remove(key);
        _strings.Remove(key);
        var backup = _backup;
        string source;
        if (number && backup != null && backup.Ints.TryGetValue(key, out var saved))
        {
            _ints[key] = saved;
            source = $"took its value from the backup {FileName}.bak";
        }
        else if (!number && backup != null && backup.Strings.TryGetValue(key, out var text))
        {
            _strings[key] = text;
            source = $"took its value from the backup {FileName}.bak";
        }
        else source = "it starts from its default";
        MarkDirty();
        var found = number ? "a text where a number belongs" : "a number where a text belongs";
        _log?.Warning($"Settings value \"{key}\" in {_path} is {found}; {KeepDamagedCopy()}; {source}");
    }

    /// <summary>Keeps the file as it was loaded beside the settings, once; says where.</summary>
    private string KeepDamagedCopy()
    {
        if (_damagedCopy != null) return _damagedCopy;
        try
        {
            var target = FreeBrokenName(_path!);
            File.WriteAllBytes(target, _loadedBytes);
            _damagedCopy = $"kept a copy as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _damagedCopy = $"could not keep a copy ({e.Message})";
        }
        return _damagedCopy;
    }

    /// <summary>
    /// A folder where the file, its temporary file or its backup belongs makes every save fail; it is moved aside, once
    /// a run, with a log line. True if one was moved.
    /// </summary>
    private bool MoveFoldersAside()
    {
        if (_foldersMoved) return false;
        var moved = false;
        foreach (var path in new[] { _path!, TempPath, BackupPath })
        {
            if (!Directory.Exists(path)) continue;
            _log!.Warning($"Settings file {path} is a folder, so nothing could be saved; {MoveAside(path)}");
            moved = true;
        }
        _foldersMoved = moved;
        return moved;
    }

    private static string MoveAside(string path) => BrokenFile.MoveAside(path);

    private static string FreeBrokenName(string path) => BrokenFile.FreeName(path);
}
