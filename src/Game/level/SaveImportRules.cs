using Brix.Economy;
using Engine;
using Engine.Storage;

namespace Brix.Level;

/// <summary>
/// What an imported save must hold before it replaces the progress, checked as the game checks its own save when it
/// loads: every stored number within the range play reaches and a number, not a text; the stars and the difficulties
/// they were won on, one digit a level; the achievements a bounded list of ids. A damaged value refuses the whole file
/// (saying which and why) and the progress stays as it was; an achievement id the game does not have is dropped from
/// the imported progress, with a log line, as the load drops it.
/// </summary>
public static class SaveImportRules
{
    /// <summary>Far longer than every achievement's id joined, with room for ids a later version adds.</summary>
    public const int MaxAchievementsLength = 4096;

    private static readonly (string Key, Func<string, bool> Sound, string Shape)[] Texts =
    [
        (StarRecord.StarsKey, StarRecord.IsStarsText, $"one digit from 0 to {LevelStars.Max} a level"),
        (StarRecord.DifficultyKey, StarRecord.IsDifficultyText, $"one digit from {Difficulty.Easy} to {Difficulty.Hard} a level"),
        (AchievementTracker.UnlockedKey, IsAchievementsText,
            $"a list of achievement ids (letters, digits and _ split by |, at most {MaxAchievementsLength} characters)"),
    ];

    /// <summary>The rules for <see cref="StoreTransfer.Import"/>; the ids dropped are said in <paramref name="log"/>.</summary>
    public static ImportRules For(DebugLog log) => new()
    {
        Problem = Problem,
        // Reading the ids drops those the game does not have, as at every load.
        Tidy = store => AchievementTracker.Unlocked(store, log),
    };

    /// <summary>Why these entries cannot be a save of play (the first damaged value found), or null.</summary>
    public static string? Problem(IReadOnlyDictionary<string, int> numbers, IReadOnlyDictionary<string, string> texts)
    {
        if (SavedBounds.Problem(numbers) is { } outOfRange) return outOfRange;
        foreach (var (key, _, _) in SavedBounds.Numbers)
            if (texts.TryGetValue(key, out var text)) return $"\"{key}\" is the text '{SavedText.Shorten(text)}', not a number";
        foreach (var (key, sound, shape) in Texts)
        {
            if (numbers.TryGetValue(key, out var number)) return $"\"{key}\" is the number {number}, not {shape}";
            if (texts.TryGetValue(key, out var text) && !sound(text)) return $"\"{key}\" '{SavedText.Shorten(text)}' is not {shape}";
        }
        return null;
    }

    private static bool IsAchievementsText(string text)
    {
        if (text.Length > MaxAchievementsLength) return false;
        foreach (var c in text)
            if (c is not ('|' or '_' or (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9'))) return false;
        return true;
    }
}
