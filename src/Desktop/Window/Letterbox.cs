using System.Numerics;

namespace Desktop.Window;

/// <summary>
/// Where the fixed-size picture sits in the window: as large as fits, centred, with bars on the sides of a wide
/// window (or above and below a tall one).
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height, int PictureWidth, int PictureHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int pictureWidth, int pictureHeight)
    {
        var scale = MathF.Min(windowWidth / (float)pictureWidth, windowHeight / (float)pictureHeight);
        var w = MathF.Round(pictureWidth * scale);
        var h = MathF.Round(pictureHeight * scale);
        var x = MathF.Floor((windowWidth - w) * 0.5f);
        var y = MathF.Floor((windowHeight - h) * 0.5f);
        return new Letterbox(x, y, w, h, pictureWidth, pictureHeight);
    }

    /// <summary>
    /// A window point (origin top left, y down) in picture pixels (origin bottom left, y up). Points over the bars
    /// map outside the picture, so a drag that leaves it keeps moving.
    /// </summary>
    public Vector2 WindowToPicture(Vector2 window)
    {
        if (Width <= 0f || Height <= 0f) return Vector2.Zero;
        var u = (window.X - X) / Width;
        var v = (window.Y - Y) / Height;
        return new Vector2(u * PictureWidth, (1f - v) * PictureHeight);
    }
}
