using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Window;

/// <summary>
/// The bars beside (or above and below) the 9:16 picture: a dark slate with a quiet grid of dots, so a wide window
/// frames the picture instead of showing black. Drawn in window pixels, before the picture.
/// </summary>
internal static class SideBars
{
    private const int DotSpacing = 44;
    private const float DotRadius = 2.5f;
    private static readonly Color Slate = new(24, 27, 40, 255);
    private static readonly Color Dot = new(40, 45, 64, 255);

    public static void Draw(Letterbox box, int screenWidth, int screenHeight)
    {
        int left = (int)box.X, top = (int)box.Y;
        int right = (int)(box.X + box.Width), bottom = (int)(box.Y + box.Height);
        if (left > 0) Fill(0, 0, left, screenHeight);
        if (right < screenWidth) Fill(right, 0, screenWidth, screenHeight);
        if (top > 0) Fill(left, 0, right, top);
        if (bottom < screenHeight) Fill(left, bottom, right, screenHeight);
        // Drawn now, in window pixels: the picture that follows changes the viewport before the batch would flush.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Fill(int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.DrawRectangle(x0, y0, x1 - x0, y1 - y0, Slate);
        // The dots keep to one grid over the whole window, so both bars line up.
        for (var y = (y0 / DotSpacing + 1) * DotSpacing; y < y1 - DotRadius; y += DotSpacing)
        {
            var shift = (y / DotSpacing) % 2 == 0 ? 0 : DotSpacing / 2;
            for (var x = (x0 / DotSpacing) * DotSpacing + shift; x < x1 - DotRadius; x += DotSpacing)
                if (x > x0 + DotRadius) Raylib.DrawCircle(x, y, DotRadius, Dot);
        }
    }
}
