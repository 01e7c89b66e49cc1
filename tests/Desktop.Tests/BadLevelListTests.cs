/*
 * Checks that a level list which is empty, or names a scene without a level file, ends the program
 * with exit code 2 and an exact message. Each case copies the bundled content and replaces only
 * levels.json, so the list is the one thing that differs.
 */
namespace Desktop.Tests;

public class BadLevelListTests
{
    [Theory]
    [InlineData("--headless", """{ "levels": [] }""", "levels: the level list is empty")]
    [InlineData("--validate-content", """{ "levels": [] }""", "levels: the level list is empty")]
    [InlineData("--headless", """{ "levels": [ { "sceneName": "Level_1" }, { "sceneName": "Level_77" } ] }""", "levels[1].sceneName: the scene 'Level_77' has no level file levels/Level_77.json")]
    public void A_level_list_without_levels_or_naming_a_scene_without_its_file_exits_2_before_the_game_starts(string mode, string list, string message)
    {
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var path in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(source, path));
            // File.Copy does not create missing folders, so each file's folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(path, copy);
        }
        File.WriteAllText(Path.Combine(content, "levels", "levels.json"), list);

        var run = ProgramRun.Start([mode, "--frames", "5", "--content", content, "--data-dir", folder.File("data")]);

        Assert.Equal(2, run.ExitCode);
        // The index in the message counts from zero: levels[1] is the second entry, Level_77.
        Assert.Contains("levels/levels.json: " + message, run.Stderr);
    }
}
