using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Rendering;

namespace Desktop.Recording;

/// <summary>
/// One thing a frame would draw, with what its draw call carries. Canvas items are in screen units of the game's
/// 1080 x 1920 picture (origin bottom left): <see cref="Position"/> is the centre of <see cref="Bounds"/>. 3D items
/// are in world space: <see cref="Position"/> is the object's position (a line's first point, a particle system's
/// first live particle) and <see cref="Size"/> its world scale (a line's start and end widths in X and Y, a
/// particle's size).
/// </summary>
internal readonly record struct DrawnItem
{
    public DrawKind Kind { get; init; }

    /// <summary>The name of the object that draws it.</summary>
    public string Name { get; init; }

    public Vector3 Position { get; init; }
    public Vector3 Size { get; init; }

    /// <summary>The colour drawn with (tint and canvas-group alpha applied for canvas items).</summary>
    public Color Color { get; init; }

    /// <summary>A canvas item's screen rectangle; empty for 3D items.</summary>
    public Rect Bounds { get; init; }

    /// <summary>A label's text; null for anything else.</summary>
    public string? Text { get; init; }

    /// <summary>The screen rectangle a label's lines cover, at the size they are drawn; empty for anything else.</summary>
    public Rect TextBounds { get; init; }

    /// <summary>Where a label's text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; init; }

    /// <summary>A mesh renderer's primitive (when it has no mesh of its own).</summary>
    public PrimitiveShape Shape { get; init; }

    /// <summary>A line's point count or a particle system's live particle count; 1 for anything else.</summary>
    public int Count { get; init; }

    /// <summary>A canvas item cut to a scroll window.</summary>
    public bool IsClipped { get; init; }
}
