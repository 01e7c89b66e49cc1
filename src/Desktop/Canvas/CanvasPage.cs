using System.Numerics;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// One texture holding the canvas's pictures side by side (sprites, the plain white and the disc of spriteless
/// images, the glyph atlases of the fonts), so the whole canvas draws from a single texture and Raylib's batch sends
/// it in a few draws instead of one per change of texture. Pictures are added and laid out in rows, tallest first,
/// with a transparent gap around each so smaller mipmap levels do not blend neighbours; that part needs no GPU and
/// runs on a worker thread while the window opens, the upload after.
/// </summary>
internal sealed unsafe class CanvasPage : IDisposable
{
    public const int Width = 4096;
    private const int Gap = 8;

    private readonly List<(byte[] Rgba, int Width, int Height)> _pictures = new();
    private readonly List<Vector2> _positions = new();
    private byte[]? _pixels;
    private int _mipmaps;

    public Texture2D Texture { get; private set; }
    public int Height { get; private set; }

    /// <summary>Adds an RGBA picture (rows top to bottom); its place is known once the page is composed.</summary>
    public int Add(byte[] rgba, int width, int height)
    {
        if (_pixels != null) throw new InvalidOperationException("The canvas page is already composed");
        if (width + 2 * Gap > Width) throw new ArgumentException($"A picture {width} pixels wide does not fit the canvas page");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"A picture of {width} x {height} needs {width * height * 4} bytes, not {rgba.Length}");
        _pictures.Add((rgba, width, height));
        return _pictures.Count - 1;
    }

    /// <summary>
    /// Lays the pictures out, copies them into the page's pixels and works out its mipmaps (no GPU work: any thread
    /// may do it; the software renderer would spend a good tenth of a second on the mipmaps at upload).
    /// </summary>
    public void Compose()
    {
        Layout();
        var pixels = new byte[MipmapChainBytes(Width, Height, out _mipmaps)];
        for (var i = 0; i < _pictures.Count; i++)
        {
            var (rgba, w, h) = _pictures[i];
            var at = _positions[i];
            for (var row = 0; row < h; row++)
                Buffer.BlockCopy(rgba, row * w * 4, pixels, (((int)at.Y + row) * Width + (int)at.X) * 4, w * 4);
        }
        FillMipmaps(pixels, Width, Height);
        _pixels = pixels;
    }

    /// <summary>Bytes of an RGBA picture with every smaller level after it, each half the last (at least 1), to 1 x 1.</summary>
    private static int MipmapChainBytes(int width, int height, out int levels)
    {
        var bytes = 0;
        levels = 0;
        while (true)
        {
            bytes += width * height * 4;
            levels++;
            if (width == 1 && height == 1) return bytes;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>Each level after the first is the average of 2 x 2 pixels of the one before.</summary>
    private static void FillMipmaps(byte[] chain, int width, int height)
    {
        var source = 0;
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var target = source + width * height * 4;
            int sw = width, sh = height, from = source;
            Parallel.For(0, h, y =>
            {
                int y0 = Math.Min(2 * y, sh - 1) * sw, y1 = Math.Min(2 * y + 1, sh - 1) * sw;
                for (var x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = from + (y0 + x0) * 4, b = from + (y0 + x1) * 4, c = from + (y1 + x0) * 4, d = from + (y1 + x1) * 4;
                    var o = target + (y * w + x) * 4;
                    for (var k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4);
                }
            });
            source = target;
            width = w;
            height = h;
        }
    }

    /// <summary>Uploads the composed page and its mipmaps (on the window's thread).</summary>
    public void Upload()
    {
        if (_pixels == null) Compose();
        Texture2D texture;
        fixed (byte* p = _pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = _mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        _pixels = [];
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
    }

    /// <summary>The top left corner of an added picture in the page's pixels (once composed).</summary>
    public Vector2 PositionOf(int picture) => _positions[picture];

    /// <summary>The part of the page an added picture covers, as texture coordinates (once uploaded).</summary>
    public TextureRegion Region(int picture) => Region(_positions[picture], _pictures[picture].Width, _pictures[picture].Height);

    /// <summary>A rectangle of the page in its pixels, as texture coordinates.</summary>
    public TextureRegion Region(Vector2 at, int width, int height) =>
        new(Texture, at.X / Width, at.Y / Height, width / (float)Width, height / (float)Height);

    /// <summary>Rows from the top, the tallest pictures first; a picture that does not fit the row starts the next.</summary>
    private void Layout()
    {
        var order = new int[_pictures.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => _pictures[b].Height != _pictures[a].Height ? _pictures[b].Height.CompareTo(_pictures[a].Height) : a.CompareTo(b));
        _positions.Clear();
        _positions.AddRange(new Vector2[_pictures.Count]);
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var i in order)
        {
            var (_, w, h) = _pictures[i];
            if (x + w + Gap > Width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            _positions[i] = new Vector2(x, y);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        Height = y + rowHeight + Gap;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}

/// <summary>A rectangle of a texture in texture coordinates (0 to 1 from the top left); the whole of it by default.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, float U, float V, float UWidth, float VHeight)
{
    public static TextureRegion Whole(Texture2D texture) => new(texture, 0f, 0f, 1f, 1f);
}
