using System.Numerics;
using Engine.Rendering;

namespace Engine.Canvas;

/// <summary>
/// Screen-space canvases (frame step 10): fits the root canvases to the screen, lays out layout groups and fitters,
/// places every visible graphic (the draw list the backend reads, bottom to top) and routes the pointer to the
/// top-most element that accepts it.
/// </summary>
public sealed class CanvasSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly PointerRouter _pointer;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private float _frameDelta;
    private float _textScale = 1f;

    internal CanvasSystem(World world)
    {
        _world = world;
        _pointer = new PointerRouter(world, this);
        Focus = new CanvasFocus(this);
    }

    /// <summary>The button in focus for keys and gamepads, kept up to date by every pass.</summary>
    public CanvasFocus Focus { get; }

    /// <summary>The picture's size in pixels: the input's picture size, taken at every canvas step.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.ReferenceResolution;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Canvases in drawing order after the last pass (bottom first).</summary>
    public IReadOnlyList<Canvas> DrawOrder => _drawOrder;

    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            MeasurerVersion++;
        }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>How much larger than their own size texts are drawn (1 to 2; 1.5 is half as large again). Each text
    /// comes back down as far as its rectangle needs, so a larger size never cuts a text.</summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
            if (scale == _textScale) return;
            _textScale = scale;
            MeasurerVersion++;
        }
    }

    /// <summary>How far (canvas units) the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    public void SetScreenSize(float width, float height)
    {
        if (width <= 0f || height <= 0f) return;
        var size = new Vector2(width, height);
        if (size == ScreenSize) return;
        ScreenSize = size;
        var r = Canvas.ReferenceResolution;
        // Match width and height equally (log average), so any aspect keeps the reference layout's proportions.
        ScaleFactor = MathF.Sqrt(width / r.X * (height / r.Y));
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsRoot) FitRoot(_canvases[i]);
    }

    /// <summary>Raised by every click of an interactable button, before its own listeners.</summary>
    public event Action<Button>? ButtonClicked;

    internal void NotifyClicked(Button button) => ButtonClicked?.Invoke(button);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>A world point as a screen point of the canvas (z: depth in front of the camera).</summary>
    public Vector3 WorldToScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var sx = ScreenSize.X / camera.PixelWidth;
        var sy = ScreenSize.Y / camera.PixelHeight;
        return new Vector3(p.X * sx, p.Y * sy, p.Z);
    }

    /// <summary>A world point in the local space of a canvas rectangle.</summary>
    public Vector2 WorldToLocal(Camera camera, Vector3 world, RectTransform rect)
    {
        var s = WorldToScreen(camera, world);
        return rect.ScreenToLocal(new Vector2(s.X, s.Y));
    }

    /// <summary>The camera ray through a screen point of the canvas.</summary>
    public Ray ScreenPointToRay(Camera camera, Vector2 screen) =>
        camera.ScreenPointToRay(new Vector2(screen.X * camera.PixelWidth / ScreenSize.X, screen.Y * camera.PixelHeight / ScreenSize.Y));

    /// <summary>Whether the pointer is over an element that takes it (the game ignores such touches for its own drags).</summary>
    public bool IsPointerOverUI() => Raycast(_world.Input.PointerPosition) != null;

    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) != null;

    /// <summary>The top-most element under a screen point that accepts the pointer, from the last pass.</summary>
    public Graphic? Raycast(Vector2 screen) => RaycastItem(screen, out var item) ? item.Graphic : null;

    public bool RaycastItem(Vector2 screen, out CanvasItem hit)
    {
        for (var c = _drawOrder.Count - 1; c >= 0; c--)
        {
            var items = _drawOrder[c].Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (!item.Raycast || item.Graphic.IsDestroyed || !item.Contains(screen)) continue;
                hit = item;
                return true;
            }
        }
        hit = default;
        return false;
    }

    /// <summary>Lays out and places everything now, as the frame's canvas step does.</summary>
    public void Refresh()
    {
        FitRoots();
        for (var i = 0; i < _roots.Count; i++) LayoutPass.Apply(_roots[i].RectTransform);
        BuildItems();
    }

    internal void Update()
    {
        _frameDelta = _world.Time.UnscaledDeltaTime;
        var picture = _world.Input.PictureSize;
        SetScreenSize(picture.X, picture.Y);
        Refresh();
        _frameDelta = 0f;
        if (_pointer.Route()) BuildItems();
    }

    /// <summary>
    /// Gives every canvas's draw list room for all the graphics under it, shown or not, so a frame that first shows
    /// many of them at once (a level's screens, bars and pointers built ahead and woken together) grows no list.
    /// </summary>
    public void ReserveItems()
    {
        var scenes = _world.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++) ReserveItems(scenes[i]);
        ReserveItems(_world.Scenes.Persistent);
    }

    // Every canvas of the scene, enabled or not: a hidden screen's canvas joins the pass only when shown.
    private static void ReserveItems(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var canvases = roots[i].GetComponentsInChildren<Canvas>(includeInactive: true);
            for (var k = 0; k < canvases.Count; k++)
                canvases[k].Items.EnsureCapacity(canvases[k].Object.GetComponentsInChildren<Graphic>(includeInactive: true).Count);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        canvas.Items.Clear();
        _drawOrder.Remove(canvas);
    }

    internal void FitRoot(Canvas canvas)
    {
        var rect = canvas.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = ScreenSize / ScaleFactor;
        var t = canvas.Transform;
        var centre = new Vector3(ScreenSize * 0.5f, 0f);
        if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f) t.Position = centre;
        var scale = new Vector3(ScaleFactor);
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    private void FitRoots()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRoot) continue;
            FitRoot(c);
            _roots.Add(c);
        }
    }

    private void BuildItems()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Items.Clear();
        _drawOrder.Clear();
        Focus.BeginPass();
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.IsDestroyed || !root.IsActiveAndEnabled) continue;
            var state = new VisitState { Alpha = 1f, Blocks = true, Interactable = true, Post = Matrix3x2.Identity };
            Visit(root.RectTransform, state);
        }
        SortDrawOrder();
        Focus.EndPass();
    }

    private struct VisitState
    {
        public float Alpha;
        public bool Blocks;
        public bool Interactable;
        public Matrix3x2 Post;
        public Rect Clip;
        public bool Clipped;
        public Canvas? Canvas;
    }

    private void Visit(RectTransform rect, VisitState s)
    {
        if (rect.Canvas is { Enabled: true, IsDestroyed: false } canvas && canvas != s.Canvas)
        {
            s.Canvas = canvas;
            canvas.TreeOrder = _drawOrder.Count;
            _drawOrder.Add(canvas);
        }
        if (rect.Group is { Enabled: true, IsDestroyed: false } group)
        {
            if (group.IgnoreParentGroups) { s.Alpha = 1f; s.Blocks = true; s.Interactable = true; }
            s.Alpha *= group.Alpha;
            s.Blocks &= group.BlocksRaycasts;
            s.Interactable &= group.Interactable;
        }
        var m = ToMatrix(rect.Transform.LocalToWorld) * s.Post;
        if (rect.Button is { Enabled: true, IsDestroyed: false } button)
        {
            var scale = button.Animate(_frameDelta, s.Interactable);
            if (scale != 1f)
            {
                s.Post *= Matrix3x2.CreateScale(scale, m.Translation);
                m = ToMatrix(rect.Transform.LocalToWorld) * s.Post;
            }
            Focus.Place(button, s.Clipped ? ScreenBounds(rect.Rect, m).Intersect(s.Clip) : ScreenBounds(rect.Rect, m));
        }
        var local = rect.Rect;
        if (rect.Graphic is { Enabled: true, IsDestroyed: false } graphic)
        {
            if (graphic is Text text) text.EnsureLayout();
            var color = graphic.Color * graphic.Tint;
            color = color.WithAlpha(color.A * s.Alpha);
            s.Canvas!.Items.Add(new CanvasItem(graphic, m, local, color, graphic.RaycastTarget && s.Blocks, s.Clip, s.Clipped));
        }
        if (rect.Mask is { Enabled: true, IsDestroyed: false })
        {
            var bounds = ScreenBounds(local, m);
            s.Clip = s.Clipped ? s.Clip.Intersect(bounds) : bounds;
            s.Clipped = true;
        }
        var t = rect.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Object.ActiveSelf && child.Rect is { } childRect) Visit(childRect, s);
        }
    }

    private void SortDrawOrder()
    {
        // Insertion sort: stable (tree order breaks ties) and free of allocation; there are only a few canvases.
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && _drawOrder[j].SortingOrder > c.SortingOrder)
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = c;
        }
    }

    internal static Matrix3x2 ToMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private static Rect ScreenBounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
