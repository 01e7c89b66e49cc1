using Brix.Content;

namespace Brix.Merge;

/// <summary>
/// A unit type's tier, read off the merge recipes: a type no recipe makes is tier 1, and a recipe's result is one
/// tier above the higher of its two ingredients.
/// </summary>
public static class UnitTiers
{
    private const int MaxTier = 9;

    public static int Of(string universalKey, MergeRecipes recipes) => Of(universalKey, recipes, 0);

    /// <summary>The tier under the game's own recipes; 1 before the config is loaded.</summary>
    public static int Of(string universalKey) => Kernel.Config == null ? 1 : Of(universalKey, Kernel.Config.mergeRecipes);

    /// <summary>How many tier 1 units a unit of this type was merged from: 1 for a type no recipe makes.</summary>
    public static int BaseUnits(string universalKey, MergeRecipes recipes) => BaseUnits(universalKey, recipes, 0);

    private static int BaseUnits(string key, MergeRecipes recipes, int depth)
    {
        if (depth >= MaxTier) return 1;
        var rules = recipes.MergeRules;
        for (var i = 0; i < rules.Count; i++)
            if (rules[i].result == key) return BaseUnits(rules[i].a, recipes, depth + 1) + BaseUnits(rules[i].b, recipes, depth + 1);
        return 1;
    }

    private static int Of(string key, MergeRecipes recipes, int depth)
    {
        // A loop of recipes (one content check away from impossible) must not hang the lobby.
        if (depth >= MaxTier) return MaxTier;
        var rules = recipes.MergeRules;
        for (var i = 0; i < rules.Count; i++)
        {
            if (rules[i].result != key) continue;
            var a = Of(rules[i].a, recipes, depth + 1);
            var b = Of(rules[i].b, recipes, depth + 1);
            return Math.Min(MaxTier, Math.Max(a, b) + 1);
        }
        return 1;
    }
}
