using System.Globalization;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// Writes numbers into texts with the separators of the player's language (<see cref="Strings.Current"/>). The number is formatted into a stack buffer and handed to the
/// text as characters, so a setter called every frame allocates nothing, whether the shown digits change or not.
/// </summary>
internal static class NumberText
{
    private const int MaxLength = 96;

    /// <summary><paramref name="prefix"/>, the value with <paramref name="format"/> (empty: the shortest round-trip form), <paramref name="suffix"/>.</summary>
    public static void Set(Text text, float value, string format, string prefix = "", string suffix = "")
    {
        Span<char> buffer = stackalloc char[MaxLength];
        prefix.AsSpan().CopyTo(buffer);
        if (prefix.Length + suffix.Length > MaxLength / 2
            || !value.TryFormat(buffer[prefix.Length..^suffix.Length], out var written, format, CultureInfo.InvariantCulture))
        {
            text.Content = prefix + Strings.Decimal(value, format) + suffix;
            return;
        }
        Strings.Localise(buffer.Slice(prefix.Length, written));
        Finish(text, buffer, prefix.Length + written, suffix);
    }

    /// <summary><paramref name="prefix"/>, the value in plain decimal digits, <paramref name="suffix"/>.</summary>
    public static void Set(Text text, int value, string prefix = "", string suffix = "")
    {
        Span<char> buffer = stackalloc char[MaxLength];
        if (prefix.Length + suffix.Length > MaxLength / 2)
        {
            text.Content = prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
            return;
        }
        prefix.AsSpan().CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out var written, default, CultureInfo.InvariantCulture);
        Finish(text, buffer, prefix.Length + written, suffix);
    }

    /// <summary>An amount of money or score, its thousands grouped (1,200,000 in English, 1.200.000 in Portuguese).</summary>
    public static void SetAmount(Text text, int value)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        value.TryFormat(buffer, out var written, "#,0", CultureInfo.InvariantCulture);
        Strings.Localise(buffer[..written]);
        Finish(text, buffer, written, "");
    }

    private static void Finish(Text text, Span<char> buffer, int length, string suffix)
    {
        suffix.AsSpan().CopyTo(buffer[length..]);
        text.SetContent(buffer[..(length + suffix.Length)]);
    }
}
