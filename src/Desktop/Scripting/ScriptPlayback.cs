using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Input;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop.Scripting;

/// <summary>What a playing command may do to the world: press, move and release the pointer, press and hold keys, end the run.</summary>
internal sealed class ScriptPlayback
{
    private static readonly Vector2 ReferenceSize = CanvasRoot.ReferenceResolution;

    public ScriptPlayback(World world, string file)
    {
        World = world;
        File = file;
    }

    private readonly List<Key> _modifiers = new();
    private Vector2 _pointer;

    public World World { get; }
    public string File { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the script holds the pointer down now.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Where the script's pointer is, in reference canvas pixels.</summary>
    public Vector2 PointerReference
    {
        get
        {
            var size = World.Input.PictureSize;
            return size.X > 0f && size.Y > 0f ? _pointer * ReferenceSize / size : _pointer;
        }
    }

    /// <summary>A point of the reference canvas (1080 x 1920, origin bottom left) in the picture's pixels.</summary>
    public Vector2 ToPicture(Vector2 reference) => reference * World.Input.PictureSize / ReferenceSize;

    /// <summary>Holds (or releases) the pointer at a point of the picture.</summary>
    public void Pointer(Vector2 picturePoint, bool held)
    {
        _pointer = picturePoint;
        PointerHeld = held;
        World.Input.SetPointer(picturePoint, held);
    }

    /// <summary>Puts <paramref name="key"/> down until the next line that is not a modifier is over.</summary>
    public void HoldWithNextLine(Key key)
    {
        World.Input.SetKey(key, true);
        _modifiers.Add(key);
    }

    /// <summary>A line is over: the modifiers held for it come up.</summary>
    public void ReleaseModifiers()
    {
        for (var i = 0; i < _modifiers.Count; i++) World.Input.SetKey(_modifiers[i], false);
        _modifiers.Clear();
    }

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

    /// <summary>The words shown by the first shown element named <paramref name="name"/> that holds a text.</summary>
    public bool TryReadText(string name, out string text)
    {
        var canvases = World.Canvas.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (FindShown(canvases[i].Transform, name)?.Object.GetComponent<Text>() is not { } found) continue;
            text = found.Content;
            return true;
        }
        text = "";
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
