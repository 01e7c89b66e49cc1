using System.Diagnostics;
using Brix;
using Brix.Content;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Window;
using Engine;
using Engine.Canvas;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The frames from the lobby's START press to the first aim frame of level 3, drawn into a 540 x 960 window by the
/// game's picture renderer. The press and the frame it lands in are timed as one (the START frame: the game's step,
/// the picture drawn and shown), then every frame after it until the aim phase opens. Prints, as medians over
/// fresh boots, the START frame (and its step and drawing apart), the longest frame of the stretch and the bytes
/// allocated in the START frame and over the stretch; the process's first boot is printed on its own (the game's
/// first START of a run). The code is readied first, as the game does at start. <c>times</c> puts that many
/// copies of each squad's enemies in the level. Run as <c>Bench battle-start [times] [boots]</c> under a display
/// (xvfb-run -a -s "-screen 0 1280x1024x24").
/// </summary>
internal static class BattleStart
{
    private const float Dt = 1f / 60f;
    private const int LevelIndex = 2;
    private const int Width = 540;
    private const int Height = 960;
    private const int MaxFrames = 1200;

    public static int Run(int times, int boots)
    {
        // As the game does at start (there on a worker thread, long done when START is pressed).
        Desktop.CodeWarmup.Run();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "battle-start");
        Raylib.SetTargetFPS(0);
        var results = new List<StartResult>();
        var enemies = 0;
        for (var boot = 0; boot <= boots; boot++)
        {
            var content = ContentSet.Load("content");
            enemies = MultiplyEnemies(content, times);
            var world = BootToLobby(content);
            var picture = new PictureRenderer(world.Log);
            results.Add(MeasureStart(world, picture));
            picture.Dispose();
            Kernel.Reset();
        }
        Raylib.CloseWindow();

        var first = results[0];
        var warm = results.Skip(1).ToList();
        Console.WriteLine($"Level {LevelIndex + 1}, {enemies} enemies ({times}x), {boots} boots after the first; "
                          + $"{first.Frames} frames from START to the first aim frame");
        Console.WriteLine($"START frame {Median(warm, r => r.First):0.00} ms (step {Median(warm, r => r.FirstStep):0.00}, "
                          + $"drawing {Median(warm, r => r.FirstDraw):0.00}); longest frame to the aim {Median(warm, r => r.Longest):0.00} ms "
                          + $"(range {warm.Min(r => r.Longest):0.00}-{warm.Max(r => r.Longest):0.00})");
        Console.WriteLine($"first boot: START frame {first.First:0.00} ms (step {first.FirstStep:0.00}), longest frame {first.Longest:0.00} ms");
        Console.WriteLine($"allocated: START frame {Median(warm, r => r.FirstBytes):N0} B (step {Median(warm, r => r.FirstStepBytes):N0} B), "
                          + $"START to the aim {Median(warm, r => r.Bytes):N0} B");
        return 0;
    }

    private readonly record struct StartResult(double First, double FirstStep, double FirstDraw, double Longest,
        long FirstStepBytes, long FirstBytes, long Bytes, int Frames);

    private static StartResult MeasureStart(World world, PictureRenderer picture)
    {
        var box = Letterbox.Fit(Width, Height, PictureRenderer.PictureWidth, PictureRenderer.PictureHeight);
        for (var i = 0; i < 30; i++) Frame(world, picture, box);
        var controller = LevelContainer.Instance!.LevelController!;
        var start = Kernel.UI.Get<LobbyOverlay>()._startButton;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        start.OnClick.Invoke();
        world.Update(Dt);
        var t1 = Stopwatch.GetTimestamp();
        var stepBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        picture.DrawToWindow(world, box);
        world.EndFrame();
        var t2 = Stopwatch.GetTimestamp();
        var firstBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var longest = Ms(t0, t2);
        var frames = 1;
        while (controller.State != GameState.Aim && frames < MaxFrames)
        {
            var t = Stopwatch.GetTimestamp();
            Frame(world, picture, box);
            longest = Math.Max(longest, Ms(t, Stopwatch.GetTimestamp()));
            frames++;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new StartResult(Ms(t0, t2), Ms(t0, t1), Ms(t1, t2), longest, stepBytes, firstBytes, bytes, frames);
    }

    /// <summary>A frame as the window shows it: the game's step, the picture drawn and shown, the frame's end.</summary>
    private static void Frame(World world, PictureRenderer picture, Letterbox box)
    {
        world.Update(Dt);
        picture.DrawToWindow(world, box);
        world.EndFrame();
    }

    private static World BootToLobby(ContentSet content)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Store.SetInt(LevelsManager.LevelIndexKey, LevelIndex);
        world.Input.PictureSize = Canvas.ReferenceResolution;
        GameSetup.Start(world, content);
        for (var i = 0; i < 240; i++) world.RunFrame(Dt);
        return world;
    }

    /// <summary>Every squad of the level gets <paramref name="times"/> copies of its enemies; returns the enemies in all.</summary>
    private static int MultiplyEnemies(ContentSet content, int times)
    {
        var scene = content.Levels.Preset.levels[LevelIndex].sceneName;
        var presets = content.Levels.Scenes[scene].enemies.presets;
        var count = 0;
        for (var i = 0; i < presets.Length; i++)
        {
            var units = new string[presets[i].units.Length * times];
            for (var k = 0; k < units.Length; k++) units[k] = presets[i].units[k % presets[i].units.Length];
            presets[i] = new LevelSquadPresetFile { squad = presets[i].squad, units = units };
            count += units.Length;
        }
        return count;
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Median<T>(List<StartResult> results, Func<StartResult, T> figure) where T : struct, IConvertible
    {
        var sorted = results.Select(r => Convert.ToDouble(figure(r), System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
