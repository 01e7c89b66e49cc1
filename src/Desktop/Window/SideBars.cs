using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Window;

/// <summary>
/// The bars beside (or above and below) the 9:16 picture: a dark slate with a quiet grid of dots, so a wide window
/// frames the picture instead of showing black. Drawn in window pixels, before the picture.
/// </summary>
internal static class SideBars
{
    public const int DotSpacing = 44;
    public const float DotRadius = 2.5f;
    public static readonly Color Slate = new(24, 27, 40, 255);
    public static readonly Color Dot = new(40, 45, 64, 255);

    /// <summary>A bar's rectangle in window pixels (origin top left), from (X0, Y0) up to but not including (X1, Y1).</summary>
    public readonly record struct Bar(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    }

    public static void Draw(Letterbox box, int screenWidth, int screenHeight)
    {
        Span<Bar> bars = stackalloc Bar[4];
        var count = Layout(box, screenWidth, screenHeight, bars);
        for (var i = 0; i < count; i++) Fill(bars[i]);
        // Drawn now, in window pixels: the picture that follows changes the viewport before the batch would flush.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The window's parts outside the picture, at most four; returns how many it wrote.</summary>
    public static int Layout(Letterbox box, int screenWidth, int screenHeight, Span<Bar> bars)
    {
        int left = (int)box.X, top = (int)box.Y;
        int right = (int)(box.X + box.Width), bottom = (int)(box.Y + box.Height);
        var count = 0;
        Add(new Bar(0, 0, left, screenHeight), bars, ref count);
        Add(new Bar(right, 0, screenWidth, screenHeight), bars, ref count);
        Add(new Bar(left, 0, right, top), bars, ref count);
        Add(new Bar(left, bottom, right, screenHeight), bars, ref count);
        return count;
    }

    private static void Add(Bar bar, Span<Bar> bars, ref int count)
    {
        if (!bar.IsEmpty) bars[count++] = bar;
    }

    /// <summary>
    /// Calls <paramref name="dot"/> with each dot's centre in the bar. The dots keep to one grid over the whole window,
    /// every other row shifted by half a step, so both bars line up.
    /// </summary>
    public static void ForEachDot<TState>(Bar bar, ref TState state, DotVisitor<TState> dot)
    {
        for (var y = (bar.Y0 / DotSpacing + 1) * DotSpacing; y < bar.Y1 - DotRadius; y += DotSpacing)
        {
            var shift = (y / DotSpacing) % 2 == 0 ? 0 : DotSpacing / 2;
            for (var x = (bar.X0 / DotSpacing) * DotSpacing + shift; x < bar.X1 - DotRadius; x += DotSpacing)
                if (x > bar.X0 + DotRadius) dot(ref state, x, y);
        }
    }

    public delegate void DotVisitor<TState>(ref TState state, int x, int y);

    private static void Fill(Bar bar)
    {
        Raylib.DrawRectangle(bar.X0, bar.Y0, bar.X1 - bar.X0, bar.Y1 - bar.Y0, Slate);
        var none = 0;
        ForEachDot(bar, ref none, DrawDot);
    }

    private static void DrawDot(ref int state, int x, int y) => Raylib.DrawCircle(x, y, DotRadius, Dot);
}
