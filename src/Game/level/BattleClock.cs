using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The battle's clock: the speed button (1x, 2x, 4x, remembered in the store) and the pause. Speed and pause only set
/// the world's time scale, so a battle plays the same at every speed; the screens animate on real time and go on
/// while paused. Outside the battle time runs at 1x.
/// </summary>
public sealed class BattleClock
{
    public const string BattleSpeedKey = "battleSpeed";

    private readonly World _world;
    private readonly BattleControlsOverlay _battleControls;
    private readonly PauseScreen _pauseScreen;
    private readonly BossBarOverlay _bossBar;
    private bool _battleStarted;
    private bool _paused;
    private bool _pressOnControls;

    public BattleClock(World world, BattleControlsOverlay battleControls, PauseScreen pauseScreen, BossBarOverlay bossBar)
    {
        _world = world;
        _battleControls = battleControls;
        _pauseScreen = pauseScreen;
        _bossBar = bossBar;
    }

    public bool BattleStarted => _battleStarted;
    public bool IsPaused => _paused;

    /// <summary>The stored battle speed: 1, 2 or 4; anything else stored reads as 1.</summary>
    public int BattleSpeed => _world.Store.GetInt(BattleSpeedKey, 1) switch { 2 => 2, 4 => 4, _ => 1 };

    /// <summary>From the start button on: the controls show and the stored speed applies.</summary>
    public void StartBattleClock()
    {
        _battleStarted = true;
        Kernel.UI.ShowUI(_battleControls).SetSpeed(BattleSpeed);
        ApplyTimeScale();
    }

    /// <summary>At the level's result: back to 1x with the battle's screens gone.</summary>
    public void StopBattleClock()
    {
        if (!_battleStarted) return;
        HideBattleScreens();
        _battleStarted = false;
        _paused = false;
        ApplyTimeScale();
    }

    /// <summary>The level goes: the battle's screens (if they are still there) go with it and time runs at 1x again.</summary>
    public void Close()
    {
        if (_battleStarted && !_battleControls.IsDestroyed) HideBattleScreens();
        _paused = false;
        _battleStarted = false;
        _world.Time.TimeScale = 1f;
    }

    private void HideBattleScreens()
    {
        _battleControls.Hide();
        _bossBar.Hide();
        if (_pauseScreen.IsShowing) _pauseScreen.Hide();
    }

    private void ApplyTimeScale() => _world.Time.TimeScale = _paused ? 0f : _battleStarted ? BattleSpeed : 1f;

    /// <summary>1x, 2x, 4x and round again; the choice is stored at once.</summary>
    public void CycleSpeed()
    {
        if (!_battleStarted || _paused) return;
        var next = BattleSpeed switch { 1 => 2, 2 => 4, _ => 1 };
        _world.Store.SetInt(BattleSpeedKey, next);
        _battleControls.SetSpeed(next);
        ApplyTimeScale();
    }

    /// <summary>Whether a pause may open now: in a battle still being played, not paused already.</summary>
    public bool CanPause(bool levelActive) => _battleStarted && !_paused && levelActive;

    /// <summary>Stops game time and opens the pause menu.</summary>
    public void Pause()
    {
        _paused = true;
        ApplyTimeScale();
        Kernel.UI.ShowUI(_pauseScreen).SettingsAvailable = true;
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        // The press that closed the menu must not start an aim.
        _pressOnControls = _world.Input.PointerHeld;
        _pauseScreen.Hide();
        ApplyTimeScale();
    }

    /// <summary>Ends the pause and the battle's clock for a try given up from the menu; false when not paused.</summary>
    public bool LeavePause()
    {
        if (!_paused) return false;
        _paused = false;
        _battleStarted = false;
        _world.Time.TimeScale = 1f;
        return true;
    }

    /// <summary>True while the pointer press belongs to the battle's buttons (or to the menu just closed), not to the aim.</summary>
    public bool PressBelongsToControls(InputState input)
    {
        if (!input.PointerHeld) return _pressOnControls = false;
        if (input.PointerPressed && _battleControls.IsOverButtons(input.PointerPosition)) _pressOnControls = true;
        return _pressOnControls;
    }
}
