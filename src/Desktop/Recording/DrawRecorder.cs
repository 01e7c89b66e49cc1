using System.Numerics;
using Desktop.Effects;
using Desktop.Rendering;
using Engine;
using Engine.Canvas;
using Engine.Effects;
using Engine.Rendering;

namespace Desktop.Recording;

/// <summary>
/// Keeps the draw list of the last frame recorded, so that a run without a display can tell what the window would
/// have drawn: the 3D pass's mesh renderers (on the main camera's layers), lines and particle systems, then the
/// canvases' items in draw order, each with what its draw call carries. It walks the scene as the renderers do and
/// changes nothing in the game. The list is reused; a recorder that is never asked to record costs nothing.
/// </summary>
internal sealed class DrawRecorder
{
    private readonly List<DrawnItem> _items = new();
    private readonly SceneSnapshot _scene = new();
    private readonly SceneSnapshot _layer = new();
    private readonly EffectsSnapshot _effects = new();

    /// <summary>What the last recorded frame draws, 3D first, then the canvas bottom to top.</summary>
    public IReadOnlyList<DrawnItem> Items => _items;

    /// <summary>The world frame the list was recorded after; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>Replaces the list with what the world's current frame draws.</summary>
    public void Record(World world)
    {
        _items.Clear();
        Frame = world.Time.FrameCount;
        RecordScene(world);
        RecordCanvas(world);
    }

    private void RecordScene(World world)
    {
        _scene.Gather(world, world.Cameras.MainCamera?.CullingMask ?? ~0);
        var main = world.Cameras.MainCamera;
        if ((main is { IsActiveAndEnabled: true } ? main : _scene.FirstCamera) == null) return;
        var renderers = _scene.Renderers;
        for (var i = 0; i < renderers.Count; i++) _items.Add(Mesh(renderers[i]));
        _effects.Gather(world);
        var lines = _effects.Lines;
        for (var i = 0; i < lines.Count; i++) _items.Add(Line(lines[i]));
        var systems = _effects.Systems;
        for (var i = 0; i < systems.Count; i++) _items.Add(Particles(systems[i]));
        _effects.Clear();
    }

    private void RecordCanvas(World world)
    {
        var order = world.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
        {
            var items = order[c].DrawnItems;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // The canvas renderer skips the same ones.
                if (item.Color.A <= 0.002f || item.Graphic.IsDestroyed) continue;
                if (CanvasKind(item.Graphic) is { } kind) _items.Add(Canvas(item, kind));
                if (item.Graphic is LayerView view) RecordLayer(world, view.Layer);
            }
        }
    }

    /// <summary>The meshes of the layer a layer view draws (which the main camera leaves out), where the view draws them.</summary>
    private void RecordLayer(World world, int layer)
    {
        if (world.Cameras.MainCamera is not { IsActiveAndEnabled: true }) return;
        _layer.Gather(world, 1 << layer);
        var renderers = _layer.Renderers;
        for (var i = 0; i < renderers.Count; i++) _items.Add(Mesh(renderers[i]));
    }

    private static DrawKind? CanvasKind(Graphic graphic) => graphic switch
    {
        Text => DrawKind.Text,
        Image => DrawKind.Image,
        SceneView => DrawKind.SceneView,
        LayerView => DrawKind.LayerView,
        _ => null,
    };

    private static DrawnItem Canvas(in CanvasItem item, DrawKind kind)
    {
        var a = item.LocalToScreen(item.Local.Min);
        var b = item.LocalToScreen(item.Local.Max);
        var bounds = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var text = item.Graphic as Text;
        return new DrawnItem
        {
            Kind = kind,
            Name = item.Graphic.Object.Name,
            Position = new Vector3(bounds.Center, 0f),
            Size = new Vector3(bounds.Size, 0f),
            Color = item.Color,
            Bounds = bounds,
            Text = text?.Content,
            TextBounds = text != null ? LinesBounds(item, text) : default,
            Alignment = text?.Alignment ?? TextAnchor.MiddleCenter,
            Count = 1,
            IsClipped = item.IsClipped,
        };
    }

    /// <summary>The screen rectangle around every line's box (its width by the drawn font size).</summary>
    internal static Rect LinesBounds(in CanvasItem item, Text text)
    {
        var lines = text.LineCount;
        if (lines == 0) return default;
        var size = text.DrawSize;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < lines; i++)
        {
            var topLeft = text.LineOrigin(i, item.Local);
            var a = item.LocalToScreen(topLeft);
            var b = item.LocalToScreen(topLeft + new Vector2(text.LineWidth(i), -size));
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }
        return Rect.FromMinMax(min, max);
    }

    private static DrawnItem Mesh(MeshRenderer renderer) => new()
    {
        Kind = DrawKind.Mesh,
        Name = renderer.Object.Name,
        Position = renderer.Transform.Position,
        Size = renderer.Transform.LossyScale,
        Color = renderer.Color,
        Shape = renderer.Shape,
        Count = 1,
    };

    private static DrawnItem Line(LineRenderer line) => new()
    {
        Kind = DrawKind.Line,
        Name = line.Object.Name,
        Position = line.WorldPosition(0),
        Size = new Vector3(line.StartWidth, line.EndWidth, 0f),
        Color = line.ColorAt(0f),
        Count = line.PositionCount,
    };

    private static DrawnItem Particles(ParticleSystem system)
    {
        ref readonly var first = ref system.Particles[0];
        var size = system.CurrentSize(first);
        return new DrawnItem
        {
            Kind = DrawKind.Particles,
            Name = system.Object.Name,
            Position = system.WorldPosition(first),
            Size = new Vector3(size, size, size),
            Color = system.CurrentColor(first),
            Count = system.ParticleCount,
        };
    }
}
