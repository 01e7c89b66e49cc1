using System.Globalization;
using Engine;

namespace Brix.Content.Units;

/// <summary>Colours written in content as "#RRGGBB" or "#RRGGBBAA".</summary>
public static class HexColor
{
    public static bool TryParse(string text, out Color color)
    {
        color = Color.White;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        for (var i = 1; i < text.Length; i++)
            if (!char.IsAsciiHexDigit(text[i])) return false;
        color = Color.FromHex(text);
        return true;
    }

    /// <summary>A colour that the content check has already accepted.</summary>
    public static Color Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"'{text}' is not a colour"));
}
