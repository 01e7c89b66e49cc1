using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// A picture for images: RGBA bytes, rows top to bottom. <see cref="Border"/> (left, bottom, right, top, in pixels)
/// marks the nine-slice edges. Change the pixels through <see cref="SetPixels"/> or call <see cref="MarkChanged"/>
/// so the backend uploads them again.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite '{name}' must have a positive size, not {width} x {height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' of {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);
    public byte[] Pixels { get; private set; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Grows whenever the pixels change.</summary>
    public int Version { get; private set; }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Pixels.Length) throw new ArgumentException($"Sprite '{Name}' needs {Pixels.Length} bytes, got {rgba.Length}");
        Pixels = rgba;
        Version++;
    }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
