/*
 * Opens the skin shop in a real window and checks by counting pixels that its preview draws a blue
 * unit and that the unit turns. Shot does one whole run for each frame number, with the same seed,
 * fixed time step and script, so the two pictures show the same scene at different moments. Region
 * reduces each screenshot to a grid of samples inside the preview's frame, and Count and Differing
 * work on those samples.
 */
using Raylib_cs;

namespace Desktop.Tests.Meta;

public class SkinPreviewWindowTests
{
    /// <summary>The preview's frame on the 1080 x 1920 picture, counted from the top left.</summary>
    private const int Left = 300, Top = 460, Right = 780, Bottom = 920;

    [WindowFact]
    public void The_skin_shops_preview_draws_a_unit_in_the_skins_colour_and_turns_it()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("shop.txt"), "wait 60\nclick skinShopButton\nwait 200\n");

        var early = Shot(data, 120);
        var later = Shot(data, 150);

        // The default skin's body colour (#4A7FC1), lit: blue clearly above red.
        Assert.True(Count(early, c => c.B > c.R + 60 && c.B > 120) > 200, "no unit in the skin's colour in the preview");
        Assert.True(Differing(early, later) > 200, "the preview did not turn between the two frames");
    }

    private static Color[] Shot(TempFolder data, int frame)
    {
        var shot = data.File($"shot{frame}.png");
        var run = ProgramRun.Start(["--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--screenshot-frame", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--fixed-dt", "0.0166667",
            "--data-dir", data.Path, "--script", data.File("shop.txt")]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        return Region(shot);
    }

    private static unsafe Color[] Region(string path)
    {
        var image = Raylib.LoadImage(path);
        var pixels = Raylib.LoadImageColors(image);
        var region = new List<Color>();
        // Taking one pixel in four each way gives 120 x 115 = 13800 samples, so the thresholds of
        // 200 in the test ask for about 1.5% of the frame.
        for (var y = Top; y < Bottom; y += 4)
            for (var x = Left; x < Right; x += 4)
                region.Add(pixels[y * image.Width + x]);
        // Both buffers are unmanaged memory, released only once the samples have been copied into
        // the list.
        Raylib.UnloadImageColors(pixels);
        Raylib.UnloadImage(image);
        return region.ToArray();
    }

    private static int Count(Color[] pixels, Func<Color, bool> match) => pixels.Count(match);

    private static int Differing(Color[] a, Color[] b)
    {
        // Index i is the same spot in both arrays, as both come from the same loop in Region.
        var n = 0;
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 30) n++;
        return n;
    }
}
