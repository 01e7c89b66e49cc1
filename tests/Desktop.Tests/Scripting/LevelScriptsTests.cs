/*
 * Plays the shipped keyboard and gamepad scripts from an empty data folder to the win screen of
 * the first level. The script's text is checked first for commands of devices it must do without,
 * then the program runs it headless. What happened on the way is read from the publisher records
 * and the report, and where it ended from the state dump.
 */
using System.Text.Json;

namespace Desktop.Tests.Scripting;

public class LevelScriptsTests
{
    /// <summary>Script commands that work the pointer (or answer a question without a key).</summary>
    private static readonly string[] PointerCommands = ["tap", "click", "drag", "drag-cell", "aim", "press", "move", "release", "tracking"];

    /// <summary>
    /// Walks from the test's output folder up towards the root and returns the first scripts/ file
    /// of that name, so the result does not depend on the working directory. Reaching the root
    /// without a match throws.
    /// </summary>
    private static string ShippedScript(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"scripts/{name} is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Commands of the keyboard, which the gamepad's script must do without.</summary>
    private static readonly string[] KeyCommands = ["key", "hold", "type"];

    [Theory]
    // The starting board differs by seed (seed 5 and 7 also merge rifles where seed 1 merges bazookas), so the
    // scripts must work the board without seeing it.
    [InlineData("keys-level1.txt", false, 1, "Unit_Bazooka_2")]
    [InlineData("gamepad-level1.txt", true, 1, "Unit_Bazooka_2")]
    [InlineData("keys-level1.txt", false, 5, "Unit_Rifle_2")]
    [InlineData("gamepad-level1.txt", true, 7, "Unit_Rifle_2")]
    public void A_shipped_script_plays_level_1_from_a_fresh_folder_through_consent_merge_crate_purchase_and_battle_to_the_win_screen(
        string name, bool gamepadOnly, int seed, string merged)
    {
        // Reduces the script to its command words: "wait 5 # settle" becomes "wait", while blank
        // and comment-only lines drop out.
        var script = ShippedScript(name);
        var commands = File.ReadLines(script).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0).Select(l => l.Split(' ')[0]).ToList();
        Assert.DoesNotContain(commands, PointerCommands.Contains);
        if (gamepadOnly) Assert.DoesNotContain(commands, KeyCommands.Contains);
        // Tracking is left unanswered here, unlike in many other tests, so the script has to get
        // through the consent question itself.
        using var data = new TempFolder();

        var result = ProgramRun.Start(["--headless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data.Path, "--script", script,
            "--dump-state", data.File("state.json"), "--report", data.File("report.json")]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var records = File.ReadAllText(Path.Combine(data.Path, "services", "publisher.jsonl"));
        // The unlock record names the merged unit, which depends on the seed: a bazooka for seed
        // 1, a rifle for seeds 5 and 7. A new seed needs its own expected unit.
        Assert.Contains($"\"report\":\"unlock\",\"contentId\":\"{merged}\"", records);
        Assert.Contains("\"detail\":\"supply_crate\"", records);
        Assert.Contains("\"type\":\"buy\",\"detail\":\"unit\"", records);
        var level = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement.GetProperty("levels")[0];
        Assert.Equal("win", level.GetProperty("result").GetString());
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
        Assert.Contains("WinScreen", dump.GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()));
        // The focus must rest on the next-level button, so that a player without a pointer can go
        // on from here.
        Assert.Equal("nextLevelButton", dump.GetProperty("focus").GetString());
        Assert.Equal(80, dump.GetProperty("settings").GetProperty("volume").GetInt32());
        Assert.False(dump.GetProperty("settings").GetProperty("muted").GetBoolean());
    }
}
