using System.Numerics;
using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// Where the canvas's pictures are on the GPU. The plain white and the white disc of spriteless images (its quarters
/// are the corners of rounded panels) and the sprites known at start are on the <see cref="CanvasPage"/>, with the
/// fonts' glyph atlases; a sprite first seen later, or changed since, gets a texture of its own, uploaded on first
/// use and again when its version changes.
/// </summary>
internal sealed unsafe class CanvasTextures : IDisposable
{
    public const int DiscSize = 128;
    private const int WhiteSize = 8;

    private sealed class Entry
    {
        public TextureRegion Region;
        public int Version;
        public bool OwnTexture;
    }

    private readonly Dictionary<Sprite, Entry> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly IReadOnlyList<Sprite> _startSprites;
    private readonly int[] _spots;
    private readonly int _white;
    private readonly int _disc;

    /// <summary>Adds the white, the disc and <paramref name="startSprites"/> (the game's interface art) to the page.</summary>
    public CanvasTextures(CanvasPage page, IReadOnlyList<Sprite> startSprites)
    {
        _white = page.Add(WhitePixels(), WhiteSize, WhiteSize);
        _disc = page.Add(DiscPixels(), DiscSize, DiscSize);
        _startSprites = startSprites;
        _spots = new int[startSprites.Count];
        for (var i = 0; i < _spots.Length; i++) _spots[i] = page.Add(startSprites[i].Pixels, startSprites[i].Width, startSprites[i].Height);
    }

    public TextureRegion White { get; private set; }
    public TextureRegion Disc { get; private set; }

    /// <summary>Takes the places on the uploaded page.</summary>
    public void UsePage(CanvasPage page)
    {
        // Spriteless images sample the middle of the white block only, well away from its neighbours.
        White = page.Region(page.PositionOf(_white) + new Vector2(WhiteSize / 2 - 1), 2, 2);
        Disc = page.Region(_disc);
        for (var i = 0; i < _spots.Length; i++)
        {
            var s = _startSprites[i];
            _sprites[s] = new Entry { Region = page.Region(_spots[i]), Version = s.Version };
        }
    }

    public TextureRegion Get(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Region;
            if (entry.OwnTexture) Raylib.UnloadTexture(entry.Region.Texture);
        }
        else
        {
            entry = new Entry();
            _sprites.Add(sprite, entry);
        }
        entry.Region = TextureRegion.Whole(Upload(sprite.Pixels, sprite.Width, sprite.Height));
        entry.OwnTexture = true;
        entry.Version = sprite.Version;
        return entry.Region;
    }

    private static Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static byte[] WhitePixels()
    {
        var pixels = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(pixels, (byte)255);
        return pixels;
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
        foreach (var entry in _sprites.Values)
            if (entry.OwnTexture) Raylib.UnloadTexture(entry.Region.Texture);
        _sprites.Clear();
    }
}
