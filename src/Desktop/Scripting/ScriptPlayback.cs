using System.Numerics;
using Engine;
using Engine.Canvas;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop.Scripting;

/// <summary>What a playing command may do to the world: press, move and release the pointer, press keys, end the run.</summary>
internal sealed class ScriptPlayback
{
    private static readonly Vector2 ReferenceSize = CanvasRoot.ReferenceResolution;

    public ScriptPlayback(World world, string file)
    {
        World = world;
        File = file;
    }

    public World World { get; }
    public string File { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>A point of the reference canvas (1080 x 1920, origin bottom left) in the picture's pixels.</summary>
    public Vector2 ToPicture(Vector2 reference) => reference * World.Input.PictureSize / ReferenceSize;

    /// <summary>Holds (or releases) the pointer at a point of the picture.</summary>
    public void Pointer(Vector2 picturePoint, bool held) => World.Input.SetPointer(picturePoint, held);

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Centre, in picture pixels, of the first shown element named <paramref name="name"/> on the drawn canvases
    /// (depth-first, hidden branches skipped).
    /// </summary>
    public bool TryFindElement(string name, out Vector2 centre)
    {
        var canvases = World.Canvas.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (FindShown(canvases[i].Transform, name) is not { } rect) continue;
            centre = rect.ScreenCenter;
            return true;
        }
        centre = default;
        return false;
    }

    private static RectTransform? FindShown(Transform t, string name)
    {
        if (!t.Object.ActiveSelf) return null;
        if (t.Object.Name == name && t.Object.GetComponent<RectTransform>() is { } rect) return rect;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindShown(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
