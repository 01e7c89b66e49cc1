using Brix.UI.Sprites;
using Desktop.Rendering;
using Engine;
using Engine.Canvas;
using Raylib_cs;
using Image = Engine.Canvas.Image;

namespace Desktop.Canvas;

/// <summary>
/// Draws the world's screen-space canvases over the 3D picture: canvases in sorting order, each one's graphics as
/// the canvas step placed them (bottom to top), cut to their scroll windows; a layer view draws its scene layer there.
/// An image wholly off the screen, or outside its scroll window, is not sent at all (hit-point bars and pointers of
/// units out of view). Textures and fonts are loaded once per window; nothing is allocated per frame.
/// </summary>
internal static unsafe class CanvasRenderer
{
    private static CanvasResources? _resources;
    private static Task<CanvasResources>? _preparing;
    private static nint _window;
    private static float _pixelScale = 1f;
    private static System.Numerics.Vector2 _pixelOffset;

    /// <summary>
    /// Draws every canvas into the current render target, whose 2D state maps <paramref name="width"/> x
    /// <paramref name="height"/> canvas units onto it; each unit is <paramref name="pixelScale"/> pixels of it.
    /// </summary>
    /// <param name="pixelOffset">Where the canvas's top left corner lies in the render target, in its pixels.</param>
    /// <param name="scene">What draws the layers of layer views (none: they show nothing).</param>
    /// <param name="resources">What to draw from instead of the game's whole set (which is readied at the first draw).</param>
    public static void Draw(World world, int width, int height, float pixelScale = 1f, SceneViewRenderer? views = null,
        System.Numerics.Vector2 pixelOffset = default, SceneRenderer? scene = null, CanvasResources? resources = null)
    {
        _pixelScale = pixelScale;
        _pixelOffset = pixelOffset;
        var set = resources ?? EnsureResources(world.Log);
        var canvas = world.Canvas;
        if (!ReferenceEquals(canvas.TextMeasurer, set.Fonts)) canvas.TextMeasurer = set.Fonts;
        if (canvas.ScreenSize.X != width || canvas.ScreenSize.Y != height)
        {
            canvas.SetScreenSize(width, height);
            canvas.Refresh();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var clipped = false;
        var clip = default(Rect);
        var order = canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
        {
            var items = order[c].DrawnItems;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Color.A <= 0.002f || item.Graphic.IsDestroyed) continue;
                if (item.Graphic is Image && !Shows(item, width, height)) continue;
                if (item.IsClipped != clipped || (clipped && item.Clip != clip)) SetClip(item, height, ref clipped, ref clip);
                if (item.Graphic is Image image) ImageDrawer.Draw(item, image, set.Textures, height);
                else if (item.Graphic is Text text) TextDrawer.Draw(item, text, set.Fonts, height, _pixelScale);
                else if (item.Graphic is SceneView view && views != null && views.TryGet(view, out var picture))
                    ImageDrawer.Picture(item, picture, height);
                else if (item.Graphic is LayerView layer && scene != null)
                    DrawLayer(world, item, layer, scene, width, height, ref clipped);
            }
        }
        if (clipped) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        DrawCalls.BatchFlushed();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Whether any of the item's rectangle lies on the screen and inside its clip (in canvas units).</summary>
    private static bool Shows(in CanvasItem item, int width, int height)
    {
        var r = item.Local;
        var a = item.LocalToScreen(new System.Numerics.Vector2(r.X, r.Y));
        var b = item.LocalToScreen(new System.Numerics.Vector2(r.XMax, r.Y));
        var c = item.LocalToScreen(new System.Numerics.Vector2(r.X, r.YMax));
        var d = item.LocalToScreen(new System.Numerics.Vector2(r.XMax, r.YMax));
        var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Min(c, d));
        var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(a, b), System.Numerics.Vector2.Max(c, d));
        if (max.X < 0f || max.Y < 0f || min.X > width || min.Y > height) return false;
        if (!item.IsClipped) return true;
        var clip = item.Clip;
        return max.X >= clip.X && max.Y >= clip.Y && min.X <= clip.XMax && min.Y <= clip.YMax;
    }

    /// <summary>Frees the textures and fonts (the window is closing).</summary>
    public static void Unload()
    {
        _resources?.Dispose();
        _resources = null;
        _window = 0;
    }

    /// <summary>
    /// Starts rasterising the fonts and composing the canvas page on a worker thread, so that a window about to open
    /// finds them ready at its first frame (the upload itself waits for that frame).
    /// </summary>
    public static void Prepare()
    {
        _preparing ??= Task.Run(() => CanvasResources.Compose(GameSprites.Atlas.Sprites));
    }

    /// <summary>The scene's layer over what the canvas drew so far, cut to the item's rectangle (and its clip).</summary>
    private static void DrawLayer(World world, in CanvasItem item, LayerView layer, SceneRenderer scene, int width, int height, ref bool clipped)
    {
        var a = item.LocalToScreen(new System.Numerics.Vector2(item.Local.X, item.Local.Y));
        var b = item.LocalToScreen(new System.Numerics.Vector2(item.Local.XMax, item.Local.YMax));
        var bounds = Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
        if (item.IsClipped) bounds = bounds.Intersect(item.Clip);
        if (clipped) Raylib.EndScissorMode();
        // The next item sets its own clip again.
        clipped = false;
        Rlgl.DrawRenderBatchActive();
        DrawCalls.BatchFlushed();
        Scissor(bounds, height);
        scene.DrawLayer(world, layer.Layer, width, height, layer.OverScene);
        Raylib.EndScissorMode();
        Rlgl.DisableBackfaceCulling();
    }

    private static void SetClip(in CanvasItem item, int height, ref bool clipped, ref Rect clip)
    {
        if (clipped) Raylib.EndScissorMode();
        DrawCalls.BatchFlushed();
        clipped = item.IsClipped;
        clip = item.Clip;
        if (!clipped) return;
        Scissor(clip, height);
    }

    private static void Scissor(Rect clip, int height)
    {
        // The scissor box is in pixels of the render target, not in canvas units.
        var s = _pixelScale;
        var x = (int)MathF.Floor(clip.X * s + _pixelOffset.X);
        var top = (int)MathF.Floor((height - clip.YMax) * s + _pixelOffset.Y);
        var w = (int)MathF.Ceiling(clip.XMax * s + _pixelOffset.X) - x;
        var h = (int)MathF.Ceiling((height - clip.Y) * s + _pixelOffset.Y) - top;
        Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    private static CanvasResources EnsureResources(DebugLog log)
    {
        // A new window means a new GL context: what was uploaded to the old one is gone.
        var window = (nint)Raylib.GetWindowHandle();
        if (_resources != null && window == _window) return _resources;
        _window = window;
        Prepare();
        _resources = _preparing!.GetAwaiter().GetResult();
        _preparing = null;
        _resources.Upload(log);
        return _resources;
    }
}
