using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// GPU copies of sprites, uploaded on first use and again when a sprite's version changes, plus the two textures
/// spriteless images draw with: plain white and a white disc (its quarters are the corners of rounded panels).
/// </summary>
internal sealed unsafe class CanvasTextures : IDisposable
{
    public const int DiscSize = 128;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly Dictionary<Sprite, Entry> _sprites = new(ReferenceEqualityComparer.Instance);

    public CanvasTextures()
    {
        White = Upload(new byte[] { 255, 255, 255, 255 }, 1, 1, mipmaps: false);
        Disc = Upload(DiscPixels(), DiscSize, DiscSize, mipmaps: true);
    }

    public Texture2D White { get; }
    public Texture2D Disc { get; }

    public Texture2D Get(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        else
        {
            entry = new Entry();
            _sprites.Add(sprite, entry);
        }
        entry.Texture = Upload(sprite.Pixels, sprite.Width, sprite.Height, mipmaps: true);
        entry.Version = sprite.Version;
        return entry.Texture;
    }

    private static Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static byte[] DiscPixels()
    {
        var pixels = new byte[DiscSize * DiscSize * 4];
        var r = DiscSize * 0.5f;
        for (var y = 0; y < DiscSize; y++)
            for (var x = 0; x < DiscSize; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var coverage = Math.Clamp(r - 0.5f - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                var i = (y * DiscSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        return pixels;
    }

    public void Dispose()
    {
        foreach (var entry in _sprites.Values) Raylib.UnloadTexture(entry.Texture);
        _sprites.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Disc);
    }
}
