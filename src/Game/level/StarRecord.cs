using System.Text;
using Brix.Content;
using Engine;
using Engine.Storage;

namespace Brix.Level;

/// <summary>
/// The best stars won on each level of the list, kept in one stored text: one digit (0 to 3) a level, the first
/// level's first. A better result replaces a worse one, never the other way. A stored text that is not such a list
/// (a damaged or edited save) starts again empty, with a log line.
/// </summary>
public static class StarRecord
{
    public const string StarsKey = "levelStars";

    /// <summary>Best stars of the level at <paramref name="listIndex"/>; 0 when it was never won.</summary>
    public static int Best(World world, int listIndex)
    {
        var text = Read(world);
        return listIndex >= 0 && listIndex < text.Length ? text[listIndex] - '0' : 0;
    }

    /// <summary>Keeps <paramref name="stars"/> for the level when they beat its best; true when they did.</summary>
    public static bool Record(World world, int listIndex, int stars)
    {
        if (listIndex < 0 || listIndex >= LevelContentLoader.MaxLevels) return false;
        stars = Math.Clamp(stars, 0, LevelStars.Max);
        var text = Read(world);
        if (Best(text, listIndex) >= stars) return false;
        var record = new StringBuilder(text);
        while (record.Length <= listIndex) record.Append('0');
        record[listIndex] = (char)('0' + stars);
        world.Store.SetString(StarsKey, record.ToString());
        return true;
    }

    /// <summary>The best stars of every level won at least once: (list index, stars), in list order.</summary>
    public static void Won(World world, List<(int ListIndex, int Stars)> into)
    {
        into.Clear();
        var text = Read(world);
        for (var i = 0; i < text.Length; i++)
            if (text[i] != '0') into.Add((i, text[i] - '0'));
    }

    private static int Best(string text, int listIndex) => listIndex < text.Length ? text[listIndex] - '0' : 0;

    private static string Read(World world)
    {
        var store = world.Store;
        var text = store.GetString(StarsKey, "");
        if (IsRecord(text)) return text;
        world.Log.Warning($"[Save] The saved \"{StarsKey}\" '{SavedText.Shorten(text)}' is not one digit from 0 to {LevelStars.Max} a level; the stars start again from none");
        store.DeleteKey(StarsKey);
        return "";
    }

    private static bool IsRecord(string text)
    {
        if (text.Length > LevelContentLoader.MaxLevels) return false;
        foreach (var c in text)
            if (c < '0' || c > '0' + LevelStars.Max) return false;
        return true;
    }
}
