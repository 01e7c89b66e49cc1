using System.Text.Json;

namespace Brix.Content;

/// <summary>
/// Reads content/config/main.json into a <see cref="MainConfig"/>: a missing, unknown or mistyped field, or a recipe
/// with an empty key, is a <see cref="ContentException"/> naming the field.
/// </summary>
public static class MainConfigLoader
{
    public const string File = "config/main.json";

    public static MainConfig Load(string contentDirectory) =>
        Read(ContentJson.ReadFile(contentDirectory, File));

    /// <summary>Parses and checks the text of main.json.</summary>
    public static MainConfig Read(string json)
    {
        var file = ContentJson.Deserialize(File, json, MainConfigJsonContext.Default.MainConfigFile);
        for (var i = 0; i < file.mergeRecipes.Length; i++) CheckRule(file.mergeRecipes[i], i);
        return new MainConfig { game = file.game, costs = file.costs, mergeRecipes = new MergeRecipes(file.mergeRecipes) };
    }

    /// <summary>
    /// Every key a recipe names must be a player unit some template defines: the board merges only player units, and
    /// an enemy as the result could not stand on the board, so the merge would take two units and give none.
    /// </summary>
    public static void CheckRecipeUnits(MainConfig config, IReadOnlySet<string> playerUnitKeys)
    {
        var rules = config.mergeRecipes.MergeRules;
        for (var i = 0; i < rules.Count; i++)
        {
            CheckUnit(rules[i].a, i, "a", playerUnitKeys);
            CheckUnit(rules[i].b, i, "b", playerUnitKeys);
            CheckUnit(rules[i].result, i, "result", playerUnitKeys);
        }
    }

    private static void CheckRule(MergeRule rule, int index)
    {
        if (rule == null) throw new ContentException(File, $"mergeRecipes[{index}]", "expected a recipe {a, b, result}, found null");
        CheckKey(rule.a, index, "a");
        CheckKey(rule.b, index, "b");
        CheckKey(rule.result, index, "result");
    }

    private static void CheckKey(string key, int index, string field)
    {
        if (string.IsNullOrWhiteSpace(key)) throw new ContentException(File, $"mergeRecipes[{index}].{field}", "the unit key is empty");
    }

    private static void CheckUnit(string key, int index, string field, IReadOnlySet<string> playerUnitKeys)
    {
        if (!playerUnitKeys.Contains(key))
            throw new ContentException(File, $"mergeRecipes[{index}].{field}", $"no player unit template defines the key '{key}'");
    }
}
