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

    private static bool IsRed(Color c) => c.R > 250 && c.G < 5 && c.B < 5;
}
