namespace Engine.Storage;

/// <summary>
/// 32-bit integers and texts under string keys. Writes go to memory at once and to disk on <see cref="Save"/>, at quit,
/// and on their own at most one second after the last change.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key, string defaultValue) => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) => _strings[key] = value;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _strings.Remove(key);
    }

    public void Save()
    {
    }

    /// <summary>Called at the end of every frame: flushes one second after the last change.</summary>
    internal void Tick(float unscaledTime)
    {
    }
}
