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
/// overlap are shown as one, labels that must stay on screen are pushed back inside, pointers that would stand on top
/// of one another are set side by side, and hit-point bars crowded together are drawn shorter. It is built active and immune to hiding, so a level load's hiding of every screen keeps it.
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

    private readonly LabelRegistry _labels = new();
    private readonly PointerFilter _pointerFilter = new();
    private readonly BarSpacing _barSpacing = new();
    private readonly VisualReserve<ProgressBar> _hpBarReserve = new("readyHpBars");
    private readonly VisualReserve<CanvasPointer> _pointerReserve = new("readyPointers");
    private RectTransform _itemsContainer = null!;
    private LabelProjection _projection = null!;
    private LabelLayoutPass _layout = null!;

    /// <summary>Where every label's visual hangs: the container of the overlay created last.</summary>
    public static RectTransform? ItemsContainer { get; private set; }

    /// <summary>The projection of the overlay created last, which every label's tracking target shares.</summary>
    internal static LabelProjection? Projection { get; private set; }

    public IReadOnlyList<LayoutItem> Items => _labels.Items;
    public float AveragePointerSize => _pointerFilter.AverageSize;

    protected override void OnCreate()
    {
        _itemsContainer = RectTransform.Of((_container ?? Transform).Object);
        ItemsContainer = _itemsContainer;
        Projection = _projection = new LabelProjection(_itemsContainer);
        _layout = new LabelLayoutPass(_itemsContainer);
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

    /// <summary>
    /// The frame's pass: pointers on top of an earlier pointer are held back, every label places itself and is laid
    /// out, combined and kept on screen, and entries whose item was disposed without being removed are dropped.
    /// </summary>
    public void ManagedUpdate()
    {
        _projection.Refresh();
        _pointerFilter.Run(_labels.Pointers);
        _layout.Run(_labels.Items, _layoutItemsDistance, _combineItemsDistance, _screenBordersOffset);
        _barSpacing.Run(_labels.Items);
        _labels.DropDisposed();
    }

    public FlyingHPBar CreateHpBar(IDamageable target, Vector3 offset)
    {
        if (_labels.HpBarOf(target) is { } existing) return existing;
        var transform = ((Component)target).Transform;
        var visual = _hpBarReserve.Take(_itemsContainer) ?? _hpBarTemplate(_itemsContainer.Transform);
        var bar = new FlyingHPBar(target, transform, offset, lockOnTarget: true, visual);
        _labels.Add(target, bar);
        return bar;
    }

    /// <summary>Builds hit-point bar visuals ahead (a level's, while it loads), up to <paramref name="count"/> waiting for their bars.</summary>
    public void ReadyHpBars(int count)
    {
        _hpBarReserve.Fill(_itemsContainer, _hpBarTemplate, count);
        _labels.Reserve(count, 0);
    }

    /// <summary>Readied hit-point bar visuals still waiting.</summary>
    public int ReadyHpBarCount => _hpBarReserve.Count;

    public void RemoveHpBar(IDamageable target) => _labels.RemoveHpBar(target);

    public FlyingPointer CreatePointer(Transform target, Vector3 offset, bool stayOnScreen = false)
    {
        if (_labels.PointerOf(target) is { } existing) return existing;
        var visual = _pointerReserve.Take(_itemsContainer) ?? _canvasPointerTemplate(_itemsContainer.Transform);
        var pointer = new FlyingPointer(target, offset, lockOnTarget: true, visual)
        {
            StayOnScreen = stayOnScreen,
        };
        _pointerFilter.Include(pointer);
        _labels.Add(target, pointer);
        return pointer;
    }

    /// <summary>Builds pointer visuals ahead (for a level's squads, while it loads), up to <paramref name="count"/> waiting for their pointers.</summary>
    public void ReadyPointers(int count)
    {
        _pointerReserve.Fill(_itemsContainer, _canvasPointerTemplate, count);
        _labels.Reserve(0, count);
    }

    /// <summary>Readied pointer visuals still waiting.</summary>
    public int ReadyPointerCount => _pointerReserve.Count;

    public void RemovePointer(Transform target) => _labels.RemovePointer(target);

    public FlyingPlayerData CreatePlayerData(Transform target, Vector3 offset, bool lockOnTarget, bool stayOnScreen, bool layout, bool combine)
    {
        if (_labels.PlayerDataOf(target) is { } existing) return existing;
        var plate = new FlyingPlayerData(target, offset, lockOnTarget, _playerDataVisualTemplate(_itemsContainer.Transform))
        {
            StayOnScreen = stayOnScreen,
            LayoutThisItem = layout,
            CombineWithSimilarItems = combine,
        };
        _labels.Add(target, plate);
        return plate;
    }

    public void RemovePlayerData(Transform target) => _labels.RemovePlayerData(target);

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
        _labels.Add(item);
        return item;
    }

    /// <summary>Removes (and disposes) the most recently registered item that follows <paramref name="target"/>.</summary>
    public void RemoveItem(Transform target) => _labels.RemoveLatestOf(target);

    /// <summary>Removes (and disposes) exactly this item.</summary>
    public void RemoveItem(FlyingItem item) => _labels.Remove(item);
}
