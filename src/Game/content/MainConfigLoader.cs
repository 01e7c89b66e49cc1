namespace Brix.Content;

/// <summary>
/// Reads content/config/main.json into a <see cref="MainConfig"/>: a missing, unknown or mistyped field, or a recipe
/// with an empty key, is a <see cref="ContentException"/> naming the field.
/// </summary>
public static class MainConfigLoader
{
    public const string File = "config/main.json";

    private const int MaxPrice = 1_000_000;
    private const float MaxMultiplier = 10f;
    private const int MaxRecipes = 1000;

    public static MainConfig Load(string contentDirectory) =>
        Read(ContentJson.ReadFile(contentDirectory, File));

    /// <summary>Parses and checks the text of main.json.</summary>
    public static MainConfig Read(string json)
    {
        var file = ContentJson.Deserialize(File, json, MainConfigJsonContext.Default.MainConfigFile);
        CheckCosts(file.costs);
        ContentRules.Number(File, "game.enemyStrengthPerRound", file.game.enemyStrengthPerRound, 0f, MaxStrengthPerRound);
        ContentRules.Number(File, "game.enemyEasingPerFailedTry", file.game.enemyEasingPerFailedTry, 0f, MaxEasingPerFailedTry);
        ContentRules.Number(File, "game.bossStrengthPerRound", file.game.bossStrengthPerRound, 0f, MaxStrengthPerRound);
        ContentRules.List(File, "mergeRecipes", file.mergeRecipes, 0, MaxRecipes, "recipes");
        for (var i = 0; i < file.mergeRecipes.Length; i++) CheckRule(file.mergeRecipes[i], i);
        CheckPairsOnce(file.mergeRecipes);
        CheckAim(file.aim);
        return new MainConfig { game = file.game, costs = file.costs, mergeRecipes = new MergeRecipes(file.mergeRecipes), aim = file.aim };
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

    /// <summary>Ten times tougher each round would make the second round unwinnable.</summary>
    public const float MaxStrengthPerRound = 10f;

    /// <summary>Two failed tries may take at most 90 % off, so the enemies keep a tenth of their strength.</summary>
    public const float MaxEasingPerFailedTry = 0.45f;

    /// <summary>
    /// Every setting keeps the aim steerable: a sensitivity of zero would freeze a drag, and one far above a velocity
    /// unit per layout unit would cross the whole range of landings in a few pixels.
    /// </summary>
    private static void CheckAim(AimConfig a)
    {
        if (a == null) throw new ContentException(File, "aim", "must not be null");
        ContentRules.List(File, "aim.dragSensitivity", a.dragSensitivity, 2, 2, "numbers (sideways, down)");
        ContentRules.Number(File, "aim.dragSensitivity[0]", a.dragSensitivity[0], 0.001f, 1f);
        ContentRules.Number(File, "aim.dragSensitivity[1]", a.dragSensitivity[1], 0.001f, 1f);
        ContentRules.Number(File, "aim.fineShare", a.fineShare, 0.01f, 1f);
        ContentRules.Number(File, "aim.wheelPowerStep", a.wheelPowerStep, 0f, 5f);
        ContentRules.Number(File, "aim.keyAngleDegreesPerSecond", a.keyAngleDegreesPerSecond, 1f, 360f);
        ContentRules.Number(File, "aim.keyPowerPerSecond", a.keyPowerPerSecond, 0.1f, 50f);
    }

    private static void CheckCosts(CostsConfig c)
    {
        ContentRules.WholeNumber(File, "costs.basePrice", c.basePrice, 0, MaxPrice);
        ContentRules.Number(File, "costs.unitPriceMultiplier", c.unitPriceMultiplier, 0f, MaxMultiplier);
        ContentRules.WholeNumber(File, "costs.baseDamageUpgradePrice", c.baseDamageUpgradePrice, 0, MaxPrice);
        ContentRules.Number(File, "costs.damageUpgradePriceMultiplierByLevel", c.damageUpgradePriceMultiplierByLevel, 0f, MaxMultiplier);
        ContentRules.Number(File, "costs.damageMultiplierByLevel", c.damageMultiplierByLevel, 0f, MaxMultiplier);
        ContentRules.WholeNumber(File, "costs.baseArmorUpgradePrice", c.baseArmorUpgradePrice, 0, MaxPrice);
        ContentRules.Number(File, "costs.armorUpgradePriceMultiplierByLevel", c.armorUpgradePriceMultiplierByLevel, 0f, MaxMultiplier);
        ContentRules.Number(File, "costs.armorMultiplierByLevel", c.armorMultiplierByLevel, 0f, MaxMultiplier);
    }

    /// <summary>A recipe works both ways round and the earlier of two for one pair wins, so a second one is dead content.</summary>
    private static void CheckPairsOnce(MergeRule[] rules)
    {
        var recipes = new MergeRecipes(rules);
        for (var i = 0; i < rules.Length; i++)
        {
            var first = recipes.IndexOf(rules[i].a, rules[i].b);
            if (first != i)
                throw new ContentException(File, $"mergeRecipes[{i}]",
                    $"mergeRecipes[{first}] already merges '{rules[i].a}' with '{rules[i].b}'; a pair may have one recipe only");
        }
    }

    private static void CheckRule(MergeRule rule, int index)
    {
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
