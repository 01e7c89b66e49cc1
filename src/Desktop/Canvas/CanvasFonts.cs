using Engine;
using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// The game's font (regular and bold) rasterised at a few pixel sizes so every text size draws from a glyph atlas
/// close to it, the atlases on the canvas page; and the text measurer that gives the canvas the same widths Raylib
/// draws.
/// </summary>
internal sealed unsafe class CanvasFonts : ITextMeasurer, IDisposable
{
    public const string RegularFile = "Comfortaa-Regular.ttf";
    public const string BoldFile = "Comfortaa-Bold.ttf";
    private static readonly int[] Sizes = { 28, 56, 112 };

    private const int GlyphPadding = 4;
    private const int SkylinePacking = 1;

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly int[] _pageRegular = new int[Sizes.Length];
    private readonly int[] _pageBold = new int[Sizes.Length];
    private readonly (byte[] Rgba, int Width, int Height)[] _atlasRegular = new (byte[], int, int)[Sizes.Length];
    private readonly (byte[] Rgba, int Width, int Height)[] _atlasBold = new (byte[], int, int)[Sizes.Length];
    private readonly string? _missing;
    private readonly bool _loaded;

    /// <summary>
    /// Rasterises every size of both weights; no GPU work, so it may run on a worker thread, beside the painting of
    /// the interface art. <see cref="AddTo"/> then puts their glyph atlases on the page, and the fonts can draw once
    /// <see cref="UsePage"/> has run.
    /// </summary>
    public CanvasFonts() : this(Codepoints())
    {
    }

    /// <summary>
    /// Only the characters of <paramref name="codepoints"/>, at the same sizes: a few texts draw exactly as they do from
    /// the whole set, at a small part of its cost (no other character can be drawn).
    /// </summary>
    public CanvasFonts(int[] codepoints)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var regular = Path.Combine(dir, RegularFile);
        var bold = Path.Combine(dir, BoldFile);
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            _missing = $"The game's font was not found in {dir}; texts use Raylib's built-in font";
            return;
        }
        var regularData = File.ReadAllBytes(regular);
        var boldData = File.ReadAllBytes(bold);
        for (var i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Rasterise(regularData, Sizes[i], codepoints, out _atlasRegular[i]);
            _bold[i] = Rasterise(boldData, Sizes[i], codepoints, out _atlasBold[i]);
        }
        _loaded = true;
    }

    /// <summary>Adds the glyph atlases to <paramref name="page"/>, size by size, the regular weight first.</summary>
    public void AddTo(CanvasPage page)
    {
        if (!_loaded) return;
        for (var i = 0; i < Sizes.Length; i++)
        {
            _pageRegular[i] = page.Add(_atlasRegular[i].Rgba, _atlasRegular[i].Width, _atlasRegular[i].Height);
            _pageBold[i] = page.Add(_atlasBold[i].Rgba, _atlasBold[i].Width, _atlasBold[i].Height);
            // The page has the glyphs now: the fonts only keep their atlases' sizes.
            _atlasRegular[i].Rgba = [];
            _atlasBold[i].Rgba = [];
        }
    }

    /// <summary>Points every font at its atlas on the uploaded page (on the window's thread).</summary>
    public void UsePage(CanvasPage page, DebugLog log)
    {
        if (!_loaded)
        {
            log.Warning(_missing!);
            Array.Fill(_regular, Raylib.GetFontDefault());
            Array.Fill(_bold, Raylib.GetFontDefault());
            return;
        }
        for (var i = 0; i < Sizes.Length; i++)
        {
            MoveOnto(page, _pageRegular[i], ref _regular[i]);
            MoveOnto(page, _pageBold[i], ref _bold[i]);
        }
    }

    /// <summary>The atlas to draw a text of <paramref name="pixelSize"/> from: the smallest that is not much smaller.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.85f) return set[i];
        return set[^1];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var font = (bold ? _bold : _regular)[^1];
        if (font.BaseSize == 0 || text.IsEmpty) return 0f;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            width += glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        }
        return width * fontSize / font.BaseSize;
    }

    /// <summary>The glyphs of one size, their atlas packed tightly and added to the page as RGBA.</summary>
    private static Font Rasterise(byte[] ttf, int size, int[] codepoints, out (byte[] Rgba, int Width, int Height) picture)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, SkylinePacking);
        // Raylib sizes the atlas generously; the page only takes the part the packed glyphs use.
        int usedWidth = 0, usedHeight = 0;
        for (var g = 0; g < codepoints.Length; g++)
        {
            usedWidth = Math.Max(usedWidth, (int)MathF.Ceiling(recs[g].X + recs[g].Width) + GlyphPadding);
            usedHeight = Math.Max(usedHeight, (int)MathF.Ceiling(recs[g].Y + recs[g].Height) + GlyphPadding);
        }
        usedWidth = Math.Min(usedWidth, atlas.Width);
        usedHeight = Math.Min(usedHeight, atlas.Height);
        picture = (GrayAlphaToRgba(atlas, usedWidth, usedHeight), usedWidth, usedHeight);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
    }

    /// <summary>The top left <paramref name="width"/> x <paramref name="height"/> of a grey-and-alpha atlas, as RGBA.</summary>
    private static byte[] GrayAlphaToRgba(Raylib_cs.Image atlas, int width, int height)
    {
        var source = (byte*)atlas.Data;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                int from = (y * atlas.Width + x) * 2, to = (y * width + x) * 4;
                rgba[to] = rgba[to + 1] = rgba[to + 2] = source[from];
                rgba[to + 3] = source[from + 1];
            }
        return rgba;
    }

    private static void MoveOnto(CanvasPage page, int picture, ref Font font)
    {
        var at = page.PositionOf(picture);
        for (var g = 0; g < font.GlyphCount; g++)
        {
            font.Recs[g].X += at.X;
            font.Recs[g].Y += at.Y;
        }
        font.Texture = page.Texture;
    }

    /// <summary>
    /// Latin-1 (which holds every accented letter of Portuguese, Spanish and Indonesian, and ¡ ¿) plus the few symbols
    /// the screens use. A string table's text with any other character would draw it as "?"; a test keeps them out.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var rune in "–—‘’“”…•€×÷←→↑↓★✓".EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        for (var i = 0; i < Sizes.Length; i++)
        {
            Unload(_regular[i]);
            Unload(_bold[i]);
        }
    }

    /// <summary>A font gives back its glyph data only: the page's texture is not its own.</summary>
    private static void Unload(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
