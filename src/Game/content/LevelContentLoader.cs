using Brix.Level;

namespace Brix.Content;

/// <summary>
/// Reads content/levels/levels.json and one file per scene it names, levels/&lt;sceneName&gt;.json. An empty list, a
/// scene name that is not a plain name, a scene without its file, or a bad field in a level file is a
/// <see cref="ContentException"/> naming the file and the entry.
/// </summary>
public static class LevelContentLoader
{
    public const string Folder = "levels";
    public const string ListFile = Folder + "/levels.json";

    public const int MaxLevels = 1000;

    public static LevelContent Load(string contentDirectory)
    {
        var preset = ReadList(ContentJson.ReadFile(contentDirectory, ListFile));
        var scenes = new Dictionary<string, LevelFile>(StringComparer.Ordinal);
        for (var i = 0; i < preset.levels.Length; i++)
        {
            var name = preset.levels[i].sceneName;
            if (scenes.ContainsKey(name)) continue;
            var file = FileOf(name);
            if (!File.Exists(Path.Combine(contentDirectory, file)))
                throw new ContentException(ListFile, $"levels[{i}].sceneName", $"the scene '{name}' has no level file {file}");
            scenes.Add(name, ReadLevel(file, ContentJson.ReadFile(contentDirectory, file)));
        }
        return new LevelContent(preset, scenes);
    }

    public static string FileOf(string sceneName) => $"{Folder}/{sceneName}.json";

    /// <summary>Parses and checks the text of levels.json.</summary>
    public static LevelsPreset ReadList(string json)
    {
        var preset = ContentJson.Deserialize(ListFile, json, LevelContentJsonContext.Default.LevelsPreset);
        if (preset.levels.Length == 0) throw new ContentException(ListFile, "levels", "the level list is empty; it needs at least one level");
        ContentRules.List(ListFile, "levels", preset.levels, 1, MaxLevels, "levels");
        for (var i = 0; i < preset.levels.Length; i++)
        {
            var level = preset.levels[i];
            if (!ContentRules.IsPlainName(level.sceneName))
                throw new ContentException(ListFile, $"levels[{i}].sceneName", $"'{level.sceneName}' is not a scene name (1 to 64 letters, digits, '_' and '-')");
        }
        return preset;
    }

    /// <summary>Parses and checks one level file; <paramref name="file"/> names it in errors.</summary>
    public static LevelFile ReadLevel(string file, string json)
    {
        var level = ContentJson.Deserialize(file, json, LevelContentJsonContext.Default.LevelFile);
        LevelFileChecks.Check(file, level);
        return level;
    }
}
