/*
 * Gives canvas tests a ready world with a root canvas, short ways to build elements under it, and
 * a pointer to press, move and release. Pointer calls each run one world frame, so the canvas has
 * handled the event when the call returns; after building or changing elements a test calls Frame
 * itself.
 */
using System.Numerics;
using Engine.Canvas;

namespace Engine.Tests.Canvas;

/// <summary>A world with one root canvas and helpers to build elements and tap the pointer, frame by frame.</summary>
internal sealed class CanvasFixture
{
    public const float Dt = 1f / 60f;

    public CanvasFixture(float screenWidth = 1080f, float screenHeight = 1920f)
    {
        World = new World(new WorldOptions { Seed = 1 });
        // Input and canvas get the same size, so pointer positions and the canvas's screen share
        // one coordinate range.
        World.Input.PictureSize = new Vector2(screenWidth, screenHeight);
        World.Canvas.SetScreenSize(screenWidth, screenHeight);
        Root = new SceneObject("UI", World).AddComponent<Engine.Canvas.Canvas>();
    }

    public World World { get; }
    public Engine.Canvas.Canvas Root { get; }

    public RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 anchored = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchored;
        return rect;
    }

    public Image Image(string name, Transform parent, Vector2 size, Vector2 anchored = default)
    {
        var image = Rect(name, parent, size, anchored).Object.AddComponent<Image>();
        return image;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) World.RunFrame(Dt);
    }

    public void Press(Vector2 at) => Pointer(at, held: true);
    public void Move(Vector2 to) => Pointer(to, held: true);
    public void Release(Vector2 at) => Pointer(at, held: false);

    /// <summary>
    /// Takes two frames, because press and release must be seen in separate frames to count as a
    /// change each.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    private void Pointer(Vector2 at, bool held)
    {
        // The state has to be set before the frame runs, as the frame is what reads it.
        World.Input.SetPointer(at, held);
        Frame();
    }
}
