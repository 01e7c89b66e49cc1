/*
 * Checks that the program refuses damaged content and accepts the bundled content. The theory
 * copies the content to a temporary folder, lets Break damage one field there, and expects exit
 * code 2 with the file and field named on stderr. The bundled folder itself is never edited, so
 * the validity test can run in any order with the others.
 */
using System.Text.Json.Nodes;

namespace Desktop.Tests;

public class BadContentTests
{
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        // mode, file, field path to break ("-" prefix: remove it), field the message must name
        { "--headless", "units/Unit_Rifle_1.json", "health.baseHp", "health.baseHp" },
        { "--validate-content", "units/Unit_Rifle_1.json", "health.baseHp", "health.baseHp" },
        { "--headless", "units/Enemy_Grunt.json", "-universalKey", "universalKey" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_stops_the_program_with_exit_2_naming_the_file_and_field(string mode, string file, string path, string field)
    {
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        BundledContent.CopyTo(content);
        Break(Path.Combine(content, file), path);

        // The callback throws, so a run that got as far as calling it could not pass as a clean
        // refusal.
        var run = ProgramRun.Start([mode, "--frames", "1", "--content", content, "--data-dir", folder.File("data")],
            (_, _, _) => throw new InvalidOperationException("the game must not start on broken content"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(file, run.Stderr);
        Assert.Contains(field, run.Stderr);
    }

    [Fact]
    public void The_bundled_content_is_valid()
    {
        var run = ProgramRun.Start(["--validate-content"]);

        Assert.True(run.ExitCode == 0, run.Stderr);
    }

    /// <summary>Gives the field a value of the wrong type, or with a leading '-' removes it.</summary>
    private static void Break(string file, string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var remove = path.StartsWith('-');
        // For "health.baseHp" the loop below steps into "health" and leaves "baseHp" to be
        // changed; for "-universalKey" there is nothing to step into and the parent stays the
        // root.
        var names = path.TrimStart('-').Split('.');
        var parent = root;
        foreach (var name in names[..^1]) parent = parent[name]!.AsObject();
        // Without this check a renamed field would go unnoticed: Remove would do nothing, and the
        // assignment would add a new field instead of breaking one.
        Assert.True(parent.ContainsKey(names[^1]), $"{file} has no field {path}; pick another field to break");
        if (remove) parent.Remove(names[^1]);
        else parent[names[^1]] = JsonValue.Create("not a number");
        File.WriteAllText(file, root.ToJsonString());
    }
}
