/*
 * Runs the game in a real window through ProgramRun and judges it by what it leaves behind: the
 * exit code, a screenshot, or the files in its data folder. Two tests share RunAndCheckScreenshot,
 * one with the game's own start and one with a scene from ShowcaseScene, and CountColours then
 * tells a drawn picture from a blank one. The third asks for no screenshot and reads window.json
 * and game.log instead. Each run gets its own TempFolder, so nothing saved by one reaches another.
 */
using Raylib_cs;

namespace Desktop.Tests;

public class WindowRunTests
{
    [WindowFact]
    public void A_windowed_run_of_the_game_saves_a_screenshot_of_a_drawn_picture() =>
        RunAndCheckScreenshot(start: null);

    [WindowFact]
    public void A_windowed_run_of_a_scene_with_every_shape_saves_a_drawn_picture() =>
        RunAndCheckScreenshot((world, _, _) => ShowcaseScene.Build(world));

    [WindowFact]
    public void A_windowed_run_without_a_screenshot_plays_past_the_screenshot_frame_and_remembers_the_window()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--frames", "90", "--seed", "1", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("\"width\": 540", File.ReadAllText(data.File("window.json")));
        // Under a virtual display there is no sound card: one line says so and the run plays on to its last frame.
        var log = File.ReadAllLines(data.File("game.log"));
        var sound = log.Where(l => l.Contains("No audio device was found") || l.Contains("Sound is on")).ToList();
        Assert.True(sound.Count == 1, string.Join("\n", log));
        Assert.DoesNotContain(log, l => (l.Contains("[warning]") || l.Contains("[error]")) && l.Contains("AUDIO", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(log, l => l.Contains("Brix quit after 90 frames"));
        // The loading curtain is shown before the game is built, and the game's own first frame after it.
        var curtain = Array.FindIndex(log, l => l.Contains("First frame shown"));
        var built = Array.FindIndex(log, l => l.Contains("Brix starting"));
        var game = Array.FindIndex(log, l => l.Contains("First game frame shown"));
        // FindIndex gives -1 for a missing line. Checking curtain against 0 is enough for all
        // three, since the later indexes must each be larger.
        Assert.True(curtain >= 0 && curtain < built && built < game, string.Join("\n", log));
    }

    private static void RunAndCheckScreenshot(GameStart? start)
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = ProgramRun.Start(["--frames", "30", "--screenshot", shot, "--screenshot-frame", "30", "--seed", "1", "--data-dir", data.Path], start);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1080, image.Width);
            Assert.Equal(1920, image.Height);
            Assert.True(CountColours(image) > 50, "the screenshot is nearly one colour");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Samples every 8th pixel in both directions, which is 135 x 240 = 32,400 samples of a 1080 x
    /// 1920 picture. The colour array is unmanaged memory, so it is handed back to Raylib before
    /// returning.
    /// </summary>
    private static unsafe int CountColours(Image image)
    {
        var colours = new HashSet<int>();
        var pixels = Raylib.LoadImageColors(image);
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = pixels[y * image.Width + x];
                // Packs the three channels into one int so the set compares whole colours; alpha
                // is left out.
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Raylib.UnloadImageColors(pixels);
        return colours.Count;
    }
}
