namespace Brix;

/// <summary>
/// The subscribers of one Kernel loop, in subscription order. A dispatch walks the list as it was when it began:
/// a change made meanwhile goes to a second buffer that becomes the list, and the walked buffer is kept as the spare
/// for the next change during a dispatch. Outside a dispatch changes are made in place. Once the buffers have grown
/// to the largest list seen, subscribing and unsubscribing allocate nothing.
/// </summary>
internal sealed class ManagedList<T> where T : class
{
    private T[] _items = new T[16];
    private int _count;
    private T[] _spare = new T[16];
    private T[]? _walked;
    private int _dispatchDepth;

    public int Count => _count;

    /// <summary>Starts a dispatch: the buffer and count to walk, unchanged until <see cref="EndDispatch"/>.</summary>
    public T[] BeginDispatch(out int count)
    {
        if (_dispatchDepth++ == 0) _walked = _items;
        count = _count;
        return _items;
    }

    public void EndDispatch()
    {
        if (--_dispatchDepth > 0) return;
        if (_walked != null && _walked != _items)
        {
            Array.Clear(_walked);
            _spare = _walked;
        }
        _walked = null;
    }

    public void Add(T item)
    {
        var items = Writable(_count + 1);
        items[_count++] = item;
    }

    /// <summary>Removes the most recent subscription of <paramref name="item"/>; nothing when it has none.</summary>
    public void RemoveLast(T item)
    {
        var index = LastIndexOf(item);
        if (index < 0) return;
        var items = Writable(_count);
        Array.Copy(items, index + 1, items, index, _count - index - 1);
        items[--_count] = null!;
    }

    public void Clear()
    {
        var items = Writable(0);
        Array.Clear(items, 0, _count);
        _count = 0;
    }

    /// <summary>The buffer a change may write: the list itself, or a copy of it while a dispatch walks it.</summary>
    private T[] Writable(int capacity)
    {
        if (_walked != _items)
        {
            if (_items.Length >= capacity) return _items;
            var grown = new T[Math.Max(capacity, _items.Length * 2)];
            Array.Copy(_items, grown, _count);
            _items = grown;
            return grown;
        }
        var copy = _spare.Length >= capacity ? _spare : new T[Math.Max(capacity, _items.Length * 2)];
        Array.Copy(_items, copy, _count);
        _items = copy;
        return copy;
    }

    /// <summary>Makes room for <paramref name="extra"/> more subscriptions, so adding them (in a dispatch or not) grows nothing.</summary>
    public void Reserve(int extra)
    {
        var capacity = _count + extra;
        if (_items.Length < capacity)
        {
            var grown = new T[capacity];
            Array.Copy(_items, grown, _count);
            _items = grown;
        }
        if (_spare.Length < capacity) _spare = new T[capacity];
    }

    public bool Contains(T item) => LastIndexOf(item) >= 0;

    // By reference: an object with its own Equals must not take another object's subscription with it.
    private int LastIndexOf(T item)
    {
        for (var i = _count - 1; i >= 0; i--)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }
}
