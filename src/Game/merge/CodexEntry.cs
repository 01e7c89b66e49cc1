using Brix.Content;
using Brix.Content.Units;
using Brix.Units;

namespace Brix.Merge;

/// <summary>
/// One line of the codex: a player unit type with its damage per bullet, hit points, bullets a shot, the recipe that
/// makes it ("RIFLE 1 + RIFLE 1", empty for a bought type) and what it merges into ("RIFLE 3", empty at a line's end).
/// </summary>
public sealed record CodexEntry(string Key, int Damage, int HitPoints, int Shots, string MadeFrom, string MergesInto)
{
    /// <summary>The codex's lines for the player's unit types (see <see cref="Order"/>).</summary>
    public static List<CodexEntry> All(IReadOnlyList<UnitFile> units, MergeRecipes recipes)
    {
        var byKey = new Dictionary<string, UnitFile>(StringComparer.Ordinal);
        foreach (var unit in units)
            if (unit.Owner == Owner.Player) byKey.TryAdd(unit.UniversalKey, unit);
        var entries = new List<CodexEntry>(byKey.Count);
        foreach (var key in Order(byKey.Keys, recipes))
        {
            var unit = byKey[key];
            entries.Add(new CodexEntry(key, unit.Weapon.Damage, unit.Health.MaxHP, unit.Weapon.BulletsPerShot,
                RecipeMaking(key, recipes), RecipesUsing(key, recipes)));
        }
        return entries;
    }

    /// <summary>
    /// The keys in the order of the merge lines (each recipe's ingredients, then its result), then any other key in
    /// the order given. Keys of the recipes that are not among <paramref name="keys"/> are left out.
    /// </summary>
    public static List<string> Order(IEnumerable<string> keys, MergeRecipes recipes)
    {
        var given = keys.ToList();
        var order = new List<string>(given.Count);
        foreach (var rule in recipes.MergeRules)
            foreach (var key in (string[])[rule.a, rule.b, rule.result])
                if (given.Contains(key) && !order.Contains(key)) order.Add(key);
        foreach (var key in given)
            if (!order.Contains(key)) order.Add(key);
        return order;
    }

    /// <summary>The first recipe that makes the type, "RIFLE 1 + RIFLE 1"; empty for none.</summary>
    public static string RecipeMaking(string key, MergeRecipes recipes)
    {
        foreach (var rule in recipes.MergeRules)
            if (rule.result == key) return UnitCodex.DisplayName(rule.a) + " + " + UnitCodex.DisplayName(rule.b);
        return "";
    }

    /// <summary>What the type merges into, a partner of another type named: "RIFLE 3, TANK 1 (with BAZOOKA 2)".</summary>
    public static string RecipesUsing(string key, MergeRecipes recipes)
    {
        var results = new List<string>();
        foreach (var rule in recipes.MergeRules)
        {
            if (rule.a != key && rule.b != key) continue;
            var partner = rule.a == key ? rule.b : rule.a;
            var text = partner == key ? UnitCodex.DisplayName(rule.result) : Strings.Format("{0} (with {1})", UnitCodex.DisplayName(rule.result), UnitCodex.DisplayName(partner));
            if (!results.Contains(text)) results.Add(text);
        }
        return string.Join(", ", results);
    }
}
