using System.Numerics;
using Desktop.Window;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h -> picture x, y, w, h in the window
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void The_picture_keeps_its_shape_and_is_centred_between_bars(int ww, int wh, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);

        Assert.Equal(new Letterbox(x, y, w, h, 1080, 1920), box);
    }

    [Theory]
    // window point -> picture point (origin bottom left), in a 1920 x 1080 window with bars at the sides
    [InlineData(656, 1080, 0, 0)]
    [InlineData(1264, 0, 1080, 1920)]
    [InlineData(960, 540, 540, 960)]
    [InlineData(656, 0, 0, 1920)]
    [InlineData(600, 540, -99.5, 960)]
    public void Window_points_map_to_picture_pixels_with_y_up(float wx, float wy, float px, float py)
    {
        var box = Letterbox.Fit(1920, 1080, 1080, 1920);

        var p = box.WindowToPicture(new Vector2(wx, wy));

        Assert.Equal(px, p.X, 0.5f);
        Assert.Equal(py, p.Y, 0.5f);
    }
}
