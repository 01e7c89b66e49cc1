using Engine;
using Engine.Storage;

namespace Brix.Economy;

/// <summary>Numbers of the player's progress read from the store with the least value play accepts.</summary>
public static class SavedNumbers
{
    /// <summary>
    /// The stored value, or <paramref name="defaultValue"/> when the key is missing. A stored value below
    /// <paramref name="minimum"/> (a damaged or edited save) is logged and replaced by the minimum, so play goes on
    /// from there and the line is written once.
    /// </summary>
    public static int ReadAtLeast(KeyValueStore store, DebugLog log, string key, int defaultValue, int minimum)
    {
        var value = store.GetInt(key, defaultValue);
        if (value >= minimum) return value;
        log.Warning($"[Save] The saved \"{key}\" {value} is below its least value {minimum}; starting again from {minimum}");
        store.SetInt(key, minimum);
        return minimum;
    }

    /// <summary>A bought upgrade level: 0 when none was bought, never negative.</summary>
    public static int UpgradeLevel(World world, string key) => ReadAtLeast(world.Store, world.Log, key, 0, 0);
}
