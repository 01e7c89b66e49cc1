using Engine;
using Engine.Canvas;

namespace Desktop.Canvas;

/// <summary>
/// What the canvas draws from: the page on the GPU, the places of the pictures on it and the fonts. The game's whole
/// set holds the interface art and every character; a small set holds only what a few texts and spriteless shapes
/// need, and is ready in a few milliseconds (the start's curtain is drawn from one while the whole set is composed).
/// </summary>
internal sealed class CanvasResources(CanvasPage page, CanvasTextures textures, CanvasFonts fonts) : IDisposable
{
    /// <summary>Pixels across the page of a small set: its pictures are a few glyph atlases, the white and the disc.</summary>
    private const int SmallPageWidth = 2048;

    public CanvasPage Page { get; } = page;
    public CanvasTextures Textures { get; } = textures;
    public CanvasFonts Fonts { get; } = fonts;

    /// <summary>The whole set, composed on the calling thread (no GPU work); <see cref="Upload"/> it on the window's thread.</summary>
    public static CanvasResources Compose(IReadOnlyList<Sprite> sprites)
    {
        var rasterising = Task.Run(() => new CanvasFonts());
        var page = new CanvasPage();
        var textures = new CanvasTextures(page, sprites);
        var fonts = rasterising.GetAwaiter().GetResult();
        fonts.AddTo(page);
        page.Compose();
        return new CanvasResources(page, textures, fonts);
    }

    /// <summary>A small set, uploaded: the characters of <paramref name="texts"/>, no sprites (on the window's thread).</summary>
    public static CanvasResources ForTexts(IEnumerable<string> texts, DebugLog log)
    {
        var codepoints = new SortedSet<int> { ' ' };
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        var page = new CanvasPage(SmallPageWidth);
        var textures = new CanvasTextures(page, []);
        var fonts = new CanvasFonts([.. codepoints]);
        fonts.AddTo(page);
        page.Compose();
        var set = new CanvasResources(page, textures, fonts);
        set.Upload(log);
        return set;
    }

    /// <summary>Puts the composed page on the GPU and points the textures and fonts at it (on the window's thread).</summary>
    public void Upload(DebugLog log)
    {
        Page.Upload();
        Textures.UsePage(Page);
        Fonts.UsePage(Page, log);
    }

    public void Dispose()
    {
        Textures.Dispose();
        Fonts.Dispose();
        Page.Dispose();
    }
}
