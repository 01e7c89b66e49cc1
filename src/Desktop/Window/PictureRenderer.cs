using Desktop.Canvas;
using Desktop.Rendering;
using Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Window;

/// <summary>
/// Draws a frame of the world, the 3D scene and the canvas over it: straight into the window's letterboxed area at
/// its size, or into a picture of a given size (a screenshot's full 1080 x 1920) that is then shown scaled. The game
/// always sees a 1080 x 1920 picture; only this drawing knows the real size.
/// </summary>
internal sealed class PictureRenderer : IDisposable
{
    public const int PictureWidth = 1080;
    public const int PictureHeight = 1920;

    private readonly SceneRenderer _scene;
    private readonly SceneViewRenderer _views = new();
    private RenderTexture2D _picture;

    public PictureRenderer(DebugLog log) => _scene = new SceneRenderer(log);

    /// <summary>The last picture drawn (upside down, as render targets are stored).</summary>
    public Texture2D Picture => _picture.Texture;

    /// <summary>Draws the frame straight into the window, inside <paramref name="box"/>, with the side bars around it.</summary>
    public void DrawToWindow(World world, Letterbox box)
    {
        _views.Render(world, _scene);
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int x = (int)box.X, y = (int)box.Y, w = Math.Max((int)box.Width, 1), h = Math.Max((int)box.Height, 1);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        SideBars.Draw(box, screenWidth, screenHeight);
        // The viewport maps the game's 1080 x 1920 units onto the box (OpenGL counts its rows from the bottom); the
        // scissor keeps the scene's clear off the bars.
        Rlgl.Viewport(x, screenHeight - y - h, w, h);
        Raylib.BeginScissorMode(x, y, w, h);
        _scene.Draw(world, PictureWidth, PictureHeight);
        Raylib.EndScissorMode();
        CanvasRenderer.Draw(world, PictureWidth, PictureHeight, w / (float)PictureWidth, _views, new System.Numerics.Vector2(x, y), _scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        SceneRenderer.Use2D(screenWidth, screenHeight);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the frame into a picture of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        EnsurePicture(Math.Max(width, 1), Math.Max(height, 1));
        // Render targets cannot nest: the canvas's scene views render first, into their own.
        _views.Render(world, _scene);
        Raylib.BeginTextureMode(_picture);
        // Both passes work in the game's 1080 x 1920 units; the viewport maps them onto the picture's pixels.
        _scene.Draw(world, PictureWidth, PictureHeight);
        // The canvas draws with Raylib's 2D state: units of the picture, origin top left, no depth test.
        CanvasRenderer.Draw(world, PictureWidth, PictureHeight, _picture.Texture.Width / (float)PictureWidth, _views, scene: _scene);
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the last picture in the window, in <paramref name="box"/>, with the side bars around it.</summary>
    public void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        SideBars.Draw(box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Render targets are stored upside down; a negative source height flips the picture back.
        var source = new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(_picture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        DrawCalls.BatchTexture(_picture.Texture.Id);
        Raylib.EndDrawing();
    }

    private void EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        _views.Dispose();
        _scene.Dispose();
        CanvasRenderer.Unload();
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
    }
}
