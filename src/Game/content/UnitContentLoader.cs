using Brix.Content.Units;


namespace Brix.Content;

/// <summary>
/// Reads every unit template of content/units/ (one file per universal key, in file-name order) and checks it: a
/// missing, unknown or mistyped field, a number out of its range, a duplicate key or a weapon without muzzles is a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class UnitContentLoader
{
    public const string Folder = "units";

    /// <summary>More templates than any roster or level could use.</summary>
    private const int MaxUnits = 256;

    public static IReadOnlyList<UnitFile> Load(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, Folder);
        if (!System.IO.Directory.Exists(folder)) throw new ContentException(Folder, "", "the unit templates folder is missing");
        var paths = System.IO.Directory.GetFiles(folder, "*.json");
        if (paths.Length > MaxUnits) throw new ContentException(Folder, "", $"holds {paths.Length} unit templates; at most {MaxUnits} are allowed");
        Array.Sort(paths, StringComparer.Ordinal);
        var units = new List<UnitFile>(paths.Length);
        var fileOfKey = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var file = Folder + "/" + Path.GetFileName(path);
            var unit = Read(file, ContentJson.ReadFile(contentDirectory, file));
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
        var unit = ContentJson.Deserialize(file, json, UnitContentLoaderJsonContext.Default.UnitFile);
        UnitContentLoaderChecks.Check(file, unit);
        return unit;
    }
}
