using System.Globalization;
using Brix.Services;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// Settings: the sound volume (down and up in steps) and mute, the language (each press shows the next one at once
/// and stores it), the answer to the tracking question (allowed or off, kept by the publisher), whether a battle
/// pauses when the window loses the focus, the difficulty (easy, normal or hard, for the levels loaded after), the game's version, and a reset of the progress that asks twice before it wipes everything
/// but these settings and starts again from the first level.
/// </summary>
public sealed class SettingsOverlay : UIController, IClosableScreen
{
    internal Button _volumeDownButton = null!;
    internal Button _volumeUpButton = null!;
    internal Text _volumeText = null!;
    internal Button _muteButton = null!;
    internal Text _muteButtonCaption = null!;
    internal Button _languageButton = null!;
    internal Text _languageButtonCaption = null!;
    internal Button _trackingButton = null!;
    internal Text _trackingButtonCaption = null!;
    internal Button _focusPauseButton = null!;
    internal Text _focusPauseButtonCaption = null!;
    internal Button _difficultyButton = null!;
    internal Text _difficultyButtonCaption = null!;
    internal Button _resetButton = null!;
    internal Text _resetButtonCaption = null!;
    internal Text _versionText = null!;
    internal Button _closeButton = null!;

    /// <summary>What the reset does once confirmed (the boot scene wires the progress reset).</summary>
    public Action? onResetConfirmed;

    private static readonly string[] ResetCaptions = ["RESET PROGRESS", "ARE YOU SURE?", "ALL PROGRESS GOES. RESET?"];
    private static readonly Color SoundOffColor = Color.FromHex("#8A8597");
    private Color? _soundOnColor;
    private int _resetStage;
    private GameSettings _settings = null!;
    private Action? _down, _up, _mute, _language, _tracking, _focusPause, _difficulty, _reset, _close;

    /// <summary>0 before the first press of reset, 1 and 2 while it is asking.</summary>
    public int ResetStage => _resetStage;

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _settings = new GameSettings(World.Store);
        _resetStage = 0;
        _volumeDownButton.OnClick.AddListener(_down ??= () => ChangeVolume(-GameSettings.VolumeStep));
        _volumeUpButton.OnClick.AddListener(_up ??= () => ChangeVolume(GameSettings.VolumeStep));
        _muteButton.OnClick.AddListener(_mute ??= ToggleMute);
        _languageButton.OnClick.AddListener(_language ??= NextLanguage);
        _trackingButton.OnClick.AddListener(_tracking ??= ToggleTracking);
        _focusPauseButton.OnClick.AddListener(_focusPause ??= ToggleFocusPause);
        _difficultyButton.OnClick.AddListener(_difficulty ??= NextDifficulty);
        _resetButton.OnClick.AddListener(_reset ??= ResetPressed);
        _closeButton.OnClick.AddListener(_close ??= Close);
        Refresh();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_down == null) return;
        _volumeDownButton.OnClick.RemoveListener(_down);
        _volumeUpButton.OnClick.RemoveListener(_up!);
        _muteButton.OnClick.RemoveListener(_mute!);
        _languageButton.OnClick.RemoveListener(_language!);
        _trackingButton.OnClick.RemoveListener(_tracking!);
        _focusPauseButton.OnClick.RemoveListener(_focusPause!);
        _difficultyButton.OnClick.RemoveListener(_difficulty!);
        _resetButton.OnClick.RemoveListener(_reset!);
        _closeButton.OnClick.RemoveListener(_close!);
    }

    private void ChangeVolume(int step)
    {
        _settings.Volume += step;
        Refresh();
    }

    private void ToggleMute()
    {
        _settings.Muted = !_settings.Muted;
        Refresh();
    }

    /// <summary>The next language of the four, shown everywhere at once and kept for the next start.</summary>
    private void NextLanguage()
    {
        var next = Strings.Next();
        _settings.Language = next.Code;
        Strings.Switch(next.Code);
        Refresh();
    }

    private void ToggleFocusPause()
    {
        _settings.PauseOnFocusLoss = !_settings.PauseOnFocusLoss;
        Refresh();
    }

    /// <summary>The next difficulty round, saved: the level select's choice too; the level being played keeps the one it began with.</summary>
    private void NextDifficulty()
    {
        Difficulty.Cycle(World.Store);
        Refresh();
    }

    /// <summary>Allowed becomes off and anything else allowed; analytics follows at once.</summary>
    private void ToggleTracking()
    {
        if (Publisher.Sdk is not { } publisher) return;
        publisher.SetConsent(publisher.Consent == ConsentStatus.accepted ? ConsentStatus.declined : ConsentStatus.accepted);
        Refresh();
    }

    /// <summary>The first two presses ask; the third resets and closes the screen.</summary>
    public void ResetPressed()
    {
        if (_resetStage < ResetCaptions.Length - 1)
        {
            _resetStage++;
            Refresh();
            return;
        }
        _resetStage = 0;
        Hide();
        onResetConfirmed?.Invoke();
    }

    public void Close() => Hide();

    private void Refresh()
    {
        _volumeText.Content = _settings.Volume.ToString(CultureInfo.InvariantCulture) + "%";
        _muteButtonCaption.Content = Strings.Get(_settings.Muted ? "SOUND OFF" : "SOUND ON");
        // Off looks off: the button goes grey, on it keeps its colour.
        if (_muteButton.GetComponent<Image>() is { } face)
        {
            _soundOnColor ??= face.Color;
            face.Color = _settings.Muted ? SoundOffColor : _soundOnColor.Value;
        }
        _languageButtonCaption.Content = Strings.Current.Name;
        _trackingButtonCaption.Content = Strings.Get(Publisher.Sdk?.Consent == ConsentStatus.accepted ? "TRACKING ALLOWED" : "TRACKING OFF");
        _focusPauseButtonCaption.Content = Strings.Get(_settings.PauseOnFocusLoss ? "PAUSE WHEN AWAY: ON" : "PAUSE WHEN AWAY: OFF");
        _difficultyButtonCaption.Content = Strings.Get(Difficulty.ButtonCaptions[Difficulty.Read(World.Store)]);
        _resetButtonCaption.Content = Strings.Get(ResetCaptions[_resetStage]);
        _versionText.Content = Strings.Format("VERSION {0}", GameSettings.Version);
    }
}
