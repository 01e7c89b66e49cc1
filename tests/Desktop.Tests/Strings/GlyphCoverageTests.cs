using System.Text;
using Brix.Content;
using Desktop.Canvas;

namespace Desktop.Tests.Strings;

public class GlyphCoverageTests
{
    /// <summary>
    /// Each character of each string table (texts and language names) is one the canvas rasterises and one both weights
    /// of the font draw: none shows as "?" or as an empty box in any language.
    /// </summary>
    [Fact]
    public void Every_character_of_every_string_table_has_a_glyph_in_the_font()
    {
        var strings = StringTablesLoader.Load("content");
        Assert.Empty(strings.Problems);
        var rasterised = CanvasFonts.Codepoints().ToHashSet();
        var fonts = Path.Combine("assets", "fonts");
        var regular = FontCmap.Read(Path.Combine(fonts, CanvasFonts.RegularFile));
        var bold = FontCmap.Read(Path.Combine(fonts, CanvasFonts.BoldFile));

        var missing = new List<string>();
        foreach (var table in strings.Tables)
            foreach (var text in table.Texts.Values.Append(table.Name))
                foreach (var rune in text.EnumerateRunes())
                {
                    var c = rune.Value;
                    if (!rasterised.Contains(c) || !regular.Contains(c) || !bold.Contains(c))
                        missing.Add($"{table.Code}: U+{c:X4} '{rune}' in \"{text}\"");
                }

        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
        Assert.Equal(4, strings.Tables.Count);
        Assert.Contains(strings.Tables, t => t.Texts.Values.Any(v => v.Any(ch => ch > 127)));
    }

    [Fact]
    public void The_font_reader_sees_a_glyph_the_font_lacks_as_missing()
    {
        var regular = FontCmap.Read(Path.Combine("assets", "fonts", CanvasFonts.RegularFile));

        Assert.Contains('ã', regular);
        Assert.Contains('ñ', regular);
        Assert.DoesNotContain(Rune.GetRuneAt("ア", 0).Value, regular);
    }
}
