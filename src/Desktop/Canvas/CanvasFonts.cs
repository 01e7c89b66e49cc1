using Engine;
using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// The game's font (regular and bold) loaded at a few pixel sizes so every text size draws from a glyph atlas close
/// to it, and the text measurer that gives the canvas the same widths Raylib draws.
/// </summary>
internal sealed unsafe class CanvasFonts : ITextMeasurer, IDisposable
{
    public const string RegularFile = "Comfortaa-Regular.ttf";
    public const string BoldFile = "Comfortaa-Bold.ttf";
    private static readonly int[] Sizes = { 28, 56, 112 };

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly bool _loaded;
    private bool _paged;

    public CanvasFonts(DebugLog log)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var regular = Path.Combine(dir, RegularFile);
        var bold = Path.Combine(dir, BoldFile);
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            log.Warning($"The game's font was not found in {dir}; texts use Raylib's built-in font");
            var fallback = Raylib.GetFontDefault();
            Array.Fill(_regular, fallback);
            Array.Fill(_bold, fallback);
            return;
        }
        var codepoints = Codepoints();
        for (var i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Load(regular, Sizes[i], codepoints);
            _bold[i] = Load(bold, Sizes[i], codepoints);
        }
        _loaded = true;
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

    private readonly int[] _pageRegular = new int[Sizes.Length];
    private readonly int[] _pageBold = new int[Sizes.Length];

    /// <summary>Adds every glyph atlas to <paramref name="page"/>.</summary>
    public void AddAtlases(CanvasPage page)
    {
        if (!_loaded) return;
        for (var i = 0; i < Sizes.Length; i++)
        {
            _pageRegular[i] = AddAtlas(page, _regular[i]);
            _pageBold[i] = AddAtlas(page, _bold[i]);
        }
    }

    /// <summary>Draws every font from the uploaded page instead of its own texture, which is freed.</summary>
    public void UsePage(CanvasPage page)
    {
        if (!_loaded) return;
        for (var i = 0; i < Sizes.Length; i++)
        {
            MoveOnto(page, _pageRegular[i], ref _regular[i]);
            MoveOnto(page, _pageBold[i], ref _bold[i]);
        }
        _paged = true;
    }

    private static int AddAtlas(CanvasPage page, Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        var picture = page.Add(image);
        Raylib.UnloadImage(image);
        return picture;
    }

    private static void MoveOnto(CanvasPage page, int picture, ref Font font)
    {
        var at = page.PositionOf(picture);
        for (var g = 0; g < font.GlyphCount; g++)
        {
            font.Recs[g].X += at.X;
            font.Recs[g].Y += at.Y;
        }
        Raylib.UnloadTexture(font.Texture);
        font.Texture = page.Texture;
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Latin-1 plus the few symbols the screens use.</summary>
    private static int[] Codepoints()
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

    /// <summary>A font on the page gives back its glyph data only: the page's texture is not its own.</summary>
    private void Unload(Font font)
    {
        if (!_paged)
        {
            Raylib.UnloadFont(font);
            return;
        }
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
