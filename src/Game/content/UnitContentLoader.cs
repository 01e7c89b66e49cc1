using System.Text.Json;
using System.Text.RegularExpressions;
using Brix.Units.Data;

namespace Brix.Content;

/// <summary>
/// Reads every unit template of content/units/ (one file per universal key, in file-name order) and checks it: a
/// missing, unknown or mistyped field, a duplicate key or a weapon without muzzles is a <see cref="ContentException"/>
/// naming the file and the field.
/// </summary>
public static partial class UnitContentLoader
{
    public const string Folder = "units";

    public static IReadOnlyList<UnitFile> Load(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, Folder);
        if (!System.IO.Directory.Exists(folder)) throw new ContentException(Folder, "", "the unit templates folder is missing");
        var paths = System.IO.Directory.GetFiles(folder, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        var units = new List<UnitFile>(paths.Length);
        var fileOfKey = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var file = Folder + "/" + Path.GetFileName(path);
            var unit = Read(file, File.ReadAllText(path));
            if (fileOfKey.TryGetValue(unit.UniversalKey, out var first))
                throw new ContentException(file, "universalKey", $"the key '{unit.UniversalKey}' is already defined in {first}");
            fileOfKey.Add(unit.UniversalKey, file);
            units.Add(unit);
        }
        if (units.Count == 0) throw new ContentException(Folder, "", "no unit templates found");
        return units;
    }

    /// <summary>Parses and checks one unit file; <paramref name="file"/> names it in errors.</summary>
    public static UnitFile Read(string file, string json)
    {
        UnitFile? unit;
        try
        {
            unit = JsonSerializer.Deserialize(json, UnitContentLoaderJsonContext.Default.UnitFile);
        }
        catch (JsonException e)
        {
            throw ToContentException(file, e);
        }
        if (unit == null) throw new ContentException(file, "", "the file holds null instead of a unit template");
        UnitContentLoaderChecks.Check(file, unit);
        return unit;
    }

    private static ContentException ToContentException(string file, JsonException e)
    {
        var field = FieldOf(e.Path);
        var message = e.Message;
        var missing = MissingProperties().Match(message);
        if (missing.Success)
            return new ContentException(file, Join(field, missing.Groups[1].Value), "required field is missing");
        var unknown = UnknownProperty().Match(message);
        if (unknown.Success) return new ContentException(file, field, "unknown field");
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return new ContentException(file, field, cut > 0 ? message[..cut] : message);
    }

    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    private static string Join(string parent, string child) => parent.Length == 0 ? child : parent + "." + child;

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingProperties();

    [GeneratedRegex("could not be mapped to any \\.NET member")]
    private static partial Regex UnknownProperty();
}
