using System.Globalization;
using Engine;
using Engine.Canvas;

namespace Brix;

/// <summary>
/// The texts of the language in use. The game's code writes each text in English; <see cref="Get"/> gives what the
/// current table shows for it. An English text the table lacks is shown in English and said once in the log; a text
/// the English table does not list (a number, a name) is not a text to translate and is shown as it is. Texts are
/// looked up when a screen is built or its text changes, never per frame.
/// </summary>
public static class Strings
{
    private static readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private static StringTable _english = StringTable.BuiltInEnglish;
    private static DebugLog? _log;
    private static readonly TextBindings _bindings = new();

    static Strings() => Kernel.Resetting += Reset;

    /// <summary>The tables loaded, English first; English alone until <see cref="Use"/>.</summary>
    public static IReadOnlyList<StringTable> Tables { get; private set; } = [StringTable.BuiltInEnglish];

    public static StringTable Current { get; private set; } = StringTable.BuiltInEnglish;

    /// <summary>Raised after the language changed, for screens to write their texts again.</summary>
    public static event Action? Changed;

    /// <summary>Takes the tables (English among them, or the built-in English is used) and the language to show.</summary>
    public static void Use(IReadOnlyList<StringTable> tables, string code, DebugLog? log)
    {
        _log = log;
        _english = tables.FirstOrDefault(t => t.Code == Languages.English) ?? StringTable.BuiltInEnglish;
        var list = new List<StringTable> { _english };
        foreach (var table in tables)
            if (table.Code != Languages.English) list.Add(table);
        Tables = list;
        Current = Find(code) ?? _english;
        _reported.Clear();
    }

    /// <summary>Shows <paramref name="code"/>'s texts from now on (an unknown code keeps the current language).</summary>
    public static void Switch(string code)
    {
        if (Find(code) is not { } table || table == Current) return;
        Current = table;
        _bindings.Rewrite(Get);
        Changed?.Invoke();
    }

    /// <summary>The table after the current one in <see cref="Languages.Codes"/> order, wrapping round.</summary>
    public static StringTable Next()
    {
        var at = -1;
        for (var i = 0; i < Tables.Count; i++)
            if (Tables[i] == Current) at = i;
        return Tables[(at + 1) % Tables.Count];
    }

    public static StringTable? Find(string code)
    {
        foreach (var table in Tables)
            if (table.Code == code) return table;
        return null;
    }

    /// <summary>Whether <paramref name="english"/> is one of the game's texts (listed in the English table).</summary>
    public static bool IsText(string english) => _english.Texts.ContainsKey(english);

    /// <summary>
    /// Writes <paramref name="content"/> into <paramref name="text"/>, in the current language when it is one of the
    /// game's texts, and keeps it so when the language changes.
    /// </summary>
    public static void Show(Text text, string content)
    {
        if (!IsText(content))
        {
            text.Content = content;
            return;
        }
        var shown = Get(content);
        text.Content = shown;
        _bindings.Bind(text, content, shown);
    }

    /// <summary>What the current language shows for <paramref name="english"/>.</summary>
    public static string Get(string english)
    {
        if (Current.Texts.TryGetValue(english, out var shown)) return shown;
        if (Current != _english && _english.Texts.ContainsKey(english) && _reported.Add(english))
            _log?.Warning($"[Strings] \"{english}\" has no {Current.Code} text; it is shown in English");
        return _english.Texts.TryGetValue(english, out var fallback) ? fallback : english;
    }

    /// <summary>The current language's <paramref name="englishFormat"/> with the values filled in ("{0}" and so on).</summary>
    public static string Format(string englishFormat, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(englishFormat), values);

    /// <summary>A whole number with the current language's group separator (1,200 or 1.200).</summary>
    public static string Group(long value)
    {
        var text = value.ToString("#,0", CultureInfo.InvariantCulture);
        return Current.GroupSeparator == ',' ? text : text.Replace(',', Current.GroupSeparator);
    }

    /// <summary>A number in <paramref name="format"/> (an invariant format such as "0.#") with the current language's separators.</summary>
    public static string Decimal(float value, string format)
    {
        var text = value.ToString(format, CultureInfo.InvariantCulture);
        if (Current.DecimalSeparator == '.' && Current.GroupSeparator == ',') return text;
        var chars = text.ToCharArray();
        Localise(chars);
        return new string(chars);
    }

    /// <summary>Puts the current language's separators into characters an invariant format wrote ("1,234.5").</summary>
    public static void Localise(Span<char> number)
    {
        var decimalMark = Current.DecimalSeparator;
        var group = Current.GroupSeparator;
        if (decimalMark == '.' && group == ',') return;
        for (var i = 0; i < number.Length; i++)
        {
            if (number[i] == '.') number[i] = decimalMark;
            else if (number[i] == ',') number[i] = group;
        }
    }

    private static void Reset()
    {
        Tables = [StringTable.BuiltInEnglish];
        _english = StringTable.BuiltInEnglish;
        Current = StringTable.BuiltInEnglish;
        _reported.Clear();
        _bindings.Clear();
        _log = null;
        Changed = null;
    }
}
