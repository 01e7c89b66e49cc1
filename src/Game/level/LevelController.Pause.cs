using Brix.UI.Screens;
using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The battle's clock: the speed button (1x, 2x, 4x, remembered in the store), the pause menu (Escape or the pause
/// button). Speed and pause only set the world's time scale, so a battle plays the same at every
/// speed; the screens animate on real time and go on while paused. Outside the battle time runs at 1x.
/// </summary>
public sealed partial class LevelController
{
    public const string BattleSpeedKey = "battleSpeed";

    private BattleControlsOverlay _battleControls = null!;
    private PauseScreen _pauseScreen = null!;
    private bool _battleStarted;
    private bool _paused;
    private bool _pressOnControls;
    private Action? _cycleSpeedHandler;
    private Action? _pauseHandler;
    private Action? _resumeHandler;
    private Action? _restartHandler;
    private Action? _lobbyHandler;
    private Action? _settingsHandler;

    public bool IsPaused => _paused;

    /// <summary>The stored battle speed: 1, 2 or 4; anything else stored reads as 1.</summary>
    public int BattleSpeed => World.Store.GetInt(BattleSpeedKey, 1) switch { 2 => 2, 4 => 4, _ => 1 };

    private void FindBattleScreens()
    {
        _battleControls = Kernel.UI.Get<BattleControlsOverlay>();
        _pauseScreen = Kernel.UI.Get<PauseScreen>();
        FindBossBar();
    }

    private void AddClockHandlers()
    {
        _battleControls.OnSpeedClick += _cycleSpeedHandler ??= CycleSpeed;
        _battleControls.OnPauseClick += _pauseHandler ??= Pause;
        _pauseScreen.OnResume += _resumeHandler ??= Resume;
        _pauseScreen.OnRestart += _restartHandler ??= RestartFromPause;
        _pauseScreen.OnLobby += _lobbyHandler ??= LobbyFromPause;
        _pauseScreen.OnSettings += _settingsHandler ??= OpenSettings;
    }

    private void RemoveClockHandlers()
    {
        _battleControls.OnSpeedClick -= _cycleSpeedHandler;
        _battleControls.OnPauseClick -= _pauseHandler;
        _pauseScreen.OnResume -= _resumeHandler;
        _pauseScreen.OnRestart -= _restartHandler;
        _pauseScreen.OnLobby -= _lobbyHandler;
        _pauseScreen.OnSettings -= _settingsHandler;
        if (_battleStarted && !_battleControls.IsDestroyed) HideBattleScreens();
        StopFollowingBoss();
        _paused = false;
        _battleStarted = false;
        World.Time.TimeScale = 1f;
    }

    /// <summary>From the start button on: the controls show, the stored speed applies, a boss is followed by its bar.</summary>
    private void StartBattleClock()
    {
        _battleStarted = true;
        Kernel.UI.ShowUI(_battleControls).SetSpeed(BattleSpeed);
        ApplyTimeScale();
        FollowBoss();
    }

    /// <summary>At the level's result: back to 1x with the battle's screens gone.</summary>
    private void StopBattleClock()
    {
        if (!_battleStarted) return;
        HideBattleScreens();
        _battleStarted = false;
        _paused = false;
        ApplyTimeScale();
    }

    private void HideBattleScreens()
    {
        _battleControls.Hide();
        _bossBar.Hide();
        if (_pauseScreen.IsShowing) _pauseScreen.Hide();
    }

    private void ApplyTimeScale() => World.Time.TimeScale = _paused ? 0f : _battleStarted ? BattleSpeed : 1f;

    /// <summary>1x, 2x, 4x and round again; the choice is stored at once.</summary>
    public void CycleSpeed()
    {
        if (!_battleStarted || _paused) return;
        var next = BattleSpeed switch { 1 => 2, 2 => 4, _ => 1 };
        World.Store.SetInt(BattleSpeedKey, next);
        _battleControls.SetSpeed(next);
        ApplyTimeScale();
    }

    /// <summary>Stops game time and opens the pause menu; a drag in progress is dropped, not fired.</summary>
    public void Pause()
    {
        if (!_battleStarted || _paused || !_gameIsActive) return;
        _paused = true;
        _isAiming = false;
        _joystick.ForceStop();
        ApplyTimeScale();
        Kernel.UI.ShowUI(_pauseScreen).SettingsAvailable = true;
    }

    /// <summary>The settings screen over the pause menu; Escape or its close button goes back to the menu.</summary>
    private void OpenSettings()
    {
        if (_paused) Kernel.UI.ShowUI<SettingsOverlay>();
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        // The press that closed the menu must not start an aim.
        _pressOnControls = World.Input.PointerHeld;
        _pauseScreen.Hide();
        ApplyTimeScale();
    }

    /// <summary>
    /// The same level again, straight into its battle with the army as it was saved. Like going back to the lobby, it
    /// gives the try up: not a loss, so the failed tries, the level's result and the rewards stay as before the battle.
    /// </summary>
    private void RestartFromPause()
    {
        Kernel.LevelsManager.StartBattleOnArrival = true;
        LeaveFromPause();
    }

    private void LobbyFromPause() => LeaveFromPause();

    private void LeaveFromPause()
    {
        if (!_paused) return;
        _gameIsActive = false;
        _paused = false;
        _battleStarted = false;
        World.Time.TimeScale = 1f;
        TakeBackTryCoins();
        Kernel.LevelsManager.RestartLevel();
    }

    /// <summary>Escape: in the battle it opens the pause menu or closes the top screen over it; elsewhere it closes the top screen.</summary>
    private void UpdateEscape(InputState input)
    {
        if (!input.IsKeyPressed(Key.Escape)) return;
        if (_battleStarted && _gameIsActive && !_paused) Pause();
        else Kernel.UI.CloseTopScreen();
    }

    /// <summary>True while the pointer press belongs to the battle's buttons (or to the menu just closed), not to the aim.</summary>
    private bool PressBelongsToControls(InputState input)
    {
        if (!input.PointerHeld) return _pressOnControls = false;
        if (input.PointerPressed && _battleControls.IsOverButtons(input.PointerPosition)) _pressOnControls = true;
        return _pressOnControls;
    }
}
