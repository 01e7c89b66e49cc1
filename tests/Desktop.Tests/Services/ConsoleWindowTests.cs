using Raylib_cs;

namespace Desktop.Tests.Services;

public class ConsoleWindowTests
{
    /// <summary>
    /// Over the lobby the open console darkens the top of the picture and writes the help's lines on it in light
    /// text, while the board below still shows through as it was.
    /// </summary>
    [WindowFact]
    public void The_console_opened_over_the_lobby_shows_a_commands_output()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("play.txt"), "wait 150\nkey Backquote\ntype help\nkey Enter\nwait 10\n");
        var shot = data.File("shot.png");

        var run = ProgramRun.Start(["--frames", "170", "--fixed-dt", "0.0166667", "--seed", "1", "--data-dir", data.Path,
            "--script", data.File("play.txt"), "--screenshot", shot, "--screenshot-frame", "168"]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("Debug.Mediation: Open Applovin mediation debugger", File.ReadAllText(data.File("game.log")));
        var image = Raylib.LoadImage(shot);
        try
        {
            var (panelMean, panelLight) = Brightness(image, 100, 1000);
            var (boardMean, _) = Brightness(image, 1400, 1800);
            Assert.True(panelMean < 70, $"the console's panel is dark (mean {panelMean})");
            Assert.True(panelLight > 200, $"the help's lines are written on it ({panelLight} light samples)");
            Assert.True(boardMean > panelMean + 40, $"the board below stays as bright as it was (mean {boardMean})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Mean brightness of the rows from <paramref name="top"/> to <paramref name="bottom"/>, and how many samples are light.</summary>
    private static unsafe (double Mean, int Light) Brightness(Image image, int top, int bottom)
    {
        var pixels = Raylib.LoadImageColors(image);
        double sum = 0;
        int count = 0, light = 0;
        for (var y = top; y < bottom; y += 4)
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = pixels[y * image.Width + x];
                var v = (c.R + c.G + c.B) / 3.0;
                sum += v;
                count++;
                if (v > 170) light++;
            }
        Raylib.UnloadImageColors(pixels);
        return (sum / count, light);
    }
}
