using System.Globalization;
using Engine.Storage;

namespace Brix.Merge;

/// <summary>
/// The unit types the player has met, kept in the store as one text of keys joined by "|" in the order met. A type
/// counts as met once a unit of it has stood on the player's board (bought, merged, given or loaded from the save).
/// </summary>
public static class UnitCodex
{
    public const string MetKey = "codex_met";
    private const char Separator = '|';

    /// <summary>Records the type as met; true when it was new. Writes the store only then.</summary>
    public static bool Meet(KeyValueStore store, string universalKey)
    {
        if (string.IsNullOrEmpty(universalKey) || universalKey.Contains(Separator)) return false;
        var met = store.GetString(MetKey, "");
        if (Contains(met, universalKey)) return false;
        store.SetString(MetKey, met.Length == 0 ? universalKey : met + Separator + universalKey);
        return true;
    }

    public static bool IsMet(KeyValueStore store, string universalKey) => Contains(store.GetString(MetKey, ""), universalKey);

    private static bool Contains(string met, string key)
    {
        var rest = met.AsSpan();
        while (rest.Length > 0)
        {
            var end = rest.IndexOf(Separator);
            var entry = end < 0 ? rest : rest[..end];
            if (entry.SequenceEqual(key)) return true;
            rest = end < 0 ? default : rest[(end + 1)..];
        }
        return false;
    }

    /// <summary>The name a player reads, the line in the player's language: "Unit_Rifle_2" is "RIFLE 2" ("FUZIL 2").</summary>
    public static string DisplayName(string universalKey)
    {
        var name = universalKey.StartsWith("Unit_", StringComparison.Ordinal) ? universalKey[5..] : universalKey;
        name = name.Replace('_', ' ').ToUpperInvariant();
        var space = name.LastIndexOf(' ');
        return space > 0 && int.TryParse(name.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? Strings.Get(name[..space]) + name[space..]
            : Strings.Get(name);
    }
}
