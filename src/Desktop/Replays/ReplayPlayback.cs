using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Scripting;
using Engine;
using Engine.Canvas;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// Plays a kept battle again in a game booted from the battle's saved keys: it waits for the level's lobby to come up
/// and settle (asking for the level select's level first when the battle was one), presses start, puts the clocks and
/// random sources back as they stood when the battle started, then writes each kept frame's step and input into the
/// frames of game, so the battle plays as it was played. Whatever the player does meanwhile reaches nothing. When the
/// frames run out it reads how the battle ended (<see cref="Replayed"/>) and ends the run: at once headless, after a
/// few seconds on the end screen in a window. The window can run it at 1x, 2x or 4x.
/// </summary>
internal sealed class ReplayPlayback : IFrameInput, IGameFrameTape, IPlaybackSpeed
{
    public const string SpeedFormat = "REPLAY {0}x";

    /// <summary>How long the lobby must stand still before start is pressed.</summary>
    private const int SettleFrames = 30;

    /// <summary>Far longer than any level takes to load; past it the replay gives up.</summary>
    private const int BootFrameLimit = 3600;

    /// <summary>Frames the end screen stays up in a window before the run ends.</summary>
    private const int LingerFrames = 240;

    /// <summary>How long the speed's toast stays up once it has risen.</summary>
    private const float SpeedToastSeconds = 2f;

    private enum Phase { Booting, Starting, Playing, Ended }

    private readonly BattleReplay _replay;
    private readonly bool _windowed;
    private readonly InputTapeReader _reader;
    private readonly Action _battleStarting;
    private World? _world;
    private LevelsManager? _levels;
    private Phase _phase;
    private int _frames;
    private int _steady;
    private int _played;
    private bool _askedForLevel;
    private bool _speedShown;
    private int _linger = LingerFrames;
    private InputFrame _neutral;

    public ReplayPlayback(BattleReplay replay, bool windowed)
    {
        _replay = replay;
        _windowed = windowed;
        _reader = new InputTapeReader(replay.Tape);
        _battleStarting = BattleStarting;
    }

    public int UpdatesPerFrame { get; private set; } = 1;

    public IPlaybackSpeed? Playback => _windowed ? this : null;

    /// <summary>How the played-back battle ended; null until the frames run out, or when it had no result.</summary>
    public BattleOutcome? Replayed { get; private set; }

    /// <summary>Why the battle could not be set going; null while it can or did.</summary>
    public string? Failure { get; private set; }

    public bool IsFinished => _phase == Phase.Ended;

    public void CycleSpeed()
    {
        UpdatesPerFrame = UpdatesPerFrame switch { 1 => 2, 2 => 4, _ => 1 };
        ShowSpeed();
    }

    public bool BeforeFrame(World world)
    {
        _world = world;
        _frames++;
        if (_phase != Phase.Playing) WriteNeutral(world.Input);
        switch (_phase)
        {
            case Phase.Booting:
                if (_frames > BootFrameLimit) return GiveUp("the level's lobby did not come up");
                if (Ready()) PressStart();
                return true;
            case Phase.Starting:
                return _frames <= BootFrameLimit || GiveUp("the battle did not start");
            case Phase.Playing:
                // Shown once the battle's own screens are up, which hide what was shown before them.
                if (_windowed && !_speedShown) ShowSpeed();
                return true;
            case Phase.Ended:
                return _windowed && Failure == null && --_linger > 0;
            default:
                return true;
        }
    }

    public float BeginGameFrame(World world, float step)
    {
        if (_phase != Phase.Playing) return step;
        if (_played < _replay.Frames)
        {
            _reader.Next(out var kept, out var frame);
            world.Input.WriteFrame(frame);
            _played++;
            return kept;
        }
        _phase = Phase.Ended;
        Replayed = BattleEndState.Read(_played);
        return step;
    }

    /// <summary>The lobby of the battle's level is up and has stood still for a moment.</summary>
    private bool Ready()
    {
        FollowLevels();
        if (_levels == null || LevelContainer.Instance?.LevelController is not { IsDestroyed: false, GameIsActive: true, State: GameState.Merge })
            return Settled(false);
        if (_replay.LevelSelectReplay && !(_levels.IsReplay && _levels.ReplayIndex == _replay.LevelIndex))
        {
            if (!_askedForLevel) _askedForLevel = _levels.ReplayLevel(_replay.LevelIndex);
            return Settled(false);
        }
        return Settled(Kernel.UI is { IsDestroyed: false } ui && ui.Get<LobbyOverlay>() is { IsShowing: true });
    }

    private bool Settled(bool ready)
    {
        _steady = ready ? _steady + 1 : 0;
        return _steady >= SettleFrames;
    }

    private void FollowLevels()
    {
        var levels = Kernel.LevelsManager;
        if (ReferenceEquals(levels, _levels)) return;
        _levels?.BattleStarting -= _battleStarting;
        _levels = levels;
        _levels?.BattleStarting += _battleStarting;
    }

    private void PressStart()
    {
        var lobby = Kernel.UI.Get<LobbyOverlay>();
        if (lobby.Transform.FindDeep("startButton")?.Object.GetComponent<Button>() is not { } start)
        {
            GiveUp("the lobby has no start button");
            return;
        }
        _phase = Phase.Starting;
        start.OnClick.Invoke();
    }

    private void BattleStarting()
    {
        if (_phase != Phase.Starting || _world == null) return;
        var level = LevelContainer.Instance;
        if (level?.PlayerUnitsSpawner is not { } spawner || !ArmyOrder.Apply(spawner.SpawnedUnits, _replay.Army))
            _world.Log.Warning("The replay's army is not the one the level built from its save; the battle may play otherwise");
        level?.LevelController?.CarryOverScore(_replay.LobbyScore);
        _world.RestoreClock(_replay.Clock);
        _phase = Phase.Playing;
    }

    private bool GiveUp(string why)
    {
        Failure = why;
        _phase = Phase.Ended;
        return false;
    }

    private void ShowSpeed()
    {
        _speedShown = true;
        _world?.Log.Info($"Replay at {UpdatesPerFrame}x");
        if (Kernel.UI is not { IsDestroyed: false } ui) return;
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Strings.Get(SpeedFormat), UpdatesPerFrame);
        ui.ShowUI<NotifyOverlay>().SetText(text).StayFor(SpeedToastSeconds);
    }

    /// <summary>Nobody touching anything, in the picture the window has now.</summary>
    private void WriteNeutral(InputState input)
    {
        input.CopyWritten(ref _neutral);
        var picture = _neutral.PictureSize;
        _neutral = default;
        _neutral.WindowFocused = true;
        _neutral.PictureSize = picture;
        input.WriteFrame(_neutral);
    }
}
