using System.Numerics;

namespace Engine.Canvas;

/// <summary>One graphic as the last canvas pass placed it: what the backend draws and the pointer is tested against.</summary>
public readonly struct CanvasItem
{
    internal CanvasItem(Graphic graphic, Matrix3x2 toScreen, Rect local, Color color, bool raycast, Rect clip, bool clipped)
    {
        Graphic = graphic;
        ToScreen = toScreen;
        Local = local;
        Color = color;
        Raycast = raycast;
        Clip = clip;
        IsClipped = clipped;
    }

    public Graphic Graphic { get; }

    /// <summary>From the element's local space to screen pixels (origin bottom left).</summary>
    public Matrix3x2 ToScreen { get; }

    /// <summary>The element's rectangle in its local space.</summary>
    public Rect Local { get; }

    /// <summary>Colour with button tint and canvas-group alpha applied.</summary>
    public Color Color { get; }

    /// <summary>The pointer can hit it: a raycast target under groups that all block.</summary>
    public bool Raycast { get; }

    /// <summary>Screen rectangle the element is cut to, when <see cref="IsClipped"/>.</summary>
    public Rect Clip { get; }
    public bool IsClipped { get; }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    public bool Contains(Vector2 screen)
    {
        if (IsClipped && !Clip.Contains(screen)) return false;
        if (!Matrix3x2.Invert(ToScreen, out var inverse)) return false;
        return Local.Contains(Vector2.Transform(screen, inverse));
    }
}
