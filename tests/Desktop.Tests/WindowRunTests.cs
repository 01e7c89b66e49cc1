using Raylib_cs;

namespace Desktop.Tests;

public class WindowRunTests
{
    [WindowFact]
    public void A_windowed_run_saves_a_screenshot_of_a_drawn_picture()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = ProgramRun.Start(["--frames", "5", "--screenshot", shot, "--screenshot-frame", "3", "--seed", "1", "--data-dir", data.Path],
            (world, _, _) => ShowcaseScene.Build(world));

        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1080, image.Width);
            Assert.Equal(1920, image.Height);
            Assert.True(CountColours(image) > 50, "the screenshot is nearly one colour");
        }
        finally { Raylib.UnloadImage(image); }
        Assert.True(File.Exists(data.File("window.json")));
    }

    private static unsafe int CountColours(Image image)
    {
        var colours = new HashSet<int>();
        var pixels = Raylib.LoadImageColors(image);
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = pixels[y * image.Width + x];
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Raylib.UnloadImageColors(pixels);
        return colours.Count;
    }
}
