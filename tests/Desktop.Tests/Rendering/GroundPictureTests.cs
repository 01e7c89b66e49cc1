using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The ground takes its colours from its texture on the GPU: in a window, the first level's lobby shows grass below the
/// board, in soft lighter and darker squares, not a ground left white, black or coloured from another texture.
/// </summary>
public class GroundPictureTests
{
    [WindowFact]
    public void The_first_levels_lobby_shows_the_grass_with_its_checker_below_the_board()
    {
        using var data = new TempFolder();
        var shot = data.File("lobby.png");
        File.WriteAllText(data.File("lobby.txt"), "tracking allow\nwait 200\n");

        var run = ProgramRun.Start(["--script", data.File("lobby.txt"), "--frames", "150", "--fixed-dt", "0.0166667", "--seed", "1",
            "--screenshot", shot, "--screenshot-frame", "150", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var (grass, all, darkest, lightest) = GrassBelowTheBoard(shot);
        Assert.True(grass > all * 3 / 4, $"{grass} of {all} pixels of the strip below the board are grass green");
        // The checker's darker squares are 95 % of the lighter ones.
        Assert.InRange(lightest - darkest, 6, 60);
    }

    /// <summary>Pixels of the picture's bottom strip (under the fence), those clearly green, and their green's range.</summary>
    private static unsafe (int Grass, int All, int Darkest, int Lightest) GrassBelowTheBoard(string file)
    {
        var image = Raylib.LoadImage(file);
        var pixels = Raylib.LoadImageColors(image);
        int grass = 0, all = 0, darkest = 255, lightest = 0;
        try
        {
            for (var y = 1800; y < 1900; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = pixels[y * image.Width + x];
                    all++;
                    if (c.G <= c.R + 20 || c.G <= c.B + 40) continue;
                    grass++;
                    darkest = Math.Min(darkest, c.G);
                    lightest = Math.Max(lightest, c.G);
                }
            }
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
        return (grass, all, darkest, lightest);
    }
}
