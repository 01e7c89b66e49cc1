using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// One texture holding the canvas's pictures side by side (sprites, the plain white and the disc of spriteless
/// images, the glyph atlases of the fonts), so the whole canvas draws from a single texture and Raylib's batch sends
/// it in a few draws instead of one per change of texture. Pictures are added and laid out tallest first, each as
/// high up as it fits beside and under those before it, with a transparent gap around each so smaller mipmap levels do not blend neighbours; that part needs no GPU and
/// runs on a worker thread while the window opens, the upload after. The page lets go of the added pictures once it has
/// them, and its own pixels (outside the managed heap) once they are on the GPU.
/// </summary>
internal sealed unsafe class CanvasPage : IDisposable
{
    public const int DefaultWidth = 4096;
    private const int Gap = 8;

    /// <param name="width">The page's width in pixels: the game's whole canvas takes the default, a small set of pictures less.</param>
    public CanvasPage(int width = DefaultWidth) => Width = width;

    /// <summary>The page's width in pixels; the height follows from what is added.</summary>
    public int Width { get; }

    private readonly List<(byte[] Rgba, int Width, int Height)> _pictures = new();
    private readonly List<Vector2> _positions = new();
    private byte* _pixels;
    private int _pixelBytes;
    private bool _composed;
    private int _mipmaps;

    public Texture2D Texture { get; private set; }
    public int Height { get; private set; }

    /// <summary>Adds an RGBA picture (rows top to bottom); its place is known once the page is composed.</summary>
    public int Add(byte[] rgba, int width, int height)
    {
        if (_composed) throw new InvalidOperationException("The canvas page is already composed");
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
        _pixelBytes = MipmapChainBytes(Width, Height, out _mipmaps);
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)_pixelBytes);
        var pixels = new Span<byte>(_pixels, _pixelBytes);
        for (var i = 0; i < _pictures.Count; i++)
        {
            var (rgba, w, h) = _pictures[i];
            var at = _positions[i];
            for (var row = 0; row < h; row++)
                rgba.AsSpan(row * w * 4, w * 4).CopyTo(pixels.Slice((((int)at.Y + row) * Width + (int)at.X) * 4));
            // Only the picture's size is needed from here on.
            _pictures[i] = ([], w, h);
        }
        FillMipmaps(_pixels, Width, Height);
        _composed = true;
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
    private static void FillMipmaps(byte* chain, int width, int height)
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
        if (!_composed) Compose();
        var image = new Raylib_cs.Image { Data = _pixels, Width = Width, Height = Height, Mipmaps = _mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        FreePixels();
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

    /// <summary>
    /// The tallest pictures first, each where its top is highest over the skyline of those placed before it (the
    /// leftmost such place), so a short picture fills the room beside a tall one instead of starting a new row.
    /// </summary>
    private void Layout()
    {
        var order = new int[_pictures.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => _pictures[b].Height != _pictures[a].Height ? _pictures[b].Height.CompareTo(_pictures[a].Height) : a.CompareTo(b));
        _positions.Clear();
        _positions.AddRange(new Vector2[_pictures.Count]);
        // The skyline: from each x (in order) to the next, the lowest free row; it ends at the page's width.
        var skyline = new List<(int X, int Y)> { (Gap, Gap) };
        foreach (var i in order)
        {
            var (_, w, h) = _pictures[i];
            int bestX = -1, bestY = int.MaxValue;
            for (var s = 0; s < skyline.Count; s++)
            {
                var x = skyline[s].X;
                if (x + w + Gap > Width) break;
                var y = 0;
                for (var k = s; k < skyline.Count && skyline[k].X < x + w + Gap; k++) y = Math.Max(y, skyline[k].Y);
                if (y < bestY) (bestX, bestY) = (x, y);
            }
            _positions[i] = new Vector2(bestX, bestY);
            Raise(skyline, bestX, bestX + w + Gap, bestY + h + Gap);
        }
        var height = 0;
        foreach (var (_, y) in skyline) height = Math.Max(height, y);
        Height = height;
    }

    /// <summary>Sets the skyline to <paramref name="y"/> from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    private void Raise(List<(int X, int Y)> skyline, int x0, int x1, int y)
    {
        // The height that goes on after x1 is the one of the last step starting at or before it.
        var after = skyline[0].Y;
        for (var k = 0; k < skyline.Count && skyline[k].X <= x1; k++) after = skyline[k].Y;
        skyline.RemoveAll(step => step.X >= x0 && step.X <= x1);
        var at = 0;
        while (at < skyline.Count && skyline[at].X < x0) at++;
        skyline.Insert(at, (x0, y));
        if (x1 < Width) skyline.Insert(at + 1, (x1, after));
    }

    private void FreePixels()
    {
        NativeMemory.Free(_pixels);
        _pixels = null;
    }

    public void Dispose()
    {
        FreePixels();
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}

/// <summary>A rectangle of a texture in texture coordinates (0 to 1 from the top left); the whole of it by default.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, float U, float V, float UWidth, float VHeight)
{
    public static TextureRegion Whole(Texture2D texture) => new(texture, 0f, 0f, 1f, 1f);
}
