using System.Text.Json.Nodes;

namespace Desktop.Tests.Content;

/// <summary>One edit of one shipped content file: the field it changes, the value put there and the file's new text.</summary>
public sealed record ContentMutant(string File, string Field, string Value, string Text)
{
    public override string ToString() => $"{File}: {Field} = {Value}";
}

/// <summary>
/// Mutants of the shipped content: every field of every kind of file (lists of records by their first entry) gets each
/// hostile value of its kind in turn. Files of one kind (unit templates, level files) share their fields, so each
/// field is edited in one file of the kind, taken in turn, which spreads the edits over all of them.
/// </summary>
internal static class ContentMutants
{
    private static readonly string[] NumberValues = ["0", "-1", "0.5", "1e-30", "100", "-1e9", "1e9", "2147483647", "3e38", "\"7\"", "null"];
    private static readonly string[] TextValues = ["\"\"", "null", "3", "\"a|b:1\""];
    private static readonly string[] FlagValues = ["null", "1"];
    private static readonly string[] ListValues = ["[]", "[null]", "null", "{}"];
    private static readonly string[] RecordValues = ["null", "{}", "[]"];

    /// <summary>How many copies of its first entry a list is given, to see that list lengths have a bound.</summary>
    private const int FloodCopies = 300;

    public static List<ContentMutant> Build(string contentDirectory)
    {
        var mutants = new List<ContentMutant>();
        foreach (var kind in KindsOfFile(contentDirectory))
        {
            var fields = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            var order = new List<string>();
            foreach (var file in kind)
                foreach (var (field, _) in Fields(Parse(contentDirectory, file), ""))
                {
                    if (!fields.TryGetValue(field, out var files)) { fields[field] = files = []; order.Add(field); }
                    files.Add(file);
                }
            var turn = 0;
            foreach (var field in order)
            {
                var files = fields[field];
                var file = files[turn++ % files.Count];
                var root = Parse(contentDirectory, file);
                var node = Find(root, field);
                foreach (var value in ValuesFor(node))
                    mutants.Add(new ContentMutant(file, field, Shorten(value), Replace(Parse(contentDirectory, file), field, value)));
            }
        }
        return mutants;
    }

    /// <summary>The shipped files grouped by kind: the unit templates, the level files, and each other file on its own (not the string tables).</summary>
    private static IEnumerable<List<string>> KindsOfFile(string contentDirectory)
    {
        var units = new List<string>();
        var levels = new List<string>();
        foreach (var path in Directory.GetFiles(contentDirectory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var file = Path.GetRelativePath(contentDirectory, path).Replace('\\', '/');
            // A string table is never refused: a bad one costs its language only (StringTablesTests).
            if (file.StartsWith("strings/", StringComparison.Ordinal)) continue;
            if (file.StartsWith("units/", StringComparison.Ordinal)) units.Add(file);
            else if (file.StartsWith("levels/Level_", StringComparison.Ordinal)) levels.Add(file);
            else yield return [file];
        }
        yield return units;
        yield return levels;
    }

    private static IEnumerable<string> ValuesFor(JsonNode? node) => node switch
    {
        JsonArray array => array.Count > 0 ? ListValues.Append(Flood(array[0])) : ListValues,
        JsonObject => RecordValues,
        JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String => TextValues,
        JsonValue v when v.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False => FlagValues,
        _ => NumberValues,
    };

    private static string Flood(JsonNode? first)
    {
        var copy = first?.ToJsonString() ?? "null";
        return "[" + string.Join(",", Enumerable.Repeat(copy, FloodCopies)) + "]";
    }

    /// <summary>Every field under <paramref name="node"/> by its path; of a list only the first entry is entered.</summary>
    private static IEnumerable<(string Field, JsonNode? Node)> Fields(JsonNode? node, string path)
    {
        if (node is JsonObject obj)
        {
            foreach (var (name, child) in obj)
            {
                var field = path.Length == 0 ? name : path + "." + name;
                yield return (field, child);
                foreach (var inner in Fields(child, field)) yield return inner;
            }
        }
        else if (node is JsonArray array && array.Count > 0)
        {
            // Every number of a point (a squad's depth matters as much as its side), the first entry of other lists.
            var entries = array[0] is JsonValue ? array.Count : 1;
            for (var i = 0; i < entries; i++)
            {
                var field = $"{path}[{i}]";
                yield return (field, array[i]);
                foreach (var inner in Fields(array[i], field)) yield return inner;
            }
        }
    }

    private static JsonNode? Find(JsonNode root, string field)
    {
        foreach (var (path, node) in Fields(root, ""))
            if (path == field) return node;
        throw new InvalidOperationException($"no field {field}");
    }

    private static string Replace(JsonNode root, string field, string value)
    {
        var cut = Math.Max(field.LastIndexOf('.'), field.LastIndexOf('['));
        var parent = cut < 0 ? root : Find(root, field[..cut])!;
        var replacement = JsonNode.Parse(value);
        var last = field[(cut + 1)..];
        if (last.EndsWith(']')) parent.AsArray()[int.Parse(last[..^1], System.Globalization.CultureInfo.InvariantCulture)] = replacement;
        else parent.AsObject()[last] = replacement;
        return root.ToJsonString();
    }

    private static JsonNode Parse(string contentDirectory, string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(contentDirectory, file)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    private static string Shorten(string value) => value.Length > 40 ? value[..37] + "..." : value;
}
