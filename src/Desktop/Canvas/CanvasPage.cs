using System.Numerics;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// One texture holding the canvas's pictures side by side (sprites, the plain white and the disc of spriteless
/// images, the glyph atlases of the fonts), so the whole canvas draws from a single texture and Raylib's batch sends
/// it in a few draws instead of one per change of texture. Pictures are added first and laid out in rows, tallest
/// first, when the page is uploaded, with a transparent gap around each so smaller mipmap levels do not blend
/// neighbours.
/// </summary>
internal sealed class CanvasPage : IDisposable
{
    public const int Width = 4096;
    private const int Gap = 8;

    private readonly List<Raylib_cs.Image> _images = new();
    private readonly List<Vector2> _positions = new();

    public Texture2D Texture { get; private set; }
    public int Height { get; private set; }

    /// <summary>Adds a copy of a picture; its place is known once the page is uploaded.</summary>
    public int Add(Raylib_cs.Image image)
    {
        if (Texture.Id != 0) throw new InvalidOperationException("The canvas page is already uploaded");
        if (image.Width + 2 * Gap > Width) throw new ArgumentException($"A picture {image.Width} pixels wide does not fit the canvas page");
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        _images.Add(copy);
        return _images.Count - 1;
    }

    /// <summary>Lays the pictures out, copies them into one image, uploads it with mipmaps and frees the copies.</summary>
    public void Upload()
    {
        Layout();
        var page = Raylib.GenImageColor(Width, Height, Color.Blank);
        for (var i = 0; i < _images.Count; i++)
        {
            var image = _images[i];
            var at = _positions[i];
            Raylib.ImageDraw(ref page, image, new Rectangle(0, 0, image.Width, image.Height), new Rectangle(at.X, at.Y, image.Width, image.Height), Color.White);
        }
        var texture = Raylib.LoadTextureFromImage(page);
        Raylib.UnloadImage(page);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
    }

    /// <summary>The top left corner of an added picture in the page's pixels (after <see cref="Upload"/>).</summary>
    public Vector2 PositionOf(int picture) => _positions[picture];

    /// <summary>The part of the page an added picture covers, as texture coordinates (after <see cref="Upload"/>).</summary>
    public TextureRegion Region(int picture) => Region(_positions[picture], _images[picture].Width, _images[picture].Height);

    /// <summary>A rectangle of the page in its pixels, as texture coordinates.</summary>
    public TextureRegion Region(Vector2 at, int width, int height) =>
        new(Texture, at.X / Width, at.Y / Height, width / (float)Width, height / (float)Height);

    /// <summary>Rows from the top, the tallest pictures first; a picture that does not fit the row starts the next.</summary>
    private void Layout()
    {
        var order = new int[_images.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => _images[b].Height != _images[a].Height ? _images[b].Height.CompareTo(_images[a].Height) : a.CompareTo(b));
        _positions.Clear();
        _positions.AddRange(new Vector2[_images.Count]);
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var i in order)
        {
            var image = _images[i];
            if (x + image.Width + Gap > Width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            _positions[i] = new Vector2(x, y);
            x += image.Width + Gap;
            rowHeight = Math.Max(rowHeight, image.Height);
        }
        Height = y + rowHeight + Gap;
    }

    public void Dispose()
    {
        foreach (var image in _images) Raylib.UnloadImage(image);
        _images.Clear();
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}

/// <summary>A rectangle of a texture in texture coordinates (0 to 1 from the top left); the whole of it by default.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, float U, float V, float UWidth, float VHeight)
{
    public static TextureRegion Whole(Texture2D texture) => new(texture, 0f, 0f, 1f, 1f);
}
