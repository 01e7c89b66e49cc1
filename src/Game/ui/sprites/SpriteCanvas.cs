using System.Buffers;
using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Sprites;

/// <summary>
/// A small RGBA raster that icons are painted into from signed distance shapes (pixels, y down, negative inside):
/// each paint covers a pixel by how far its centre lies inside the shape, which gives clean anti-aliased edges.
/// Its working pixels are borrowed from the shared pool and given back when it becomes a sprite: the interface art is
/// painted side by side at start, and a fresh large array for each picture had every painting thread fault in new
/// pages and wait on the allocator's and the kernel's locks (a third of the start's processor time, and the window,
/// opening beside it, slowed too).
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly float[] _rgba;
    private bool _done;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = ArrayPool<float>.Shared.Rent(width * height * 4);
        Array.Clear(_rgba, 0, width * height * 4);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, color, color);

    /// <summary>Paints a shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> of the shape's rows.</summary>
    public void Fill(Func<Vector2, float> shape, Color top, Color bottom, float yFrom = 0f, float yTo = -1f)
    {
        if (yTo < 0f) yTo = Height;
        var span = MathF.Max(1f, yTo - yFrom);
        Paint(shape, 0.5f, (x, y, d) =>
        {
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage > 0f) Blend(x, y, Color.Lerp(top, bottom, Math.Clamp((y + 0.5f - yFrom) / span, 0f, 1f)), coverage);
        });
    }

    /// <summary>Paints a shape with edges blurred over <paramref name="softness"/> pixels (shadows and glows).</summary>
    public void Soft(Func<Vector2, float> shape, Color color, float softness)
    {
        Paint(shape, softness * 0.5f, (x, y, d) =>
        {
            var t = Math.Clamp(0.5f - d / softness, 0f, 1f);
            var coverage = t * t * (3f - 2f * t);
            if (coverage > 0f) Blend(x, y, color, coverage);
        });
    }

    /// <summary>Paints a shape with a dark outline of <paramref name="outline"/> pixels around it, then the gradient inside.</summary>
    public void Outlined(Func<Vector2, float> shape, Color top, Color bottom, Color outlineColor, float outline)
    {
        Fill(p => shape(p) - outline, outlineColor);
        Fill(shape, top, bottom);
    }

    /// <summary>The painted picture as a sprite; the canvas is finished then and cannot be painted again.</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        ThrowIfDone();
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        _done = true;
        ArrayPool<float>.Shared.Return(_rgba);
        return new Sprite(name, Width, Height, bytes, border);
    }

    private void ThrowIfDone()
    {
        if (_done) throw new InvalidOperationException("This sprite canvas has already been made into a sprite");
    }

    /// <summary>
    /// Calls <paramref name="pixel"/> with each pixel's distance, skipping 8 x 8 blocks whose centre lies farther
    /// outside than the block's reach (shape distances never overstate how far a point is).
    /// </summary>
    private void Paint(Func<Vector2, float> shape, float edge, Action<int, int, float> pixel)
    {
        ThrowIfDone();
        const int block = 8;
        var reach = block * 0.7072f + edge + 1f;
        for (var by = 0; by < Height; by += block)
            for (var bx = 0; bx < Width; bx += block)
            {
                if (shape(new Vector2(bx + block * 0.5f, by + block * 0.5f)) > reach) continue;
                for (var y = by; y < Math.Min(by + block, Height); y++)
                    for (var x = bx; x < Math.Min(bx + block, Width); x++)
                        pixel(x, y, shape(new Vector2(x + 0.5f, y + 0.5f)));
            }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * coverage;
        var dstA = _rgba[i + 3];
        var outA = a + dstA * (1f - a);
        if (outA <= 0f) return;
        _rgba[i] = (c.R * a + _rgba[i] * dstA * (1f - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * dstA * (1f - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * dstA * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }
}
