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

    /// <summary>What the window says, the first line big.</summary>
    public static readonly string[] Lines = ["Brix is already running", "Close the open game first."];

    /// <summary>Whether the notice should show for this start: windowed, with a display, and no terminal.</summary>
    public static bool Wanted(bool headless) =>
        Wanted(headless, hasDisplay: !NoDisplayException.IsMissing, hasTerminal: !(Console.IsErrorRedirected && Console.IsInputRedirected));

    /// <summary>
    /// A windowed start with a display to show it on and no terminal to read standard error: a start from a desktop
    /// icon. A terminal gets the message on standard error alone, and a headless run never opens a window.
    /// </summary>
    public static bool Wanted(bool headless, bool hasDisplay, bool hasTerminal) => !headless && hasDisplay && !hasTerminal;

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
            Centred(Lines[0], 52, 40, Gold);
            Centred(Lines[1], 112, 26, Soft);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static void Centred(string text, int y, int size, Color color) =>
        Raylib.DrawText(text, (Width - Raylib.MeasureText(text, size)) / 2, y, size, color);
}
