using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI;

/// <summary>
/// A small RGBA raster that icons are painted into from signed distance shapes (pixels, y down, negative inside):
/// each paint covers a pixel by how far its centre lies inside the shape, which gives clean anti-aliased edges.
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, color, color);

    /// <summary>Paints a shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> of the shape's rows.</summary>
    public void Fill(Func<Vector2, float> shape, Color top, Color bottom, float yFrom = 0f, float yTo = -1f)
    {
        if (yTo < 0f) yTo = Height;
        for (var y = 0; y < Height; y++)
        {
            var t = Math.Clamp((y + 0.5f - yFrom) / MathF.Max(1f, yTo - yFrom), 0f, 1f);
            var color = Color.Lerp(top, bottom, t);
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>Paints a shape with edges blurred over <paramref name="softness"/> pixels (shadows and glows).</summary>
    public void Soft(Func<Vector2, float> shape, Color color, float softness)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var t = Math.Clamp(0.5f - d / softness, 0f, 1f);
                var coverage = t * t * (3f - 2f * t);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    /// <summary>Paints a shape with a dark outline of <paramref name="outline"/> pixels around it, then the gradient inside.</summary>
    public void Outlined(Func<Vector2, float> shape, Color top, Color bottom, Color outlineColor, float outline)
    {
        Fill(p => shape(p) - outline, outlineColor);
        Fill(shape, top, bottom);
    }

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return new Sprite(name, Width, Height, bytes, border);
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
