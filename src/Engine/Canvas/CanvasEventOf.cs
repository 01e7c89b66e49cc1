/*
 * Invoke calls listeners from an array copy that it rebuilds only after the list has changed, so
 * repeated calls allocate no new array and a listener can add or remove others while the loop
 * runs.
 */
namespace Engine.Canvas;

/// <summary>A list of one-argument listeners, called in the order they were added.</summary>
public sealed class CanvasEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        // The local holds this call's array even if a listener changes the list and invokes the
        // event again, which replaces the field.
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
