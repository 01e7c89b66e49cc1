/*
 * Breaks the boss placement of one level in a temporary copy of the content and checks that
 * loading the copy fails with the right file, field and problem. Each case swaps one quoted unit
 * name in a level file.
 */
using Brix.Content;

namespace Game.Tests.Content;

public sealed class LevelBossChecksTests
{
    [Theory]
    [InlineData("Level_1", "\"Enemy_Recruit\"", "\"Enemy_Warlord\"", "enemies.presets[0].units[0]", "only every 5th level")]
    [InlineData("Level_5", "\"Enemy_Warlord\"", "\"Enemy_Grunt\"", "enemies.presets", "no squad holds a boss")]
    [InlineData("Level_5", "\"Enemy_Grunt\"", "\"Enemy_Tyrant\"", "enemies.presets[1].units[0]", "a second")]
    public void A_boss_out_of_place_is_a_content_error(string level, string from, string to, string field, string problem)
    {
        using var content = new ContentCopy();
        var file = Path.Combine(content.Path, "levels", level + ".json");
        var text = File.ReadAllText(file);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{level} has no {from}");
        // Only the first match is replaced: in Level_5 the first Enemy_Grunt becomes a Tyrant
        // while the Warlord stays, which gives the second boss.
        content.Write(Path.Combine("levels", level + ".json"), text[..at] + to + text[(at + from.Length)..]);

        var e = Assert.Throws<ContentException>(() => ContentSet.Load(content.Path));

        Assert.Equal($"levels/{level}.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }
}
