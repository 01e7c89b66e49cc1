namespace Engine.Canvas;

/// <summary>A list of no-argument listeners, called in the order they were added.</summary>
public sealed class CanvasEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last added listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when the call starts; changes made by a listener apply to the next call.</summary>
    public void Invoke()
    {
        var listeners = _listeners.Snapshot();
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
