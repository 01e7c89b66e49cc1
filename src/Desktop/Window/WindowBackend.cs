using Desktop.Canvas;
using Desktop.Rendering;
using Desktop.Scripting;
using Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Window;

/// <summary>
/// The game in a resizable window: each frame reads the mouse, runs the world's logic, draws the scene and the
/// canvas into a 9:16 picture as large as the window's letterboxed area and shows it pixel for pixel. The game
/// itself always sees a 1080 x 1920 picture; only the drawing knows the real size. F11 switches to borderless
/// fullscreen and back.
/// </summary>
internal sealed class WindowBackend : IGameBackend
{
    public const int PictureWidth = 1080;
    public const int PictureHeight = 1920;
    // The first frame, and the first after a minimise, advance one ordinary frame rather than the time spent away.
    private const float FrameAfterRestore = 1f / 60f;

    private readonly string _settingsPath;
    private readonly DebugLog _log;
    private readonly string? _screenshotPath;
    private readonly int _screenshotFrame;
    private readonly bool _uncapped;
    private RenderTexture2D _picture;
    private readonly SceneRenderer _scene;
    private readonly SceneViewRenderer _views = new();
    private WindowSettings _settings;
    private int _targetFps;
    private bool _minimised;
    private bool _screenshotTaken;

    /// <param name="uncapped">Draw as fast as the machine can, ignoring the game's frame rate (for measuring).</param>
    public WindowBackend(string dataDir, string? screenshotPath, int screenshotFrame, bool uncapped, DebugLog log)
    {
        _uncapped = uncapped;
        _log = log;
        _settingsPath = Path.Combine(dataDir, WindowSettings.FileName);
        _screenshotPath = screenshotPath;
        _screenshotFrame = screenshotFrame;
        _settings = WindowSettings.Load(_settingsPath, log);

        NoDisplayException.ThrowIfMissing();
        RaylibLog.Attach(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_settings.Width, _settings.Height, "Brix");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        FitOnMonitor();
        if (_settings.Fullscreen) Raylib.ToggleBorderlessWindowed();

        _scene = new SceneRenderer(log);
    }

    public void Run(World world, int? frameLimit, StopSignal stop, IFrameInput? input = null, FrameMeter? meter = null)
    {
        var framesRun = 0;
        var frameTime = FrameAfterRestore;
        while (frameLimit is not { } limit || framesRun < limit)
        {
            if (stop.Requested || world.IsQuitting || Raylib.WindowShouldClose()) break;
            SetFrameRate(world.Time.TargetFrameRate);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            if (TrackMinimise(world))
            {
                // Nothing to show; keep the window's events flowing until it comes back.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                meter?.PauseShownFrames();
                frameTime = FrameAfterRestore;
                continue;
            }

            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), PictureWidth, PictureHeight);
            WindowInput.Write(world.Input, letterbox);
            if (input != null && !input.BeforeFrame(world)) break;
            meter?.BeginLogic();
            world.Update(frameTime);
            meter?.EndLogic();
            framesRun++;
            // The screenshot's frame is drawn at the full 1080 x 1920, so a review sees every detail.
            var shoot = _screenshotPath != null && framesRun == _screenshotFrame;
            DrawPicture(world, shoot ? PictureWidth : (int)letterbox.Width, shoot ? PictureHeight : (int)letterbox.Height);
            Present(letterbox);
            if (framesRun == 1) _log.Info($"First frame shown {StartupClock.MillisecondsSinceStart():0} ms after the program started");
            if (shoot) SaveScreenshot();
            meter?.BeginLogic();
            world.EndFrame();
            meter?.EndLogic();
            meter?.EndFrame();
            var drawCalls = DrawCalls.EndFrame();
            meter?.EndShownFrame(drawCalls);
            RememberWindowedSize();
            frameTime = Raylib.GetFrameTime();
        }
        if (_screenshotPath != null && !_screenshotTaken)
            _log.Warning($"No screenshot was saved: the run ended before frame {_screenshotFrame}");
    }

    /// <summary>Draws the frame into a picture of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    private void DrawPicture(World world, int width, int height)
    {
        EnsurePicture(Math.Max(width, 1), Math.Max(height, 1));
        // Render targets cannot nest: the canvas's scene views render first, into their own.
        _views.Render(world, _scene);
        Raylib.BeginTextureMode(_picture);
        // Both passes work in the game's 1080 x 1920 units; the viewport maps them onto the picture's pixels.
        _scene.Draw(world, PictureWidth, PictureHeight);
        // The canvas draws with Raylib's 2D state: units of the picture, origin top left, no depth test.
        CanvasRenderer.Draw(world, PictureWidth, PictureHeight, _picture.Texture.Width / (float)PictureWidth, _views);
        Raylib.EndTextureMode();
    }

    private void EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
    }

    private void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Render targets are stored upside down; a negative source height flips the picture back.
        var source = new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(_picture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        DrawCalls.BatchTexture(_picture.Texture.Id);
        Raylib.EndDrawing();
    }

    private void SaveScreenshot()
    {
        var path = Path.GetFullPath(_screenshotPath!);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.LoadImageFromTexture(_picture.Texture);
        Raylib.ImageFlipVertical(ref image);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) throw new IOException($"The screenshot could not be written to {path}");
        _screenshotTaken = true;
        _log.Info($"Screenshot of frame {_screenshotFrame} saved to {path}");
    }

    private void SetFrameRate(int fps)
    {
        if (_uncapped) fps = 0;
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>True while the window is minimised; the game hears of it as an application pause.</summary>
    private bool TrackMinimise(World world)
    {
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.Pause(minimised);
        }
        return minimised;
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _settings = _settings with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
    }

    private void RememberWindowedSize()
    {
        if (_settings.Fullscreen || _minimised) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if ((w != _settings.Width || h != _settings.Height) && w >= WindowSettings.MinWidth && h >= WindowSettings.MinHeight)
            _settings = _settings with { Width = w, Height = h };
    }

    /// <summary>A window remembered from a bigger monitor is shrunk to fit this one.</summary>
    private void FitOnMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (_settings.Width <= mw && _settings.Height <= mh)) return;
        var scale = MathF.Min(mw * 0.9f / _settings.Width, mh * 0.9f / _settings.Height);
        Raylib.SetWindowSize((int)(_settings.Width * scale), (int)(_settings.Height * scale));
    }

    public void Dispose()
    {
        _settings.Save(_settingsPath, _log);
        _views.Dispose();
        _scene.Dispose();
        CanvasRenderer.Unload();
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        Raylib.CloseWindow();
        RaylibLog.Detach();
    }
}
