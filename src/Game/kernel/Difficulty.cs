using Engine.Storage;

namespace Brix;

/// <summary>
/// The chosen difficulty, saved under <see cref="Key"/>: 0 easy, 1 normal (the game's own balance, unchanged),
/// 2 hard. Enemies' hit points and damage are scaled by <see cref="EnemyFactor"/>, the coins their kills pay the
/// other way by <see cref="RewardPercent"/>.
/// </summary>
public static class Difficulty
{
    public const string Key = "difficulty";
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    public static readonly IReadOnlyList<string> Names = ["easy", "normal", "hard"];

    /// <summary>Each one's own word, as the level select notes it beside the stars won on it.</summary>
    public static readonly IReadOnlyList<string> Captions = ["EASY", "NORMAL", "HARD"];

    /// <summary>What the difficulty buttons of the settings and the level select say for each.</summary>
    public static readonly IReadOnlyList<string> ButtonCaptions = ["DIFFICULTY: EASY", "DIFFICULTY: NORMAL", "DIFFICULTY: HARD"];

    private static readonly float[] EnemyFactors = [0.7f, 1f, 1.4f];
    private static readonly int[] RewardPercents = [80, 100, 125];

    public static int Read(KeyValueStore store)
    {
        var value = store.GetInt(Key, Normal);
        return value is >= Easy and <= Hard ? value : Normal;
    }

    public static float EnemyFactor(KeyValueStore store) => EnemyFactors[Read(store)];

    public static int RewardPercent(KeyValueStore store) => RewardPercents[Read(store)];

    /// <summary>The next one round (easy, normal, hard, easy), saved.</summary>
    public static int Cycle(KeyValueStore store)
    {
        var next = (Read(store) + 1) % Names.Count;
        store.SetInt(Key, next);
        return next;
    }

    /// <summary>The index of a name ("hard"), or -1.</summary>
    public static int Parse(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
