using System.Globalization;
using System.Numerics;
using Brix.Audio;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// Shown when every enemy is dead: the stars the win earned, popping in one after another, with what each one is
/// for; coins and score of the level; next level or replay.
/// </summary>
public sealed class WinScreen : ResultScreen
{
    public const string WonText = "WON";
    public const string NoLossText = "NO UNIT LOST";
    public const string ParFormat = "IN {0} SHOTS";
    public const string LevelText = "LEVEL";
    public const string CompleteText = "COMPLETE";
    public const string WaveText = "WAVE";
    public const string WaveClearedText = "WAVE CLEARED";
    public const string BestWaveFormat = "BEST WAVE {0}";

    private const float PopDelay = 0.35f;
    private const float PopSeconds = 0.45f;

    internal Image[] _stars = [];
    internal Text[] _starCaptions = [];

    /// <summary>An endless wave's lines in the stars' place, and the replay button with its shadow, hidden then.</summary>
    internal Text _waveClearedText = null!;
    internal Text _bestWaveText = null!;
    internal SceneObject[] _replayParts = [];

    /// <summary>The card, shortened by <see cref="WaveCardCut"/> from its foot (its top kept) while it shows a wave, which has no replay.</summary>
    internal RectTransform? _card;
    internal const float WaveCardCut = 100f;

    /// <summary>The gold of an earned star and the grey of one missed.</summary>
    internal static readonly Color Earned = Color.White;
    internal static readonly Color Missed = new(0.1f, 0.1f, 0.16f, 0.22f);

    protected override GameSound Tune => GameSound.Win;

    /// <summary>How many stars are lit, from the left.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Whether the screen shows an endless wave cleared (from <see cref="ShowWave"/> to the next <see cref="ShowLevel"/>).</summary>
    public bool ShowsWave { get; private set; }

    /// <summary>A campaign level won: "LEVEL COMPLETE", the stars and the replay button.</summary>
    public WinScreen ShowLevel()
    {
        SetLook(wave: false);
        Strings.Show(_levelBlock._text, LevelText);
        Strings.Show(_levelBlock._value, CompleteText);
        return this;
    }

    /// <summary>An endless wave cleared: "WAVE 3", and in the stars' place the line that says so and the best wave; no replay.</summary>
    public WinScreen ShowWave(int wave, int bestWave)
    {
        SetLook(wave: true);
        Strings.Show(_levelBlock._text, WaveText);
        _levelBlock._value.Content = wave.ToString(CultureInfo.InvariantCulture);
        _bestWaveText.Content = Strings.Format(BestWaveFormat, bestWave);
        StarsShown = 0;
        return this;
    }

    private void SetLook(bool wave)
    {
        ShowsWave = wave;
        foreach (var star in _stars) star.Object.SetActive(!wave);
        foreach (var caption in _starCaptions) caption.Object.SetActive(!wave);
        foreach (var part in _replayParts) part.SetActive(!wave);
        _waveClearedText?.Object.SetActive(wave);
        _bestWaveText?.Object.SetActive(wave);
        if (_card == null || wave == (_card.SizeDelta.Y < _fullHeight)) return;
        var cut = wave ? WaveCardCut : -WaveCardCut;
        _card.SizeDelta -= new Vector2(0f, cut);
        _card.AnchoredPosition += new Vector2(0f, cut / 2f);
    }

    private float _fullHeight = float.MaxValue;

    /// <summary>Remembers the card's own height; the builder calls it once the card is made.</summary>
    internal void KeepCard(RectTransform card)
    {
        _card = card;
        _fullHeight = card.SizeDelta.Y;
    }

    /// <summary>Lights the first <paramref name="stars"/> stars one by one (the rest stay grey); call right after showing the screen.</summary>
    public WinScreen ShowStars(int stars, int parShots)
    {
        StarsShown = Math.Clamp(stars, 0, _stars.Length);
        if (_starCaptions.Length > 1) _starCaptions[1].Content = Strings.Format(ParFormat, parShots);
        for (var i = 0; i < _stars.Length; i++)
        {
            var star = _stars[i];
            var t = star.Transform;
            World.Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            star.Color = i < StarsShown ? Earned : Missed;
            if (i >= StarsShown) continue;
            t.LocalScale = new Vector3(0.01f);
            t.ScaleTo(1f, PopSeconds).SetEase(Ease.OutElastic, 1.2f, 0f).SetDelay(PopDelay * (i + 1)).SetUnscaled();
        }
        return this;
    }
}
