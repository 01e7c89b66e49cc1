namespace Engine.Rendering;

/// <summary>
/// A small picture a mesh is coloured from, drawn with linear filtering: between the centres of two texels the
/// colour blends smoothly, as vertex colours blend between two vertices. Texel (0, 0) is at texture coordinate
/// (0, 0); <see cref="Pixels"/> holds rows of <see cref="Width"/> texels, row 0 first.
/// </summary>
public sealed class MeshTexture
{
    public MeshTexture(int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"{pixels.Length} texels do not fill {width} x {height}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    public Color At(int x, int y) => Pixels[y * Width + x];
}
