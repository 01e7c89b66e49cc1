using Engine;
using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Renders what the canvas's scene views show: before the frame's picture, each shown view's camera draws into a
/// render texture of its own, which the canvas pass then lays into the view's rectangle. Textures are kept per view
/// and freed when the view is gone.
/// </summary>
internal sealed class SceneViewRenderer : IDisposable
{
    private readonly Dictionary<SceneView, RenderTexture2D> _textures = new();
    private readonly List<SceneView> _gone = new();

    public void Render(World world, SceneRenderer scene)
    {
        var order = world.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
        {
            var items = order[c].DrawnItems;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Graphic is not SceneView { Camera: { IsDestroyed: false } camera } view) continue;
                var texture = TextureOf(view);
                Raylib.BeginTextureMode(texture);
                scene.DrawCamera(world, camera, view.PixelWidth, view.PixelHeight);
                Raylib.EndTextureMode();
            }
        }
        ReleaseDestroyed();
    }

    /// <summary>The view's last picture, or false when it has none yet.</summary>
    public bool TryGet(SceneView view, out Texture2D texture)
    {
        var found = _textures.TryGetValue(view, out var target);
        texture = target.Texture;
        return found;
    }

    private RenderTexture2D TextureOf(SceneView view)
    {
        if (_textures.TryGetValue(view, out var target) && target.Texture.Width == view.PixelWidth && target.Texture.Height == view.PixelHeight)
            return target;
        if (_textures.ContainsKey(view)) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(Math.Max(1, view.PixelWidth), Math.Max(1, view.PixelHeight));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _textures[view] = target;
        return target;
    }

    private void ReleaseDestroyed()
    {
        foreach (var (view, target) in _textures)
        {
            if (!view.IsDestroyed) continue;
            Raylib.UnloadRenderTexture(target);
            _gone.Add(view);
        }
        foreach (var view in _gone) _textures.Remove(view);
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var target in _textures.Values) Raylib.UnloadRenderTexture(target);
        _textures.Clear();
    }
}
