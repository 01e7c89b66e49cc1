using Raylib_cs;

namespace Desktop.Tests;

public class CanvasWindowTests
{
    [WindowFact]
    public unsafe void A_windowed_run_draws_the_canvas_over_the_scene_where_its_rectangles_are()
    {
        using var data = new TempFolder();
        var shot = data.File("canvas.png");

        var run = ProgramRun.Start(["--frames", "5", "--screenshot", shot, "--screenshot-frame", "5", "--seed", "1", "--data-dir", data.Path],
            (world, _, _) => { ShowcaseScene.Build(world); CanvasShowcase.Build(world); });

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("font was not found", run.Stderr);
        var image = Raylib.LoadImage(shot);
        try
        {
            var marker = Raylib.GetImageColor(image, (int)CanvasShowcase.MarkerPixel.X, (int)CanvasShowcase.MarkerPixel.Y);
            Assert.True(IsRed(marker), $"marker pixel is {marker}");
            var beside = Raylib.GetImageColor(image, (int)CanvasShowcase.MarkerPixel.X + 40, (int)CanvasShowcase.MarkerPixel.Y);
            Assert.False(IsRed(beside), $"pixel beside the marker is {beside}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Panels, sprites of every kind, texts of several sizes and weights, bars and a pie share one texture, so the
    /// whole screen is sent in a handful of draws rather than one per change between them.
    /// </summary>
    [WindowFact]
    public void A_screen_of_every_kind_of_element_draws_in_a_handful_of_calls()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--frames", "5", "--seed", "1", "--data-dir", data.Path, "--report", data.File("report.json")],
            (world, _, _) => CanvasShowcase.Build(world));

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.InRange(report.GetProperty("drawCallsPerFrame").GetProperty("max").GetDouble(), 1, 6);
    }

    private static bool IsRed(Color c) => c.R > 250 && c.G < 5 && c.B < 5;
}
