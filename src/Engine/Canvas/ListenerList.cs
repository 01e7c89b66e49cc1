namespace Engine.Canvas;

/// <summary>
/// The listeners of an event in the order they were added, called from a snapshot so that a listener may add or
/// remove listeners (the change applies to the next call).
/// </summary>
internal sealed class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[] _snapshot = Array.Empty<TListener>();
    private bool _changed;

    public int Count => _listeners.Count;

    public void Add(TListener listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the last added listener equal to <paramref name="listener"/>.</summary>
    public void Remove(TListener listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners present now; rebuilt only after a change.</summary>
    public TListener[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }
}
