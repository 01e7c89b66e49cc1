using System.Text.RegularExpressions;
using Brix;

namespace Desktop.Tests.Strings;

/// <summary>
/// Judges a text drawn while another language than English is shown: it is that language's when it is one of the
/// table's texts (or one in capitals), one with a number before or after it ("SENAPAN 2"), or one of its formats
/// ("DIA {0}", "game_name" standing for the game's name) filled with numbers, names, lists or the table's own texts.
/// Anything else with letters in it is English left behind: an English text the table translates otherwise, or a
/// text no table lists at all. A number of thousands must carry the language's group separator.
/// </summary>
internal sealed partial class ShownTextCheck
{
    /// <summary>
    /// Words that are the same in every language: the game's name, the multiplier's x, the metre's m, the pause
    /// button's bars and the names printed on keys and pad buttons, which players read off the device itself (a
    /// single letter is a key's name too). Each language's own name and the version are added per table.
    /// </summary>
    public static readonly IReadOnlySet<string> SameInEveryLanguage = new HashSet<string>(StringComparer.Ordinal)
    {
        "BRIX", "Brix", "x", "m", "II",
        "ESC", "SPACE", "ENTER", "TAB", "BACKSPACE", "SHIFT", "CTRL", "ALT", "START", "SELECT", "BACK", "LB", "RB", "LT", "RT",
    };

    private readonly StringTable _table;
    private readonly HashSet<string> _translations;
    private readonly Dictionary<string, string> _englishOnly = new(StringComparer.Ordinal);
    private readonly List<Regex> _formats = [];
    private readonly HashSet<string> _names;

    /// <param name="names">Proper names shown as they are: the languages' own names, the version.</param>
    public ShownTextCheck(StringTable english, StringTable table, IEnumerable<string> names)
    {
        _table = table;
        _names = new HashSet<string>(names, StringComparer.Ordinal);
        _translations = new HashSet<string>(StringComparer.Ordinal);
        foreach (var value in table.Texts.Values)
        {
            _translations.Add(value.Trim());
            _translations.Add(value.Trim().ToUpperInvariant());
        }
        foreach (var (key, value) in english.Texts)
            if (table.Texts.TryGetValue(key, out var shown) && shown != value) _englishOnly[value] = key;
        foreach (var value in _translations)
            if (value.Contains('{') || value.Contains(GameName, StringComparison.Ordinal)) _formats.Add(FormatPattern(value));
    }

    /// <summary>Null when <paramref name="text"/> reads as the table's language; otherwise why not.</summary>
    public string? Problem(string text)
    {
        if (NumberProblem(text) is { } number) return number;
        if (IsShown(text, depth: 0)) return null;
        foreach (var line in text.Split('\n'))
            if (!IsShown(line, depth: 0))
                return _englishOnly.TryGetValue(line.Trim(), out _) || _englishOnly.ContainsKey(text)
                    ? $"English where {_table.Code} has its own text"
                    : $"in no {_table.Code} text";
        return null;
    }

    /// <summary>
    /// A number of thousands written without the language's group separator ("1500" for "1.500"), or with English's
    /// where the language groups otherwise ("1,000"); the names (the version's digits) are left out.
    /// </summary>
    private string? NumberProblem(string text)
    {
        foreach (var name in _names)
            if (name.Length > 2) text = text.Replace(name, "", StringComparison.Ordinal);
        if (Ungrouped().IsMatch(text)) return $"a number of thousands without the {_table.Code} group separator";
        if (_table.GroupSeparator != ',' && EnglishGrouped().IsMatch(text)) return "a number grouped as English groups it";
        return null;
    }

    private const string GameName = "game_name";

    /// <summary>How the game joins texts into one: a list of names, a recipe's two units.</summary>
    private static readonly string[] Joins = [", ", " + "];

    private bool IsShown(string text, int depth)
    {
        var trimmed = text.Trim();
        if (!trimmed.Any(char.IsLetter) || _translations.Contains(trimmed) || _names.Contains(trimmed)) return true;
        if (_englishOnly.ContainsKey(trimmed)) return false;
        if (IsNamesAndNumbers(trimmed)) return true;
        if (depth > 2) return false;
        var core = NumberEdges().Replace(trimmed, "");
        if (core.Length > 0 && core != trimmed && IsShown(core, depth + 1)) return true;
        foreach (var join in Joins)
            if (trimmed.Contains(join, StringComparison.Ordinal) && trimmed.Split(join).All(part => IsShown(part, depth + 1))) return true;
        foreach (var format in _formats)
        {
            var match = format.Match(text);
            if (!match.Success) continue;
            var filled = true;
            for (var g = 1; g < match.Groups.Count && filled; g++)
                filled = IsShown(match.Groups[g].Value, depth + 1);
            if (filled) return true;
        }
        return false;
    }

    /// <summary>Whether every word of the text is a name every language shares (numbers and signs between them).</summary>
    private bool IsNamesAndNumbers(string text)
    {
        foreach (Match word in Words().Matches(text))
            if (word.Length > 1 && !SameInEveryLanguage.Contains(word.Value) && !_names.Contains(word.Value)) return false;
        return true;
    }

    /// <summary>"DIA {0}" as a pattern matching the whole of "DIA 3", each placeholder a group.</summary>
    private static Regex FormatPattern(string format)
    {
        var pattern = Regex.Replace(Regex.Escape(format), @"\\\{\d+(?::[^}]*)?}|game_name", "(.*?)");
        return new Regex("^" + pattern + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant);
    }

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Words();

    [GeneratedRegex(@"\d{4,}")]
    private static partial Regex Ungrouped();

    [GeneratedRegex(@"\d,\d{3}(?!\d)")]
    private static partial Regex EnglishGrouped();

    /// <summary>Numbers, signs and spaces at either end of a text.</summary>
    [GeneratedRegex(@"^[\s\d.,:+\-%°]+|[\s\d.,:+\-%°]+$")]
    private static partial Regex NumberEdges();
}
