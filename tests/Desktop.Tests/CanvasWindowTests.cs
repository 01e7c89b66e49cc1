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
            Assert.Equal((255, 0, 0), (marker.R, marker.G, marker.B));
            var beside = Raylib.GetImageColor(image, (int)CanvasShowcase.MarkerPixel.X + 40, (int)CanvasShowcase.MarkerPixel.Y);
            Assert.NotEqual((255, 0, 0), (beside.R, beside.G, beside.B));
        }
        finally { Raylib.UnloadImage(image); }
    }
}
