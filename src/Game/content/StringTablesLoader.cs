/*
 * Builds one StringTable for each code in Languages.Codes and gathers what is wrong with them.
 * Load parses each file on its own, turning a ContentException into a line in the problem list,
 * and only then compares the tables, since the English one must be known first.
 * CheckAgainstEnglish adds to the two lists but removes no table, so a table with wrong or missing
 * texts is still returned. Only a file that fails to read or parse is left out.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brix.Content;

/// <summary>
/// Reads strings/CODE.json for each shipped language: its "name", its "decimalSeparator" and "groupSeparator" (one
/// character each) and its "texts", each English text of the game and this language's text for it. Every table must
/// list exactly the English table's texts, with the same "{0}" places; English must show each text as its key.
/// Problems are collected, not thrown, so a bad table costs its language only.
/// </summary>
public static partial class StringTablesLoader
{
    public const string Folder = "strings";

    public static string FileOf(string code) => $"{Folder}/{code}.json";

    public static StringTables Load(string contentDirectory)
    {
        var problems = new List<string>();
        var tables = new List<StringTable>();
        foreach (var code in Languages.Codes)
        {
            try
            {
                tables.Add(Parse(code, ContentJson.ReadFile(contentDirectory, FileOf(code))));
            }
            catch (ContentException e)
            {
                // Parse rethrows malformed JSON as a ContentException, so it ends up here too and
                // the loop goes on with the next language.
                problems.Add(e.Message + (code == Languages.English ? "" : $"; {code} shows English"));
            }
        }
        var missing = new List<string>();
        var english = tables.FirstOrDefault(t => t.Code == Languages.English);
        // Without an English table there is nothing to compare with: the missing list stays empty
        // and the English failure is already among the problems. Otherwise English is also
        // compared with itself, which is how its own texts get checked.
        if (english != null)
            foreach (var table in tables)
                CheckAgainstEnglish(table, english, problems, missing);
        return new StringTables(tables, problems, missing);
    }

    public static StringTable Parse(string code, string json)
    {
        var file = FileOf(code);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", $"not valid JSON: {e.Message}");
        }
        // The document is released on leaving this block, so the table must hold only copied
        // strings and characters, never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "", "expected an object");
            var name = StringField(root, file, "name");
            var decimalMark = CharField(root, file, "decimalSeparator");
            var group = CharField(root, file, "groupSeparator");
            if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, "texts", "expected an object of texts");
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var text in texts.EnumerateObject())
            {
                // An empty text is refused like a wrong type, but one made only of spaces passes.
                if (text.Value.ValueKind != JsonValueKind.String || text.Value.GetString() is not { Length: > 0 } value)
                    throw new ContentException(file, $"texts[\"{text.Name}\"]", "expected a text");
                // EnumerateObject yields a repeated name each time it occurs, so a duplicate
                // reaches TryAdd and is refused instead of replacing the first text. Keys differ
                // by case.
                if (!map.TryAdd(text.Name, value)) throw new ContentException(file, $"texts[\"{text.Name}\"]", "the text appears twice");
            }
            return new StringTable(code, name, decimalMark, group, map);
        }
    }

    private static string StringField(JsonElement root, string file, string field) =>
        root.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new ContentException(file, field, "expected a text");

    /// <summary>
    /// One character means one UTF-16 unit: a no-break space passes, while a symbol stored as a
    /// surrogate pair has length 2 and is refused.
    /// </summary>
    private static char CharField(JsonElement root, string file, string field) =>
        StringField(root, file, field) is { Length: 1 } text ? text[0] : throw new ContentException(file, field, "expected one character");

    private static void CheckAgainstEnglish(StringTable table, StringTable english, List<string> problems, List<string> missing)
    {
        var file = FileOf(table.Code);
        foreach (var (key, value) in english.Texts)
        {
            if (table.Code == Languages.English && value != key)
                problems.Add($"{file}: texts[\"{key}\"]: English shows each text as the game writes it");
            // A lacking text goes to the missing list, while a text with different places counts
            // as a problem.
            if (!table.Texts.TryGetValue(key, value: out var shown)) missing.Add($"{file}: texts[\"{key}\"]: the text is missing; English is shown");
            else if (!SamePlaces(key, shown)) problems.Add($"{file}: texts[\"{key}\"]: the text must have the same {{0}} places as the English");
        }
        foreach (var key in table.Texts.Keys)
            if (!english.Texts.ContainsKey(key)) problems.Add($"{file}: texts[\"{key}\"]: the English table has no such text");
    }

    /// <summary>
    /// Sorting makes the order of places free but keeps their count: "{0} of {1}" matches "{1}:
    /// {0}", while "{0} {0}" does not match "{0}".
    /// </summary>
    private static bool SamePlaces(string english, string shown)
    {
        var a = Places().Matches(english).Select(m => m.Value).Order(StringComparer.Ordinal);
        var b = Places().Matches(shown).Select(m => m.Value).Order(StringComparer.Ordinal);
        return a.SequenceEqual(b);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Places();
}
