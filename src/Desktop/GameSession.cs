using Brix;
using Brix.Audio;
using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Desktop.Autoplay;
using Desktop.Canvas;
using Desktop.Headless;
using Desktop.Locale;
using Desktop.Recording;
using Desktop.Replays;
using Desktop.Scripting;
using Desktop.Window;
using Engine;
using Engine.Storage;

namespace Desktop;

/// <summary>One run of the game: data folder, log, store, content, world, backend, loop, clean quit.</summary>
internal static class GameSession
{
    public const string PrefsFileName = "prefs.json";

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, GameStart start)
    {
        var contentDir = options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (options.ValidateContent) return ValidateContent(contentDir, stdout, stderr);

        var replay = options.Replay is { } replayFile ? ReplaySession.Load(replayFile, contentDir, stderr) : null;
        if (options.Replay != null && replay == null) return ExitCodes.BadInput;
        if (ResolveDataDir(options, stderr) is not { } dataDir) return ExitCodes.BadInput;

        // Taken before the log opens, so that a second copy writes nothing into the first one's folder. A replay
        // writes nothing there, and plays beside the game that kept it.
        using var dataLock = replay != null ? DataDirectoryLock.NotTaken() : DataDirectoryLock.Acquire(dataDir);
        if (dataLock.State == LockState.HeldByAnother)
        {
            stderr.WriteLine($"Brix is already running with the data folder {dataDir}. Close it first, or start this one with --data-dir and another folder.");
            if (AlreadyRunningNotice.Wanted(options.Headless)) AlreadyRunningNotice.Show();
            return ExitCodes.AlreadyRunning;
        }

        using var log = new DebugLog(stderr);
        // Every run's part of the log file starts with the version that wrote it.
        // A folder that cannot be written is said once, below; a log file there would only fail again.
        var writable = dataLock.State != LockState.Unwritable;
        if (writable) log.OpenFile(Path.Combine(dataDir, "game.log"), header: $"Brix {BuildVersion.Text}");
        if (dataLock.Note != null) log.Warning($"The lock file: {dataLock.Note}");
        if (options.ExportSave != null || options.ImportSave != null)
            return SaveTransferCommand.Run(options, Path.Combine(dataDir, PrefsFileName), dataLock.State, log, stdout, stderr);
        World? world = null;
        try
        {
            // Listening from the start, a stop asked for while the game loads still ends in a clean quit.
            using var stop = new StopSignal();
            var script = options.Script != null ? ScriptPlayer.Load(options.Script) : null;
            var playback = replay != null ? new ReplayPlayback(replay, !options.Headless) : null;
            IFrameInput? input = playback != null ? playback : (options.Autoplay ? new AutoplayBot(script, options.NewcomerBot, options.Endless) : script);
            var fingerprint = replay == null && writable ? Task.Run(() => ContentFingerprint.TryOf(contentDir, log)) : null;
            // The interface art is painted, the sounds and the lobby's music synthesized, the code readied and the
            // content read on worker threads while the window opens: each takes a good part of the start (the sounds
            // were most of the world's building, on the window's thread). Without a display the world still starts
            // before the window fails, as it always did.
            _ = Task.Run(() => GameSprites.Atlas);
            _ = Task.Run(() => SoundBank.Clips);
            _ = Task.Run(CodeWarmup.Run);
            if (!options.Headless) CanvasRenderer.Prepare();
            var loading = Task.Run(() => ContentSet.Load(contentDir));
            using var openedEarly = options.Headless || NoDisplayException.IsMissing ? null : CreateBackend(options, dataDir, log);
            var recorder = options.DrawList != null ? new DrawRecorder() : null;
            var content = loading.GetAwaiter().GetResult();
            world = CreateWorld(options, dataDir, log, replay);
            world.Store.ReadOnly = !writable;
            world.Tape = playback != null ? playback : fingerprint?.GetAwaiter().GetResult() is { } print ? Recorder(options, dataDir, print, log) : null;
            start(world, content, new GameOptions
            {
                SceneOverride = options.Scene,
                // A replay keeps to itself: no outside services' records, no tracking question, no rating prompt.
                DataDirectory = replay == null ? dataDir : null,
                DataReadOnly = !writable,
                SimulateAds = options.SimulateAds,
                SystemLanguage = SystemLocale.Language(),
                LanguageOverride = options.Language
            });
            if (replay != null) log.Info($"Playing the replay {options.Replay} of level {replay.DisplayLevel}, recorded by Brix {replay.GameVersion}");
            else if (dataLock.State == LockState.Unwritable)
            {
                log.Warning($"The data folder {dataDir} cannot be written: progress will not be saved");
                UnsavedProgressToast.Add(world);
            }
            else
            {
                var store = world.Store!;
                store.SaveFailed += () => UnsavedProgressToast.Add(world, UnsavedProgressToast.SaveFailedMessage);
                if (store.IsSaveFailing) UnsavedProgressToast.Add(world, UnsavedProgressToast.SaveFailedMessage);
            }
            using var openedLate = openedEarly == null ? CreateBackend(options, dataDir, log, recorder) : null;
            var backend = openedEarly ?? openedLate!;
            var meter = options.Report != null ? new FrameMeter() : null;
            var results = new LevelResults(input, options.Levels);
            backend.Run(world, options.Frames, stop, results, meter);
            (world.Tape as BattleRecorder)?.KeepEnded(world);
            world.Quit();
            log.Info($"Brix quit after {world.Time.FrameCount} frames");
            var quit = WriteQuitFiles(options, world, meter, results, recorder, log, replay, playback);
            return playback != null ? ReplayExit(replay!, playback, quit, stdout, log) : quit;
        }
        catch (ForbiddenSaveException)
        {
            return ExitCodes.BadInput;
        }
        catch (Exception e) when (BadInputMessage(e) is { } message)
        {
            log.Error(message);
            return ExitCodes.BadInput;
        }
        catch (NoDisplayException e)
        {
            log.Error(e.Message);
            SaveAfterCrash(world, log);
            return ExitCodes.UnhandledError;
        }
        catch (Exception e)
        {
            log.Exception(e, "the game");
            SaveAfterCrash(world, log);
            return ExitCodes.UnhandledError;
        }
    }

    /// <summary>The data folder, made if need be; null (said on standard error) for one that is a file or cannot be made.</summary>
    private static string? ResolveDataDir(LaunchOptions options, TextWriter stderr)
    {
        try { return DataDirectory.Resolve(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder that is a file, or that cannot be made, is a bad command line like any other.
            stderr.WriteLine($"Cannot use the data folder {options.DataDir}: {e.Message}");
            return null;
        }
    }

    /// <summary>The battle recorder of a run that plays (and can write its data folder); WATCH REPLAY needs the window.</summary>
    private static BattleRecorder Recorder(LaunchOptions options, string dataDir, string fingerprint, DebugLog log)
    {
        var watcher = options.Headless ? null : new ReplayWatcher(options.ContentDir, log);
        return new BattleRecorder(new ReplayFolder(dataDir), fingerprint, watcher != null ? watcher.Watch : null);
    }

    /// <summary>A replay that played says how it ended against the original; one that could not be set going is bad input.</summary>
    private static int ReplayExit(BattleReplay replay, ReplayPlayback playback, int quit, TextWriter stdout, DebugLog log)
    {
        var verdict = ReplaySession.Verdict(replay, playback);
        stdout.WriteLine(verdict);
        if (playback.Failure == null) log.Info(verdict);
        else log.Error(verdict);
        return playback.Failure != null ? ExitCodes.BadInput : quit;
    }

    private static World CreateWorld(LaunchOptions options, string dataDir, DebugLog log, BattleReplay? replay)
    {
        var seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        log.Info($"Brix starting: version {BuildVersion.Text}, seed {seed}, data {dataDir}");
        var store = replay != null ? ReplaySession.Store(replay) : OpenStore(dataDir, log);
        // Played on, this run's progress could never be kept, and the file must not be replaced.
        if (store.Forbidden != null) throw new ForbiddenSaveException(store.Forbidden);
        if (options.Difficulty is { } difficulty) store.SetInt(Brix.Difficulty.Key, Brix.Difficulty.Parse(difficulty));
        // A script without --now plays from a quiet lobby: no daily reward or offline income opens over what it taps.
        // A replay too: the battle starts from the lobby as it was, with nothing of the calendar's over it.
        IWallClock? clock = options.Now is { } now ? new PinnedWallClock(now) : options.Script == null && replay == null ? new SystemWallClock() : null;
        var world = new World(new WorldOptions { Seed = seed, Log = log, Store = store, Clock = clock });
        world.Time.FixedFrameStep = options.FixedDt ?? (options.Headless ? HeadlessBackend.DefaultFrameStep : null);
        return world;
    }

    /// <summary>The progress, each save of it recording this version.</summary>
    internal static KeyValueStore OpenStore(string dataDir, DebugLog log)
    {
        var store = KeyValueStore.Open(Path.Combine(dataDir, PrefsFileName), log, BuildVersion.Text);
        if (store.LoadedWriter is { } writer && writer != BuildVersion.Text) log.Info($"The progress was last saved by Brix {writer}");
        return store;
    }

    /// <summary>A bad script, content or scene name, as the log tells it; null for any other failure.</summary>
    private static string? BadInputMessage(Exception e) => e switch
    {
        ScriptException => $"Bad script: {e.Message}",
        ContentException => $"Bad content: {e.Message}",
        UnknownSceneException => e.Message,
        _ => null,
    };

    /// <summary>The report, the state dump and the draw list asked for on the command line; the first that fails sets the exit code.</summary>
    private static int WriteQuitFiles(LaunchOptions options, World world, FrameMeter? meter, LevelResults results,
        DrawRecorder? recorder, DebugLog log, BattleReplay? replay, ReplayPlayback? playback)
    {
        Action<System.Text.Json.Utf8JsonWriter>? replayPart = playback != null ? json => ReplaySession.Write(json, options.Replay!, replay!, playback) : null;
        var reported = meter != null
            ? WriteAtQuit("report", options.Report!, () => RunReport.Write(options.Report!, world, meter, results.Results, results.LongLevels, replayPart), log)
            : ExitCodes.Ok;
        var dumped = options.DumpState is { } dumpPath
            ? WriteAtQuit("state dump", dumpPath, () => StateDump.Write(world, dumpPath), log)
            : ExitCodes.Ok;
        var drawn = recorder != null
            ? WriteAtQuit("draw list", options.DrawList!, () => DrawListFile.Write(recorder, options.DrawList!), log)
            : ExitCodes.Ok;
        return reported != ExitCodes.Ok ? reported : dumped != ExitCodes.Ok ? dumped : drawn;
    }

    /// <summary>Writes one of the files asked for at quit; a file that cannot be written is logged and fails the run.</summary>
    private static int WriteAtQuit(string what, string path, Action write, DebugLog log)
    {
        try
        {
            write();
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {what} could not be written to {path}: {e.Message}");
            return ExitCodes.UnhandledError;
        }
    }

    private static int ValidateContent(string contentDir, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var content = ContentSet.Load(contentDir);
            var strings = content.Strings;
            if (strings.Problems.Count + strings.MissingTexts.Count > 0)
            {
                foreach (var problem in strings.Problems.Concat(strings.MissingTexts)) stderr.WriteLine($"Bad content: {problem}");
                return ExitCodes.BadInput;
            }
            stdout.WriteLine($"Content is valid: {Path.GetFullPath(contentDir)}");
            return ExitCodes.Ok;
        }
        catch (ContentException e)
        {
            stderr.WriteLine($"Bad content: {e.Message}");
            return ExitCodes.BadInput;
        }
    }

    private static IGameBackend CreateBackend(LaunchOptions options, string dataDir, DebugLog log, DrawRecorder? recorder = null)
    {
        if (!options.Headless)
            return new WindowBackend(dataDir, options.Screenshot, options.ScreenshotFrame, options.Uncapped, log) { KeepsSettings = options.Replay == null };
        log.Info("A headless run has no audio device: the game plays on without sound");
        return new HeadlessBackend(recorder);
    }

    /// <summary>Whatever broke, the player's progress still reaches the disk.</summary>
    private static void SaveAfterCrash(World? world, DebugLog log)
    {
        if (world == null) return;
        try { world.Quit(); }
        catch (Exception e) { log.Exception(e, "the quit after an error"); }
    }
}
