/*
 * Connects the page's buttons to the game settings for as long as the page is shown. OnStartShow
 * creates the settings object over World.Store, adds the listeners and fills in the captions;
 * OnStartHide takes the same listeners off. In between, a press on a setting's button changes one
 * property of _settings and then calls Refresh, which rewrites the captions from the settings. The
 * handlers use _settings, so it must be assigned before a press can reach them.
 */
using System.Globalization;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The comfort page of the settings: the music's and the effects' shares of the volume (down and up in steps) and the
/// high-contrast hints, the colour-safe look of the hit-point bars, the text size (100, 125 or 150 %) and reduced motion. Each change is stored and heard or seen at once.
/// </summary>
public sealed class ComfortOverlay : UIController, IClosableScreen
{
    internal Button _musicDownButton = null!;
    internal Button _musicUpButton = null!;
    internal Text _musicText = null!;
    internal Button _effectsDownButton = null!;
    internal Button _effectsUpButton = null!;
    internal Text _effectsText = null!;
    internal Button _hintsButton = null!;
    internal Text _hintsButtonCaption = null!;
    internal Button _textSizeButton = null!;
    internal Text _textSizeButtonCaption = null!;
    internal Button _barsButton = null!;
    internal Text _barsButtonCaption = null!;
    internal Button _motionButton = null!;
    internal Text _motionButtonCaption = null!;
    internal Button _closeButton = null!;

    private GameSettings _settings = null!;
    /// <summary>
    /// Kept in fields because RemoveListener has to be given the same delegate that was added; a
    /// lambda written again at the removal would not match. They are null until the first show.
    /// </summary>
    private Action? _musicDown, _musicUp, _effectsDown, _effectsUp, _hints, _bars, _textSize, _motion, _close;

    public void Close() => Hide();

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _settings = new GameSettings(World.Store);
        // The delegate is made at the first show and reused later. It captures this screen, not
        // the settings object, so a press works on the _settings of the current show.
        _musicDownButton.OnClick.AddListener(_musicDown ??= () => ChangeMusic(-GameSettings.VolumeStep));
        _musicUpButton.OnClick.AddListener(_musicUp ??= () => ChangeMusic(GameSettings.VolumeStep));
        _effectsDownButton.OnClick.AddListener(_effectsDown ??= () => ChangeEffects(-GameSettings.VolumeStep));
        _effectsUpButton.OnClick.AddListener(_effectsUp ??= () => ChangeEffects(GameSettings.VolumeStep));
        _hintsButton.OnClick.AddListener(_hints ??= ToggleHints);
        _barsButton.OnClick.AddListener(_bars ??= ToggleBars);
        _textSizeButton.OnClick.AddListener(_textSize ??= NextTextSize);
        _motionButton.OnClick.AddListener(_motion ??= ToggleMotion);
        _closeButton.OnClick.AddListener(_close ??= Close);
        Refresh();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        // OnStartShow assigns the handlers together, so this one test covers the others and
        // justifies their "!". A hide before any show has nothing to remove.
        if (_musicDown == null) return;
        _musicDownButton.OnClick.RemoveListener(_musicDown);
        _musicUpButton.OnClick.RemoveListener(_musicUp!);
        _effectsDownButton.OnClick.RemoveListener(_effectsDown!);
        _effectsUpButton.OnClick.RemoveListener(_effectsUp!);
        _hintsButton.OnClick.RemoveListener(_hints!);
        _barsButton.OnClick.RemoveListener(_bars!);
        _textSizeButton.OnClick.RemoveListener(_textSize!);
        _motionButton.OnClick.RemoveListener(_motion!);
        _closeButton.OnClick.RemoveListener(_close!);
    }

    private void ChangeMusic(int step)
    {
        // The step is signed, and no limit is applied here.
        _settings.MusicVolume += step;
        Refresh();
    }

    private void ChangeEffects(int step)
    {
        _settings.EffectsVolume += step;
        Refresh();
    }

    private void ToggleHints()
    {
        _settings.ContrastHints = !_settings.ContrastHints;
        Refresh();
    }

    private void ToggleBars()
    {
        _settings.ColourSafe = !_settings.ColourSafe;
        Refresh();
    }

    private void ToggleMotion()
    {
        _settings.ReducedMotion = !_settings.ReducedMotion;
        Refresh();
    }

    private void NextTextSize()
    {
        _settings.TextSize = GameSettings.NextTextSize(_settings.TextSize);
        Refresh();
    }

    /// <summary>
    /// Reads each value back from the settings instead of working it out from the press, so the
    /// captions show what the settings now hold.
    /// </summary>
    private void Refresh()
    {
        _musicText.Content = _settings.MusicVolume.ToString(CultureInfo.InvariantCulture) + "%";
        _effectsText.Content = _settings.EffectsVolume.ToString(CultureInfo.InvariantCulture) + "%";
        _hintsButtonCaption.Content = Strings.Get(_settings.ContrastHints ? "HINTS: HIGH CONTRAST" : "HINTS: PLAIN");
        // Any value other than 150 or 125 is captioned as 100%.
        _textSizeButtonCaption.Content = Strings.Get(_settings.TextSize switch { 150 => "TEXT SIZE: 150%", 125 => "TEXT SIZE: 125%", _ => "TEXT SIZE: 100%" });
        _barsButtonCaption.Content = Strings.Get(_settings.ColourSafe ? "COLOURS: COLOUR-SAFE" : "COLOURS: RED AND GREEN");
        _motionButtonCaption.Content = Strings.Get(_settings.ReducedMotion ? "MOTION: REDUCED" : "MOTION: FULL");
    }
}
