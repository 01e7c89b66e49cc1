using Brix.Scenes;
using Desktop.Canvas;
using Engine;
using Engine.Canvas;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Window;

/// <summary>
/// The loading curtain, shown in the window as soon as it is open: the game's own curtain, drawn from a world of its
/// own, so the player sees the game's first picture while the content is still being read and the game built. The
/// game's first frame shows the same curtain until the lobby is loaded. It is drawn from a small canvas set of its own
/// (its texts' characters and spriteless shapes) rather than waiting for the interface art and every glyph of the
/// game's whole set, which are still being readied on worker threads.
/// </summary>
internal static class StartCurtain
{
    public static void Show(DebugLog log)
    {
        var current = World.HasCurrent ? World.Current : null;
        var world = new World(new WorldOptions { Log = log });
        var canvas = new SceneObject("Start Curtain", world).AddComponent<Engine.Canvas.Canvas>();
        LoadingUiBuilder.BuildCurtain(RectTransform.Of(new SceneObject("Curtain", canvas.Transform)).StretchToParent().Transform);
        using var resources = CanvasResources.ForTexts(canvas.Object.GetComponentsInChildren<Text>().Select(t => t.Content), log);
        world.Update(0f);

        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        var box = Letterbox.Fit(screenWidth, screenHeight, PictureRenderer.PictureWidth, PictureRenderer.PictureHeight);
        int x = (int)box.X, y = (int)box.Y, w = Math.Max((int)box.Width, 1), h = Math.Max((int)box.Height, 1);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.Viewport(x, screenHeight - y - h, w, h);
        Rendering.SceneRenderer.Use2D(PictureRenderer.PictureWidth, PictureRenderer.PictureHeight);
        CanvasRenderer.Draw(world, PictureRenderer.PictureWidth, PictureRenderer.PictureHeight, w / (float)PictureRenderer.PictureWidth,
            pixelOffset: new System.Numerics.Vector2(x, y), resources: resources);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rendering.SceneRenderer.Use2D(screenWidth, screenHeight);
        Raylib.EndDrawing();
        current?.MakeCurrent();
    }
}
