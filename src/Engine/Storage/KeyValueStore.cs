using System.Buffers;

namespace Engine.Storage;

/// <summary>
/// 32-bit integers and texts under string keys; a key holds one value of one kind. Writes go to memory at once and to
/// disk on <see cref="Save"/>, at quit, and on their own at most one second after a change.
/// A store opened on a file never fails on that file: a damaged file is moved aside and the store starts with every
/// value that reads well, taking the others from the backup (see the recovery half of this class).
/// </summary>
public sealed partial class KeyValueStore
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
    private readonly HashSet<string> _keysFromFile = new(StringComparer.Ordinal);
    private readonly string? _writer;

    /// <summary>The key under which a store opened with a writer records, at every save, the version that wrote it.</summary>
    public const string WriterKey = "savedBy";

    /// <summary>A store in memory only; <see cref="Save"/> writes nothing.</summary>
    public KeyValueStore()
    {
    }

    private KeyValueStore(string path, DebugLog log, string? writer)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _writer = writer;
    }

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/> (created at the first save). With a
    /// <paramref name="writer"/> (the program's version), every save records it under <see cref="WriterKey"/>, so a
    /// later version can tell what wrote the file; <see cref="LoadedWriter"/> is what the file said when it was read.
    /// </summary>
    public static KeyValueStore Open(string filePath, DebugLog log, string? writer = null)
    {
        var store = new KeyValueStore(filePath, log, writer);
        store.Load();
        store.LoadedWriter = store._strings.GetValueOrDefault(WriterKey);
        return store;
    }

    /// <summary>The version recorded by the last save of the file as it was opened; null for a file from before
    /// versions were recorded, a new store, or one in memory.</summary>
    public string? LoadedWriter { get; private set; }

    /// <summary>The version this store's saves record, or null.</summary>
    internal string? Writer => _writer;

    /// <summary>Raised after each write that reached the disk, with the file as it now stands.</summary>
    public event Action? Saved;

    /// <summary>Raised when a save fails after the last one succeeded (the store goes on retrying every second).</summary>
    public event Action? SaveFailed;

    /// <summary>
    /// Why the file could not be read at all (its permissions), or null. Such a store holds nothing and never writes,
    /// so the file stays as it is; the program stops rather than play progress that would be lost.
    /// </summary>
    public string? Forbidden { get; private set; }

    /// <summary>Saves write nothing, as for a store in memory (a data folder that cannot be written).</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The last save failed (it is retried every second).</summary>
    public bool IsSaveFailing => _saveFailing;

    /// <summary>The file this store lives in, or null for a store in memory only.</summary>
    public string? FilePath => _path;

    public int Count => _ints.Count + _strings.Count;

    /// <summary>A change has not reached the disk yet (or its last write failed).</summary>
    public bool HasUnsavedChanges => _dirty && _path != null;

    /// <summary>The number under the key, or the default. A text read from the file under it counts as damage and is replaced.</summary>
    public int GetInt(string key, int defaultValue)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        if (!_strings.ContainsKey(key) || !_keysFromFile.Contains(key)) return defaultValue;
        ReplaceWrongKind(key, number: true);
        return _ints.TryGetValue(key, out v) ? v : defaultValue;
    }

    /// <summary>The text under the key, or the default. A number read from the file under it counts as damage and is replaced.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (_strings.TryGetValue(key, out var v)) return v;
        if (!_ints.ContainsKey(key) || !_keysFromFile.Contains(key)) return defaultValue;
        ReplaceWrongKind(key, number: false);
        return _strings.TryGetValue(key, out v) ? v : defaultValue;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _keysFromFile.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _keysFromFile.Remove(key);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        _keysFromFile.Remove(key);
        if (_ints.Remove(key) | _strings.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (Count == 0) return;
        _keysFromFile.Clear();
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
        if (_path == null || Forbidden != null || ReadOnly)
        {
            _dirty = false;
            _deadlineSet = false;
            return;
        }
        try
        {
            if (_writer != null)
            {
                _ints.Remove(WriterKey);
                _keysFromFile.Remove(WriterKey);
                _strings[WriterKey] = _writer;
            }
            SortKeys();
            PrefsFile.Serialize(_buffer, _sortedKeys, _ints, _strings);
            // The next start would refuse a file this large; the last good one is kept instead.
            if (_buffer.WrittenCount > SavedFile.MaxBytes) throw new IOException($"the settings have grown past {SavedFile.MaxBytes >> 20} MB");
            PrefsFile.WriteAtomically(_path, TempPath, BackupPath, _buffer.WrittenSpan);
            _dirty = false;
            _deadlineSet = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder where the file or its temporary file belongs is moved out of the way once, and the save retried.
            if (MoveFoldersAside())
            {
                Save();
                return;
            }
            var first = !_saveFailing;
            _saveFailing = true;
            if (first)
            {
                _log!.Error($"Could not save settings to {_path}: {e.Message}");
                SaveFailed?.Invoke();
            }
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
}
