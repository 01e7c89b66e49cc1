/*
 * Plays a scripted merge in one headless run, then starts again on the same data folder to see
 * whether the merged board comes back. The saved units string seeds the board, the script drags
 * one unit onto another, and the state dump written by the run is compared as cells, roster and
 * saved prefs.
 */
using System.Text.Json;

namespace Desktop.Tests.Merge;

public class BoardScriptTests
{
    /// <summary>
    /// The document is not disposed here because the returned element reads from it.
    /// </summary>
    private static JsonElement ReadDump(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    private static string?[] BoardCells(JsonElement dump) =>
        dump.GetProperty("boardCells").EnumerateArray().Select(c => c.ValueKind == JsonValueKind.Null ? null : c.GetString()).ToArray();

    [Fact]
    public void A_scripted_drag_merges_two_units_and_the_next_run_restores_the_merged_board()
    {
        using var data = new TempFolder();
        // Two riflemen on cells 2 and 6; this level's starting units were already given.
        File.WriteAllText(data.File("prefs.json"), """{ "spawnedOnLevel": 0, "units": "Unit_Rifle_1:2|Unit_Rifle_1:6|" }""");
        File.WriteAllText(data.File("play.txt"), "# let the level load and answer the first start's question, which covers the board\nwait 90\ntracking allow\ndrag-cell 0 4\ndrag-cell 2 6\nwait 60\nquit\n");
        // Nine cells indexed from 0: dragging cell 2 onto 6 empties 2 and leaves the higher unit
        // on 6, saved as "Unit_Rifle_2:6|".
        string?[] merged = [null, null, null, null, null, null, "Unit_Rifle_2", null, null];

        var first = ProgramRun.Start(["--headless", "--seed", "4", "--frames", "1000", "--data-dir", data.Path,
            "--script", data.File("play.txt"), "--dump-state", data.File("first.json")]);

        Assert.True(first.ExitCode == 0, first.Stderr);
        Assert.Contains("play.txt:4: drag-cell 0 4 skipped: cell 0 holds no unit", File.ReadAllText(data.File("game.log")));
        var dump = ReadDump(data.File("first.json"));
        Assert.Equal(merged, BoardCells(dump));
        Assert.Equal("Unit_Rifle_2:6|", dump.GetProperty("roster").GetString());
        Assert.Equal("Unit_Rifle_2:6|", dump.GetProperty("prefs").GetProperty("units").GetString());

        var second = ProgramRun.Start(["--headless", "--seed", "5", "--frames", "120", "--data-dir", data.Path,
            "--dump-state", data.File("second.json")]);

        Assert.True(second.ExitCode == 0, second.Stderr);
        dump = ReadDump(data.File("second.json"));
        Assert.Equal(merged, BoardCells(dump));
        Assert.Equal("Unit_Rifle_2:6|", dump.GetProperty("prefs").GetProperty("units").GetString());
    }
}
