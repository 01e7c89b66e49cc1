using System.Numerics;
using Brix.UI;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

/// <summary>
/// Draws canvas labels that follow world objects: hit-point bars, pointers, player plates, plain labels and whatever
/// else registers through <see cref="CreateItem{T}"/>. Once per frame (a Kernel managed update, whether the overlay is
/// shown or not) every label places itself, then overlapping layout labels are set side by side, similar labels that
/// overlap are shown as one, labels that must stay on screen are pushed back inside, and pointers on top of one another
/// are shown once. It is built active and immune to hiding, so a level load's hiding of every screen keeps it.
/// Creating a label for a target that already has one of that kind returns the existing one.
/// </summary>
public sealed partial class FlyingLabelsOverlay : UIController, IManaged
{
    internal Func<Transform, ProgressBar> _hpBarTemplate = null!;
    internal Func<Transform, CanvasPointer> _canvasPointerTemplate = null!;
    internal Func<Transform, FlyingPlayerDataVisual> _playerDataVisualTemplate = null!;
    internal Func<Transform, FlyingLabelVisual> _labelVisualTemplate = null!;
    internal float _combineItemsDistance = 10f;
    internal float _layoutItemsDistance = 10f;
    internal float _screenBordersOffset = 20f;

    private readonly List<LayoutItem> _items = new();
    private readonly Dictionary<IDamageable, FlyingHPBar> _hpBars = new();
    private readonly Dictionary<Transform, FlyingPointer> _pointers = new();
    private readonly Dictionary<Transform, FlyingPlayerData> _playerDatas = new();
    private readonly List<Vector3> _pointersFilter = new(10);
    private float _avgPointerSize;
    private float _sqrAvgPointerSize;
    private RectTransform _itemsContainer = null!;
    private LabelProjection _projection = null!;

    /// <summary>Where every label's visual hangs: the container of the overlay created last.</summary>
    public static RectTransform? ItemsContainer { get; private set; }

    /// <summary>The projection of the overlay created last, which every label's tracking target shares.</summary>
    internal static LabelProjection? Projection { get; private set; }

    public IReadOnlyList<LayoutItem> Items => _items;
    public float AveragePointerSize => _avgPointerSize;

    protected override void OnCreate()
    {
        _itemsContainer = RectTransform.Of((_container ?? Transform).Object);
        ItemsContainer = _itemsContainer;
        Projection = _projection = new LabelProjection(_itemsContainer);
        Kernel.RegisterManaged(this);
    }

    protected override void OnDestroy()
    {
        Kernel.UnregisterManaged(this);
        if (ItemsContainer != _itemsContainer) return;
        ItemsContainer = null;
        Projection = null;
    }

    /// <summary>The overlay of the running UI, or null where there is none (a scene without the game's screens).</summary>
    public static FlyingLabelsOverlay? Find(World world)
    {
        var ui = Kernel.UI;
        if (ui is not { IsDestroyed: false } || ui.World != world) return null;
        ui.Get(out FlyingLabelsOverlay? overlay);
        return overlay is { IsDestroyed: false } ? overlay : null;
    }

    public FlyingHPBar CreateHpBar(IDamageable target, Vector3 offset)
    {
        if (_hpBars.TryGetValue(target, out var existing)) return existing;
        var transform = ((Component)target).Transform;
        var bar = new FlyingHPBar(target, transform, offset, lockOnTarget: true, _hpBarTemplate(_itemsContainer.Transform));
        _hpBars.Add(target, bar);
        RegisterItem(bar);
        return bar;
    }

    public void RemoveHpBar(IDamageable target)
    {
        if (!_hpBars.Remove(target, out var bar)) return;
        bar.Dispose();
        UnregisterItem(bar);
    }

    public FlyingPointer CreatePointer(Transform target, Vector3 offset, bool stayOnScreen = false)
    {
        if (_pointers.TryGetValue(target, out var existing)) return existing;
        var pointer = new FlyingPointer(target, offset, lockOnTarget: true, _canvasPointerTemplate(_itemsContainer.Transform))
        {
            StayOnScreen = stayOnScreen,
        };
        var size = pointer.Size;
        var m = MathF.Max(size.X, size.Y);
        _avgPointerSize = _avgPointerSize == 0f ? m : (_avgPointerSize + m) / 2f;
        _sqrAvgPointerSize = _avgPointerSize * _avgPointerSize;
        _pointers.Add(target, pointer);
        RegisterItem(pointer);
        return pointer;
    }

    public void RemovePointer(Transform target)
    {
        if (!_pointers.Remove(target, out var pointer)) return;
        pointer.Dispose();
        UnregisterItem(pointer);
    }

    public FlyingPlayerData CreatePlayerData(Transform target, Vector3 offset, bool lockOnTarget, bool stayOnScreen, bool layout, bool combine)
    {
        if (_playerDatas.TryGetValue(target, out var existing)) return existing;
        var plate = new FlyingPlayerData(target, offset, lockOnTarget, _playerDataVisualTemplate(_itemsContainer.Transform))
        {
            StayOnScreen = stayOnScreen,
            LayoutThisItem = layout,
            CombineWithSimilarItems = combine,
        };
        _playerDatas.Add(target, plate);
        RegisterItem(plate);
        return plate;
    }

    public void RemovePlayerData(Transform target)
    {
        if (!_playerDatas.Remove(target, out var plate)) return;
        plate.Dispose();
        UnregisterItem(plate);
    }

    /// <summary>A plain text label over <paramref name="target"/>, registered like any other item.</summary>
    public FlyingLabel CreateLabel(Transform target, Vector3 offset, string text, bool lockOnTarget = true)
    {
        var label = new FlyingLabel(target, offset, lockOnTarget, _labelVisualTemplate(_itemsContainer.Transform));
        label.Visual!.SetText(text);
        return CreateItem(label);
    }

    /// <summary>Registers an item its owner built; registering the same item twice keeps the first entry.</summary>
    public T CreateItem<T>(T item) where T : FlyingItem
    {
        for (var i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].item, item)) return item;
        RegisterItem(item);
        return item;
    }

    /// <summary>Removes (and disposes) the most recently registered item that follows <paramref name="target"/>.</summary>
    public void RemoveItem(Transform target)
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
    public void RemoveItem(FlyingItem item)
    {
        Forget(item);
        item.Dispose();
        UnregisterItem(item);
    }

    private LayoutItem RegisterItem(FlyingItem item)
    {
        var entry = new LayoutItem(item);
        _items.Add(entry);
        return entry;
    }

    private void UnregisterItem(FlyingItem item)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_items[i].item, item)) continue;
            _items.RemoveAt(i);
            return;
        }
    }

    /// <summary>Takes an item out of its kind's map when it is the one stored there.</summary>
    private void Forget(FlyingItem item)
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
