using System.Diagnostics;
using System.Numerics;
using Brix;
using Brix.Content;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Rendering;
using Desktop.Window;
using Engine;
using Engine.Canvas;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The heaviest battle moment of the shipped levels (the aim phase of the level with the most mesh renderers), drawn
/// into a 540 x 960 window by the game's own picture renderer and by a bare Raylib-cs loop that draws the same
/// primitives with Raylib's generated meshes, one instanced call per shape, and a minimal lit shader. Rounds of the
/// two alternate in one run; the medians and their ratio are printed. Then the game's picture is drawn with the
/// world running, capped at 60 frames a second as the game is, and the share of frames late by more than 5 % printed.
/// Run as <c>Bench battle-draw [content-dir] [--enemies N]</c> under a display (xvfb-run -a -s "-screen 0 1280x1024x24");
/// with <c>--enemies N</c> every level brings N times its enemies (<see cref="CrowdedContent"/>).
/// </summary>
internal static class BattleDrawRatio
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Rounds = 8;
    private const int FramesPerRound = 60;
    private const float Dt = 1f / 60f;
    private const int CappedFrames = 600;
    private const double LateMs = 1000.0 / 60.0 * 1.05;

    public static int Run(IReadOnlyList<string> args)
    {
        var contentDir = args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "content";
        var enemies = args.Contains("--enemies") ? int.Parse(args[args.ToList().IndexOf("--enemies") + 1]) : 1;
        if (enemies > 1)
        {
            contentDir = CrowdedContent.Write(contentDir, enemies);
            Console.WriteLine($"content with {enemies}x the enemies: {contentDir} (the game reads it with --content)");
        }
        var content = ContentSet.Load(contentDir);
        var (level, count) = HeaviestLevel(content);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "battle-draw");
        Raylib.SetTargetFPS(0);
        var world = BootToAim(content, level);
        var picture = new PictureRenderer(world.Log);
        var scene = new SceneRenderer(world.Log);
        var sceneTarget = Raylib.LoadRenderTexture(Width, Height);
        var bare = new BareInstancedLoop(world);
        var box = Letterbox.Fit(Width, Height, PictureRenderer.PictureWidth, PictureRenderer.PictureHeight);

        var full = new List<double>(Rounds * FramesPerRound);
        var sceneOnly = new List<double>(Rounds * FramesPerRound);
        var floor = new List<double>(Rounds * FramesPerRound);
        var drawCalls = 0;
        long indices = 0;
        long allocated = 0;
        Action drawPicture = () => picture.DrawToWindow(world, box);
        for (var round = 0; round < Rounds; round++)
        {
            // The first round of each only warms up.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Measure(round > 0 ? full : null, drawPicture);
            if (round > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            drawCalls = DrawCalls.EndFrame() / FramesPerRound;
            indices = DrawCalls.EndIndices() / FramesPerRound;
            Measure(round > 0 ? sceneOnly : null, () =>
            {
                Raylib.BeginTextureMode(sceneTarget);
                scene.Draw(world, PictureRenderer.PictureWidth, PictureRenderer.PictureHeight);
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Raylib.DrawTextureRec(sceneTarget.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            });
            DrawCalls.EndFrame();
            DrawCalls.EndIndices();
            Measure(round > 0 ? floor : null, bare.Draw);
        }

        double fullMs = Median(full), sceneMs = Median(sceneOnly), bareMs = Median(floor);
        Console.WriteLine($"Level {level + 1} in its aim phase: {count} mesh renderers, {bare.Instances} primitives drawn bare");
        Console.WriteLine($"game picture (scene, shadows, effects, canvas): {fullMs:0.00} ms a frame, {drawCalls} draw calls, "
                          + $"{indices} mesh indices, {allocated / (double)full.Count:0} bytes allocated a frame");
        Console.WriteLine($"game scene pass only:                           {sceneMs:0.00} ms a frame");
        Console.WriteLine($"bare instanced Raylib-cs loop:                  {bareMs:0.00} ms a frame, {bare.DrawCalls} draw calls");
        Console.WriteLine($"ratio game picture / bare: {fullMs / bareMs:0.00}x; scene pass / bare: {sceneMs / bareMs:0.00}x");
        var (late, slowest) = Capped(world, drawPicture);
        Console.WriteLine($"capped at 60 fps with the world running: {late:0.0} % of {CappedFrames} frames late by more than 5 %, the slowest {slowest:0.0} ms");
        bare.Dispose();
        Raylib.UnloadRenderTexture(sceneTarget);
        scene.Dispose();
        picture.Dispose();
        Raylib.CloseWindow();
        Kernel.Reset();
        return 0;
    }

    /// <summary>
    /// Times each call of frame by the wall clock, including the EndDrawing inside it. With null
    /// samples the frames run but are not recorded, which is how the first round warms up.
    /// </summary>
    private static void Measure(List<double>? samples, Action frame)
    {
        for (var i = 0; i < FramesPerRound; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>The share of late frames (per cent) and the longest frame, frame to frame, the world updated in each.</summary>
    private static (double LatePercent, double SlowestMs) Capped(World world, Action drawPicture)
    {
        Raylib.SetTargetFPS(60);
        var late = 0;
        var slowest = 0.0;
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < CappedFrames; i++)
        {
            world.RunFrame(Dt);
            drawPicture();
            var now = Stopwatch.GetTimestamp();
            var ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            if (i == 0) continue;
            if (ms > LateMs) late++;
            slowest = Math.Max(slowest, ms);
        }
        Raylib.SetTargetFPS(0);
        return (100.0 * late / (CappedFrames - 1), slowest);
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle for an even count: of 420
    /// samples, index 210. An empty list would throw, so Rounds must be at least 2.
    /// </summary>
    private static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static (int Level, int Renderers) HeaviestLevel(ContentSet content)
    {
        // Starting at -1 lets the first level win even with no renderers, and the strict
        // comparison keeps the earlier level on a tie.
        var best = (Level: 0, Renderers: -1);
        for (var level = 0; level < content.Levels.Preset.levels.Length; level++)
        {
            var world = BootToAim(content, level);
            var snapshot = new SceneSnapshot();
            snapshot.Gather(world);
            if (snapshot.Renderers.Count > best.Renderers) best = (level, snapshot.Renderers.Count);
            Kernel.Reset();
        }
        return best;
    }

    /// <summary>
    /// Plays a level from a fixed seed up to its aim phase, so the count in HeaviestLevel and the
    /// drawing in Run see the same steps. The level index goes into the store before the game
    /// starts. The lobby gets 240 frames (4 s), the wait for Aim at most 1200 (20 s), and 60 more
    /// frames let the view settle.
    /// </summary>
    private static World BootToAim(ContentSet content, int level)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Store.SetInt(LevelsManager.LevelIndexKey, level);
        world.Input.PictureSize = Canvas.ReferenceResolution;
        GameSetup.Start(world, content);
        for (var i = 0; i < 240; i++) world.RunFrame(Dt);
        Kernel.UI.Get<LobbyOverlay>()._startButton.OnClick.Invoke();
        var controller = LevelContainer.Instance!.LevelController!;
        for (var i = 0; i < 1200 && controller.State != GameState.Aim; i++) world.RunFrame(Dt);
        for (var i = 0; i < 60; i++) world.RunFrame(Dt);
        return world;
    }
}
