/*
 * Checks how SaveImportRules judges single entries of an imported save and how its Tidy step
 * cleans a store afterwards. Problem takes numbers and texts in separate dictionaries and returns
 * null or a sentence naming the key, the value and the reason. Unknown achievement ids pass
 * Problem and are removed only by Tidy.
 */
using Brix.Level;

namespace Game.Tests.Level;

public class SaveImportRulesTests
{
    /// <summary>
    /// Each digit is a valid star count, so only the length, one past the limit, can cause the
    /// refusal.
    /// </summary>
    private static readonly string TooManyLevels = new('1', Brix.Content.LevelContentLoader.MaxLevels + 1);
    /// <summary>
    /// Each id is well formed, so only the length can be at fault: 500 ids of 9 characters and 499
    /// bars make 4999 characters.
    /// </summary>
    private static readonly string TooLongAchievements = string.Join('|', Enumerable.Repeat("first_win", 500));

    /// <summary>One entry of an imported save (a number when it parses as one, else a text) and why it is refused, or null.</summary>
    [Theory]
    [InlineData("levelStars", "3210", null)]
    [InlineData("levelStars", "", null)]
    [InlineData("levelStars", "3x", "\"levelStars\" '3x' is not one digit from 0 to 3 a level")]
    [InlineData("levelStars", "34", "\"levelStars\" '34' is not one digit")]
    [InlineData("levelStars", "#33", "\"levelStars\" is the number 33, not one digit")]
    [InlineData("levelStars", "TOO_MANY_LEVELS", "\"levelStars\" '1111111111")]
    [InlineData("levelStarsDifficulty", "0122", null)]
    [InlineData("levelStarsDifficulty", "3", "\"levelStarsDifficulty\" '3' is not one digit from 0 to 2 a level")]
    [InlineData("achievements", "first_win|wave_99_from_a_later_version", null)]
    [InlineData("achievements", "first_win|<img>", "\"achievements\" 'first_win|<img>' is not a list of achievement ids")]
    [InlineData("achievements", "TOO_LONG_ACHIEVEMENTS", "\"achievements\" 'first_win|first_win|first_win|first_win|...' is not a list")]
    [InlineData("achievements", "#7", "\"achievements\" is the number 7, not a list")]
    [InlineData("difficulty", "#2", null)]
    [InlineData("difficulty", "#3", "\"difficulty\" is 3, which no play reaches (it is kept from 0 to 2)")]
    [InlineData("difficulty", "hard", "\"difficulty\" is the text 'hard', not a number")]
    [InlineData("stat_kills", "#-1", "\"stat_kills\" is -1, which no play reaches")]
    [InlineData("stat_kills", "lots", "\"stat_kills\" is the text 'lots', not a number")]
    [InlineData("stat_secondsPlayed", "#2000000000", "\"stat_secondsPlayed\" is 2000000000, which no play reaches")]
    public void An_imported_value_the_load_would_not_take_refuses_the_file_and_says_which_and_why(string key, string value, string? refusal)
    {
        var numbers = new Dictionary<string, int>();
        var texts = new Dictionary<string, string>();
        // Only a leading '#' makes a number: "#33" is stored as 33, while "3210" stays a text. The
        // two upper-case names are swapped for the long strings, which attribute arguments cannot
        // hold because they are not constants.
        if (value.StartsWith('#')) numbers[key] = int.Parse(value[1..], System.Globalization.CultureInfo.InvariantCulture);
        else texts[key] = value switch { "TOO_MANY_LEVELS" => TooManyLevels, "TOO_LONG_ACHIEVEMENTS" => TooLongAchievements, _ => value };

        var problem = SaveImportRules.Problem(numbers, texts);

        // Only the start of the message is compared, so an expected text may stop early, as the
        // one for '34' does.
        if (refusal == null) Assert.Null(problem);
        else Assert.StartsWith(refusal, problem);
    }

    [Fact]
    public void Taken_in_an_imported_save_drops_the_achievements_the_game_does_not_have_with_a_log_line()
    {
        var store = new Engine.Storage.KeyValueStore();
        var log = new Engine.DebugLog();
        store.SetString(AchievementTracker.UnlockedKey, "first_merge|wave_99|first_win");

        SaveImportRules.For(log).Tidy!(store);

        // The unknown wave_99 is gone, and first_win now stands before first_merge, so the stored
        // order is not kept.
        Assert.Equal("first_win|first_merge", store.GetString(AchievementTracker.UnlockedKey, ""));
        Assert.Equal(1, log.WarningCount);
    }
}
