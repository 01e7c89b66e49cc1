using Desktop.Audio;
using Desktop.Canvas;
using Desktop.Rendering;
using Desktop.Scripting;
using Engine;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game in a resizable window: each frame reads the mouse, runs the world's logic, draws the scene and the
/// canvas into a 9:16 picture as large as the window's letterboxed area and shows it pixel for pixel. F11 switches
/// to borderless fullscreen and back.
/// </summary>
internal sealed class WindowBackend : IGameBackend
{
    public const int PictureWidth = PictureRenderer.PictureWidth;
    public const int PictureHeight = PictureRenderer.PictureHeight;
    // The first frame, and the first after a minimise, advance one ordinary frame rather than the time spent away.
    private const float FrameAfterRestore = 1f / 60f;

    private readonly string _settingsPath;
    private readonly DebugLog _log;
    private readonly string? _screenshotPath;
    private readonly int _screenshotFrame;
    private readonly bool _uncapped;
    private readonly PictureRenderer _picture;
    private readonly RaylibAudio? _audio;
    private readonly IGamepad _gamepad;
    private World? _world;
    private WindowSettings _settings;
    private int _targetFps;
    private bool _minimised;
    private bool _screenshotTaken;
    private bool _sceneLoaded;
    private bool _levelReadyLogged;
    private readonly CurtainCollector _collector = new();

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
        CanvasRenderer.Prepare();
        RaylibLog.Attach(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_settings.Width, _settings.Height, "Brix");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        WindowIcon.Set(log);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        FitOnMonitor();
        if (_settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // The player sees the curtain first; the renderer and the sound are readied after it.
        StartCurtain.Show(log);
        _log.Info($"First frame shown {StartupClock.MillisecondsSinceStart():0} ms after the program started");

        _picture = new PictureRenderer(log);
        _gamepad = new RaylibGamepad();
        _audio = RaylibAudio.TryOpen(log);
    }

    /// <summary>Whether the window's size and mode are saved at the end (a replay's window leaves them be).</summary>
    public bool KeepsSettings { get; init; } = true;

    public void Run(World world, int? frameLimit, StopSignal stop, IFrameInput? input = null, FrameMeter? meter = null)
    {
        if (input != null) world.BeforeGameFrame = input.BeforeFrame;
        var framesRun = 0;
        var frameTime = FrameAfterRestore;
        _world = world;
        if (_audio != null) world.Audio.Output = _audio;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        while (frameLimit is not { } limit || framesRun < limit)
        {
            if (stop.Requested || world.IsQuitting || world.InputEnded || Raylib.WindowShouldClose()) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || WindowInput.AltEnterPressed()) ToggleFullscreen();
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
            _gamepad.Write(world.Input);
            if (input != null && !input.BeforeFrame(world)) break;
            meter?.BeginLogic();
            var goOn = Update(world, frameTime, input);
            meter?.EndLogic();
            // Until the first level is ready behind the curtain, frames are not held to the frame rate: each shows the
            // same curtain, and the level's load moves on a step a frame, so waiting out each frame's time only
            // delays it.
            var phase = FramePhases.Of();
            SetFrameRate(!_levelReadyLogged && phase == FramePhase.Loading ? 0 : world.Time.TargetFrameRate);
            framesRun++;
            // The screenshot's frame is drawn at the full 1080 x 1920, so a review sees every detail.
            var shoot = _screenshotPath != null && framesRun == _screenshotFrame;
            if (shoot)
            {
                _picture.Draw(world, PictureWidth, PictureHeight);
                _picture.Present(letterbox);
            }
            else _picture.DrawToWindow(world, letterbox);
            if (framesRun == 1) _log.Info($"First game frame shown {StartupClock.MillisecondsSinceStart():0} ms after the program started");
            if (_sceneLoaded && !_levelReadyLogged) LogLevelReady();
            _collector.AfterFrame();
            if (shoot) SaveScreenshot();
            meter?.BeginLogic();
            world.EndFrame();
            meter?.EndLogic();
            meter?.EndFrame();
            var drawCalls = DrawCalls.EndFrame();
            meter?.EndShownFrame(drawCalls, phase);
            RememberWindowedSize();
            _audio?.Update();
            frameTime = Raylib.GetFrameTime();
            if (!goOn) break;
        }
        world.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_screenshotPath != null && !_screenshotTaken)
            _log.Warning($"No screenshot was saved: the run ended before frame {_screenshotFrame}");
    }

    private void OnSceneLoaded(Scene scene) => _sceneLoaded = true;

    /// <summary>
    /// The start's last figure: the first level scene is built and has drawn its first frame, still behind the
    /// curtain (the lobby is shown over it after the designed delay and fade).
    /// </summary>
    private void LogLevelReady()
    {
        _levelReadyLogged = true;
        _log.Info($"Level ready behind the curtain {StartupClock.MillisecondsSinceStart():0} ms after the program started");
    }

    /// <summary>
    /// One update, or for a replay at 2x or 4x (Tab cycles) that many, each a whole frame with its own input; false
    /// when the input ended the run in between.
    /// </summary>
    private static bool Update(World world, float frameTime, IFrameInput? input)
    {
        var playback = input?.Playback;
        if (playback != null && Raylib.IsKeyPressed(KeyboardKey.Tab)) playback.CycleSpeed();
        world.Update(frameTime);
        for (var i = 1; i < (playback?.UpdatesPerFrame ?? 1); i++)
        {
            world.EndFrame();
            if (!input!.BeforeFrame(world)) return false;
            world.Update(frameTime);
        }
        return true;
    }

    private void SaveScreenshot()
    {
        var path = Path.GetFullPath(_screenshotPath!);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.LoadImageFromTexture(_picture.Picture);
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
        if (KeepsSettings) _settings.Save(_settingsPath, _log);
        _picture.Dispose();
        if (_world != null && _world.Audio.Output == _audio) _world.Audio.Output = null;
        _audio?.Dispose();
        Raylib.CloseWindow();
        RaylibLog.Detach();
    }
}
