namespace Brix;

/// <summary>
/// The subscribers of one Kernel loop, in subscription order. A published array is never changed: subscribing and
/// unsubscribing build a new one and swap it in with a compare-and-swap, so a dispatch that walks <see cref="Items"/>
/// by index sees the list as it was when the dispatch began.
/// </summary>
internal sealed class ManagedList<T> where T : class
{
    private T[] _items = [];

    public T[] Items => Volatile.Read(ref _items);

    public void Add(T item)
    {
        T[] old, next;
        do
        {
            old = Items;
            next = new T[old.Length + 1];
            Array.Copy(old, next, old.Length);
            next[old.Length] = item;
        } while (Interlocked.CompareExchange(ref _items, next, old) != old);
    }

    /// <summary>Removes the most recent subscription of <paramref name="item"/>; nothing when it has none.</summary>
    public void RemoveLast(T item)
    {
        T[] old, next;
        do
        {
            old = Items;
            var index = LastIndexOf(old, item);
            if (index < 0) return;
            next = new T[old.Length - 1];
            Array.Copy(old, next, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        } while (Interlocked.CompareExchange(ref _items, next, old) != old);
    }

    public void Clear() => Interlocked.Exchange(ref _items, []);

    // By reference: an object with its own Equals must not take another object's subscription with it.
    private static int LastIndexOf(T[] items, T item)
    {
        for (var i = items.Length - 1; i >= 0; i--)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }
}
