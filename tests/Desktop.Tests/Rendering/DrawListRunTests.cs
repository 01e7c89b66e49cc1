/*
 * Runs the program headless and in-process for 300 frames, then reads back the JSON draw list it
 * wrote: the frame number, the lobby's label texts and the order of meshes and texts.
 */
using System.Text.Json;

namespace Desktop.Tests.Rendering;

public class DrawListRunTests
{
    [Fact]
    public void A_headless_run_writes_what_its_last_frame_draws_the_lobby_labels_over_the_level()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        var file = data.File("out/draw.json");

        var run = ProgramRun.Start(["--headless", "--frames", "300", "--seed", "2", "--data-dir", data.Path, "--draw-list", file]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var list = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
        Assert.Equal(300, list.GetProperty("frame").GetInt32());
        var items = list.GetProperty("items").EnumerateArray().ToList();
        // Name and text are paired, so a label with the right text under another name does not
        // match.
        var texts = items.Where(i => i.GetProperty("kind").GetString() == "Text")
            .Select(i => (i.GetProperty("name").GetString(), i.GetProperty("text").GetString())).ToList();
        Assert.Contains(("startCaption", "START"), texts);
        Assert.Contains(("levelText", "LEVEL 1"), texts);
        Assert.Contains(("moneyValue", "0"), texts);
        // The level under the lobby comes first, then the canvas over it.
        var firstText = items.FindIndex(i => i.GetProperty("kind").GetString() == "Text");
        var lastMesh = items.FindLastIndex(i => i.GetProperty("kind").GetString() == "Mesh");
        // The lower bound of 0 also fails a list with no mesh, for which FindLastIndex gives -1.
        Assert.InRange(lastMesh, 0, firstText);
    }
}
