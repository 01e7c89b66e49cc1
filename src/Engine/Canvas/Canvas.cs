using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// A screen-space canvas: the elements under it are drawn over the 3D picture. A canvas with no canvas above it is a
/// root: its rectangle covers the screen in reference units (1080 x 1920 scaled to the picture). Canvases draw in
/// ascending <see cref="SortingOrder"/> (ties: in tree order); a canvas nested in another draws its own subtree as a
/// separate layer, while the canvas groups above it still apply.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    internal readonly List<CanvasItem> Items = new();
    internal int TreeOrder;

    private int _sortingOrder;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Higher draws on top and receives the pointer first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>What this canvas drew in the last canvas pass, bottom to top.</summary>
    public IReadOnlyList<CanvasItem> DrawnItems => Items;

    internal override void OnAttached()
    {
        RectTransform = RectTransform.Of(Object);
        if (RectTransform.Canvas != null) throw new InvalidOperationException($"'{Object.Name}' already has a Canvas");
        RectTransform.Canvas = this;
        if (IsRoot) World.Canvas.FitRoot(this);
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Rect?.Canvas is { IsDestroyed: false, Enabled: true }) return false;
            return true;
        }
    }

    protected internal override void OnEnable() => World.Canvas.Register(this);
    protected internal override void OnDisable() => World.Canvas.Unregister(this);

    protected internal override void OnDestroy()
    {
        if (RectTransform.Canvas == this) RectTransform.Canvas = null;
    }
}
