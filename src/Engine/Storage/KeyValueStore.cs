using System.Buffers;

namespace Engine.Storage;

/// <summary>
/// 32-bit integers and texts under string keys; a key holds one value of one kind. Writes go to memory at once and to
/// disk on <see cref="Save"/>, at quit, and on their own at most one second after a change.
/// A store opened on a file never fails on that file: a damaged file is moved aside, the backup is tried, and the
/// store starts with what could be recovered.
/// </summary>
public sealed class KeyValueStore
{
    private const float FlushDelay = 1f;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly DebugLog? _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _sortedKeys = new();
    private bool _dirty;
    private bool _deadlineSet;
    private float _deadline;
    private float _lastTickTime;
    private bool _saveFailing;

    /// <summary>A store in memory only; <see cref="Save"/> writes nothing.</summary>
    public KeyValueStore()
    {
    }

    private KeyValueStore(string path, DebugLog log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
    }

    /// <summary>Opens the store kept in <paramref name="filePath"/> (created at the first save).</summary>
    public static KeyValueStore Open(string filePath, DebugLog log)
    {
        var store = new KeyValueStore(filePath, log);
        store.Load();
        return store;
    }

    /// <summary>Raised after each write that reached the disk, with the file as it now stands.</summary>
    public event Action? Saved;

    /// <summary>The file this store lives in, or null for a store in memory only.</summary>
    public string? FilePath => _path;

    public int Count => _ints.Count + _strings.Count;

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue) => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (Count == 0) return;
        _ints.Clear();
        _strings.Clear();
        MarkDirty();
    }

    /// <summary>Every key with its value (a boxed int or a string), keys in ordinal order. For state dumps.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        SortKeys();
        var entries = new List<KeyValuePair<string, object>>(_sortedKeys.Count);
        foreach (var key in _sortedKeys)
        {
            object value = _ints.TryGetValue(key, out var number) ? number : _strings[key];
            entries.Add(new KeyValuePair<string, object>(key, value));
        }
        return entries;
    }

    /// <summary>Writes every pending change to disk now. A failure is logged (once until a save succeeds) and retried.</summary>
    public void Save()
    {
        if (!_dirty) return;
        if (_path == null)
        {
            _dirty = false;
            _deadlineSet = false;
            return;
        }
        try
        {
            SortKeys();
            PrefsFile.Serialize(_buffer, _sortedKeys, _ints, _strings);
            PrefsFile.WriteAtomically(_path, TempPath, BackupPath, _buffer.WrittenSpan);
            _dirty = false;
            _deadlineSet = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) _log!.Error($"Could not save settings to {_path}: {e.Message}");
            _saveFailing = true;
            _deadline = _lastTickTime + FlushDelay;
            _deadlineSet = true;
            return;
        }
        Saved?.Invoke();
    }

    /// <summary>Called at the end of every frame with the unscaled time: writes a change once it is a second old.</summary>
    internal void Tick(float unscaledTime)
    {
        // A clock that went back (a new world around this store) must not postpone the write.
        if (unscaledTime < _lastTickTime && _deadlineSet) _deadline = MathF.Min(_deadline, unscaledTime + FlushDelay);
        _lastTickTime = unscaledTime;
        if (_dirty && _deadlineSet && unscaledTime >= _deadline) Save();
    }

    private string TempPath => _path + ".tmp";
    private string BackupPath => _path + ".bak";

    // The deadline counts from the first unsaved change, not the latest, so that a value changed every frame still
    // reaches the disk every second.
    private void MarkDirty()
    {
        _dirty = true;
        if (_deadlineSet) return;
        _deadline = _lastTickTime + FlushDelay;
        _deadlineSet = true;
    }

    private void SortKeys()
    {
        _sortedKeys.Clear();
        foreach (var key in _ints.Keys) _sortedKeys.Add(key);
        foreach (var key in _strings.Keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(StringComparer.Ordinal);
    }

    private void Load()
    {
        var path = _path!;
        var name = Path.GetFileName(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A temporary file is only ever complete once renamed; one left over was cut off by a crash.
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Warning($"Settings folder for {path} is not usable: {e.Message}");
        }

        var main = SavedFile.Read(path);
        if (main.IsSound)
        {
            Adopt(main);
            return;
        }
        var backup = SavedFile.Read(BackupPath);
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

        var movedMain = main.Exists ? MoveAside(path) : null;
        var what = main.Exists ? $"Settings file {path} is damaged ({main.Problem}); {movedMain}" : $"Settings file {path} is missing";
        if (backup.IsSound)
        {
            Adopt(backup);
            _log!.Warning($"{what}; restored the backup {name}.bak");
            return;
        }
        var movedBackup = backup.Exists ? MoveAside(BackupPath) : null;
        var salvage = main.Count >= backup.Count ? main : backup;
        Adopt(salvage);
        var backupText = backup.Exists ? $"the backup is damaged too ({backup.Problem}); {movedBackup}" : "there is no backup";
        _log!.Warning($"{what}; {backupText}; starting with the {salvage.Count} values that could be read");
    }

    private void Adopt(SavedFile file)
    {
        foreach (var (key, value) in file.Ints) _ints[key] = value;
        foreach (var (key, value) in file.Strings) _strings[key] = value;
        // Anything not read from the sound main file is written back to it within a second.
        if (!file.IsSound || file.Path != _path) MarkDirty();
    }

    /// <summary>Moves a damaged file to the first free "NAME.broken-N" so nothing is ever lost; says where it went.</summary>
    private static string MoveAside(string path)
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var target = $"{path}.broken-{n}";
                if (File.Exists(target)) continue;
                File.Move(path, target);
                return $"moved it to {Path.GetFileName(target)}";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }
}
