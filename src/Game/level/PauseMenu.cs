using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Level;

/// <summary>
/// The battle's buttons and the pause menu's: speed, pause, resume, settings, and the two ways to give the try up
/// (the same level again, or back to the lobby).
/// </summary>
public sealed class PauseMenu
{
    private readonly BattleControlsOverlay _battleControls;
    private readonly PauseScreen _pauseScreen;
    private readonly BattleClock _clock;
    private readonly LevelOutcome _outcome;
    private readonly Action _cycleSpeedHandler;
    private readonly Action _pauseHandler;
    private readonly Action _resumeHandler;
    private readonly Action _restartHandler;
    private readonly Action _lobbyHandler;
    private readonly Action _settingsHandler;

    /// <param name="pause">Opens the pause menu, dropping a drag in progress.</param>
    public PauseMenu(BattleControlsOverlay battleControls, PauseScreen pauseScreen, BattleClock clock, LevelOutcome outcome,
        Action pause)
    {
        _battleControls = battleControls;
        _pauseScreen = pauseScreen;
        _clock = clock;
        _outcome = outcome;
        _cycleSpeedHandler = clock.CycleSpeed;
        _pauseHandler = pause;
        _resumeHandler = clock.Resume;
        _restartHandler = RestartFromPause;
        _lobbyHandler = LobbyFromPause;
        _settingsHandler = OpenSettings;
    }

    public void AddHandlers()
    {
        _battleControls.OnSpeedClick += _cycleSpeedHandler;
        _battleControls.OnPauseClick += _pauseHandler;
        _pauseScreen.OnResume += _resumeHandler;
        _pauseScreen.OnRestart += _restartHandler;
        _pauseScreen.OnLobby += _lobbyHandler;
        _pauseScreen.OnSettings += _settingsHandler;
    }

    public void RemoveHandlers()
    {
        _battleControls.OnSpeedClick -= _cycleSpeedHandler;
        _battleControls.OnPauseClick -= _pauseHandler;
        _pauseScreen.OnResume -= _resumeHandler;
        _pauseScreen.OnRestart -= _restartHandler;
        _pauseScreen.OnLobby -= _lobbyHandler;
        _pauseScreen.OnSettings -= _settingsHandler;
    }

    /// <summary>The settings screen over the pause menu; Escape or its close button goes back to the menu.</summary>
    private void OpenSettings()
    {
        if (_clock.IsPaused) Kernel.UI.ShowUI<SettingsOverlay>();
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
        if (_clock.LeavePause()) _outcome.GiveUp();
    }
}
