using System.Text;
using Brix.Content;
using Engine;
using Engine.Storage;

namespace Brix.Level;

/// <summary>
/// The best stars won on each level of the list, kept in one stored text: one digit (0 to 3) a level, the first
/// level's first. A better result replaces a worse one, never the other way. Beside it, under
/// <see cref="DifficultyKey"/>, one digit a level says the difficulty those stars were won on (0 easy, 1 normal, 2
/// hard): the same stars won again on a harder one note the harder one. A level the difficulty text does not reach
/// (a save from before it was kept) counts as normal. A stored text that is not such a list (a damaged or edited save)
/// starts again empty, with a log line: the stars from none, their difficulties as normal.
/// </summary>
public static class StarRecord
{
    public const string StarsKey = "levelStars";
    public const string DifficultyKey = "levelStarsDifficulty";

    /// <summary>Best stars of the level at <paramref name="listIndex"/>; 0 when it was never won.</summary>
    public static int Best(World world, int listIndex) => DigitAt(ReadStars(world), listIndex, 0);

    /// <summary>The difficulty the level's best stars were won on; normal for a level never won or won before it was noted.</summary>
    public static int DifficultyOf(World world, int listIndex) => DigitAt(ReadDifficulties(world), listIndex, Difficulty.Normal);

    /// <summary>
    /// Keeps <paramref name="stars"/> won on <paramref name="difficulty"/> for the level when they beat its best, or
    /// equal it on a harder difficulty; true when the stars beat the best.
    /// </summary>
    public static bool Record(World world, int listIndex, int stars, int difficulty)
    {
        if (listIndex < 0 || listIndex >= LevelContentLoader.MaxLevels) return false;
        stars = Math.Clamp(stars, 0, LevelStars.Max);
        difficulty = Math.Clamp(difficulty, Difficulty.Easy, Difficulty.Hard);
        var best = Best(world, listIndex);
        var noted = DifficultyOf(world, listIndex);
        var better = stars > best;
        if (!better && (stars == 0 || stars < best || difficulty <= noted)) return false;
        if (better) world.Store.SetString(StarsKey, WithDigit(ReadStars(world), listIndex, stars, '0'));
        // Normal is what a level the text does not reach counts as, so a save played on normal alone never needs it.
        if (difficulty != noted)
            world.Store.SetString(DifficultyKey, WithDigit(ReadDifficulties(world), listIndex, difficulty, (char)('0' + Difficulty.Normal)));
        return better;
    }

    /// <summary>The best stars of every level won at least once, with their difficulty: (list index, stars, difficulty), in list order.</summary>
    public static void Won(World world, List<(int ListIndex, int Stars, int Difficulty)> into)
    {
        into.Clear();
        var text = ReadStars(world);
        for (var i = 0; i < text.Length; i++)
            if (text[i] != '0') into.Add((i, text[i] - '0', DifficultyOf(world, i)));
    }

    /// <summary>Whether <paramref name="text"/> can be the stored stars: at most one digit from 0 to 3 a level.</summary>
    public static bool IsStarsText(string text) => IsDigits(text, LevelStars.Max);

    /// <summary>Whether <paramref name="text"/> can be the stored difficulties: at most one digit from 0 to 2 a level.</summary>
    public static bool IsDifficultyText(string text) => IsDigits(text, Difficulty.Hard);

    private static int DigitAt(string text, int index, int missing) =>
        index >= 0 && index < text.Length ? text[index] - '0' : missing;

    private static string WithDigit(string text, int index, int digit, char filler)
    {
        var record = new StringBuilder(text);
        while (record.Length <= index) record.Append(filler);
        record[index] = (char)('0' + digit);
        return record.ToString();
    }

    private static string ReadStars(World world) =>
        Read(world, StarsKey, IsStarsText, $"one digit from 0 to {LevelStars.Max} a level; the stars start again from none");

    private static string ReadDifficulties(World world) =>
        Read(world, DifficultyKey, IsDifficultyText, $"one digit from {Difficulty.Easy} to {Difficulty.Hard} a level; the stars count as won on normal");

    private static string Read(World world, string key, Func<string, bool> sound, string fault)
    {
        var store = world.Store;
        var text = store.GetString(key, "");
        if (sound(text)) return text;
        world.Log.Warning($"[Save] The saved \"{key}\" '{SavedText.Shorten(text)}' is not {fault}");
        store.DeleteKey(key);
        return "";
    }

    private static bool IsDigits(string text, int max)
    {
        if (text.Length > LevelContentLoader.MaxLevels) return false;
        foreach (var c in text)
            if (c < '0' || c > '0' + max) return false;
        return true;
    }
}
