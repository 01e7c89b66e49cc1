using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Window;

/// <summary>
/// A second copy started without a terminal (from a desktop icon) has nobody to read its standard error, so it says
/// "already running" in a small window of its own: until it is closed, a key or a click, or a few seconds pass.
/// </summary>
internal static class AlreadyRunningNotice
{
    private const int Width = 560;
    private const int Height = 180;
    private const double ShowSeconds = 6.0;
    private static readonly Color Background = new(24, 27, 40, 255);
    private static readonly Color Gold = new(255, 195, 0, 255);
    private static readonly Color Soft = new(225, 228, 240, 255);

    /// <summary>Whether the notice should show: a windowed start, a display to show it on, no terminal for the message.</summary>
    public static bool Wanted(bool headless) => !headless && !NoDisplayException.IsMissing && Console.IsErrorRedirected && Console.IsInputRedirected;

    public static void Show()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Width, Height, "Brix");
        Raylib.SetTargetFPS(30);
        var opened = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - opened < ShowSeconds)
        {
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Centred("Brix is already running", 52, 40, Gold);
            Centred("Close the open game first.", 112, 26, Soft);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static void Centred(string text, int y, int size, Color color) =>
        Raylib.DrawText(text, (Width - Raylib.MeasureText(text, size)) / 2, y, size, color);
}
