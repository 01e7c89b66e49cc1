using Brix.Units;
using Engine;
using static Brix.Overlays.FlyingLabelsOverlay;

namespace Brix.Overlays;

/// <summary>
/// The overlay's labels in registration order (the order the frame's pass visits them), with the hit-point bars,
/// pointers and player plates also kept by target, so that a target has at most one of each of those kinds. (The
/// label base is named in full: <see cref="Brix.Overlays.FlyingItem"/> is a reward coin's flight.)
/// </summary>
internal sealed class LabelRegistry
{
    private readonly List<LayoutItem> _items = new();
    private readonly Dictionary<IDamageable, FlyingHPBar> _hpBars = new();
    private readonly Dictionary<Transform, FlyingPointer> _pointers = new();
    private readonly Dictionary<Transform, FlyingPlayerData> _playerDatas = new();

    public List<LayoutItem> Items => _items;
    public Dictionary<Transform, FlyingPointer>.ValueCollection Pointers => _pointers.Values;

    public FlyingHPBar? HpBarOf(IDamageable target) => _hpBars.GetValueOrDefault(target);
    public FlyingPointer? PointerOf(Transform target) => _pointers.GetValueOrDefault(target);
    public FlyingPlayerData? PlayerDataOf(Transform target) => _playerDatas.GetValueOrDefault(target);

    /// <summary>Makes room for that many more hit-point bars and pointers, for labels readied at a level's load.</summary>
    public void Reserve(int hpBars, int pointers)
    {
        _items.EnsureCapacity(_items.Count + hpBars + pointers);
        _hpBars.EnsureCapacity(_hpBars.Count + hpBars);
        _pointers.EnsureCapacity(_pointers.Count + pointers);
    }

    public void Add(IDamageable target, FlyingHPBar bar)
    {
        _hpBars.Add(target, bar);
        Register(bar);
    }

    public void Add(Transform target, FlyingPointer pointer)
    {
        _pointers.Add(target, pointer);
        Register(pointer);
    }

    public void Add(Transform target, FlyingPlayerData plate)
    {
        _playerDatas.Add(target, plate);
        Register(plate);
    }

    /// <summary>Registers an item its owner built; registering the same item twice keeps the first entry.</summary>
    public void Add(FlyingLabelsOverlay.FlyingItem item)
    {
        for (var i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].item, item)) return;
        Register(item);
    }

    public void RemoveHpBar(IDamageable target)
    {
        if (_hpBars.Remove(target, out var bar)) Drop(bar);
    }

    public void RemovePointer(Transform target)
    {
        if (_pointers.Remove(target, out var pointer)) Drop(pointer);
    }

    public void RemovePlayerData(Transform target)
    {
        if (_playerDatas.Remove(target, out var plate)) Drop(plate);
    }

    /// <summary>Removes (and disposes) the most recently registered item that follows <paramref name="target"/>.</summary>
    public void RemoveLatestOf(Transform target)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i].item;
            if (item.Target?.TargetTransform != target) continue;
            Forget(item);
            item.Dispose();
            _items.RemoveAt(i);
            return;
        }
    }

    /// <summary>Removes (and disposes) exactly this item.</summary>
    public void Remove(FlyingLabelsOverlay.FlyingItem item)
    {
        Forget(item);
        Drop(item);
    }

    /// <summary>Drops the entries whose item was disposed without being removed.</summary>
    public void DropDisposed()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
            if (_items[i].item.Target == null) _items.RemoveAt(i);
    }

    private void Register(FlyingLabelsOverlay.FlyingItem item) => _items.Add(new LayoutItem(item));

    private void Drop(FlyingLabelsOverlay.FlyingItem item)
    {
        item.Dispose();
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_items[i].item, item)) continue;
            _items.RemoveAt(i);
            return;
        }
    }

    /// <summary>Takes an item out of its kind's map when it is the one stored there.</summary>
    private void Forget(FlyingLabelsOverlay.FlyingItem item)
    {
        switch (item)
        {
            case FlyingHPBar bar when _hpBars.TryGetValue(bar.Damageable, out var b) && b == bar:
                _hpBars.Remove(bar.Damageable);
                break;
            case FlyingPointer pointer when pointer.Target != null && _pointers.TryGetValue(pointer.Target.TargetTransform, out var p) && p == pointer:
                _pointers.Remove(pointer.Target.TargetTransform);
                break;
            case FlyingPlayerData plate when plate.Target != null && _playerDatas.TryGetValue(plate.Target.TargetTransform, out var d) && d == plate:
                _playerDatas.Remove(plate.Target.TargetTransform);
                break;
        }
    }
}
