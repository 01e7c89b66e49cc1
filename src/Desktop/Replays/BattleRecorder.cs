using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// Records every battle of the run: at its start the saved keys, the level and the clocks; then, for each frame of
/// game, the step and the input as every source wrote it (the window, the gamepad, a script, the bot), so a battle
/// played any way records the same way; at its result the file goes into the replays folder and the end screen
/// offers WATCH REPLAY. A battle given up (a restart, the lobby), too long for the tape or an endless wave is not kept. The frames
/// allocate nothing; the file is written once, at the result.
/// </summary>
internal sealed class BattleRecorder : IGameFrameTape
{
    private readonly ReplayFolder _folder;
    private readonly string _fingerprint;
    private readonly Action<string>? _watch;
    private readonly InputTapeWriter _tape;
    private readonly Action _battleStarting;
    private readonly Action _watchPressed;
    private World? _world;
    private LevelsManager? _levels;
    private ResultScreen? _win;
    private ResultScreen? _fail;
    private LevelController? _controller;
    private InputFrame _frame;
    private bool _recording;
    private WorldClockState _clock;
    private IReadOnlyList<KeyValuePair<string, object>> _saved = [];
    private int _levelIndex;
    private int _displayLevel;
    private bool _levelSelect;
    private IReadOnlyList<string> _army = [];
    private int _lobbyScore;

    /// <param name="watch">What WATCH REPLAY does with the file just kept; none shows no button.</param>
    public BattleRecorder(ReplayFolder folder, string fingerprint, Action<string>? watch = null, int tapeCapacity = InputTapeWriter.DefaultCapacity)
    {
        _folder = folder;
        _fingerprint = fingerprint;
        _watch = watch;
        _tape = new InputTapeWriter(tapeCapacity);
        _battleStarting = BattleStarting;
        _watchPressed = WatchPressed;
    }

    public bool IsRecording => _recording;

    /// <summary>The file kept for the last battle that ended; null before one.</summary>
    public string? LastReplay { get; private set; }

    public float BeginGameFrame(World world, float step)
    {
        _world = world;
        Follow();
        if (!_recording) return step;
        if (_controller is not { IsDestroyed: false } controller || LevelContainer.Instance?.LevelController != controller)
            Drop(null);
        else if (controller.Result != null) Finish(world);
        else
        {
            world.Input.CopyWritten(ref _frame);
            _tape.Add(step, _frame);
            if (_tape.IsFull) Drop($"The battle ran past the replay's room ({_tape.Frames} frames): it is not kept");
        }
        return step;
    }

    /// <summary>At quit: a battle whose result came in the last frame is kept all the same.</summary>
    public void KeepEnded(World world)
    {
        if (_recording && _controller is { IsDestroyed: false, Result: not null }) Finish(world);
    }

    /// <summary>Listens to the level flow and the end screens of this run's hub (a new hub after a reset is followed anew).</summary>
    private void Follow()
    {
        var levels = Kernel.LevelsManager;
        if (!ReferenceEquals(levels, _levels))
        {
            _levels?.BattleStarting -= _battleStarting;
            _levels = levels;
            _levels?.BattleStarting += _battleStarting;
        }
        if (_watch == null || Kernel.UI is not { IsDestroyed: false } ui) return;
        _win = Listen(_win, ui.Get<WinScreen>());
        _fail = Listen(_fail, ui.Get<FailScreen>());
    }

    private ResultScreen? Listen(ResultScreen? before, ResultScreen? now)
    {
        if (ReferenceEquals(before, now)) return before;
        before?.WatchReplayPressed -= _watchPressed;
        now?.WatchReplayPressed += _watchPressed;
        return now;
    }

    private void BattleStarting()
    {
        // An endless wave's run lives outside the save, so a replay could not rebuild it: its waves are not kept.
        if (_world == null || _levels == null || _levels.IsEndless) return;
        _clock = _world.CaptureClock();
        _saved = _world.Store.Entries();
        _levelIndex = _levels.PlayingIndex;
        _displayLevel = Math.Max(1, _levels.IsReplay ? _levels.ReplayIndex + 1 : _levels.DisplayLevelIndex);
        _levelSelect = _levels.IsReplay;
        _controller = LevelContainer.Instance?.LevelController;
        _army = ArmyOrder.Of(LevelContainer.Instance?.PlayerUnitsSpawner?.SpawnedUnits ?? []);
        _lobbyScore = _controller?.ScoreReward ?? 0;
        _tape.Clear();
        _recording = true;
    }

    private void Finish(World world)
    {
        _recording = false;
        if (_tape.Frames == 0 || BattleEndState.Read(_tape.Frames) is not { } outcome) return;
        var replay = new BattleReplay
        {
            GameVersion = BuildVersion.Text,
            ContentFingerprint = _fingerprint,
            Seed = world.Random.Seed,
            LevelIndex = _levelIndex,
            DisplayLevel = _displayLevel,
            LevelSelectReplay = _levelSelect,
            Saved = _saved,
            Army = _army,
            LobbyScore = _lobbyScore,
            Clock = _clock,
            Frames = _tape.Frames,
            Tape = _tape.ToArray(),
            Outcome = outcome,
        };
        try
        {
            LastReplay = _folder.Save(replay, world.Log);
            world.Log.Info($"Battle replay kept: {LastReplay} ({replay.Frames} frames, {replay.Tape.Length} bytes of input)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The battle's replay could not be written to {_folder.Path}: {e.Message}");
            return;
        }
        if (_watch == null) return;
        if (_win is { IsShowing: true }) _win.OfferWatchReplay();
        if (_fail is { IsShowing: true }) _fail.OfferWatchReplay();
    }

    private void Drop(string? warning)
    {
        _recording = false;
        _controller = null;
        if (warning != null) _world?.Log.Warning(warning);
    }

    private void WatchPressed()
    {
        if (LastReplay != null) _watch?.Invoke(LastReplay);
    }
}
