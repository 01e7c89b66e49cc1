using System.Diagnostics;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The floor for the game's start: a bare Raylib-cs program that opens a window of the game's size and shows one
/// frame, printing how long after its process started the frame was shown (the game logs the same figure as
/// "First frame shown N ms after the program started"). Run as <c>Bench first-frame</c> under a display.
/// </summary>
internal static class FirstFrame
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("bare", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"First frame shown {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after the program started");
        Raylib.CloseWindow();
        return 0;
    }
}
