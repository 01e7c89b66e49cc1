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

    private const float PopDelay = 0.35f;
    private const float PopSeconds = 0.45f;

    internal Image[] _stars = [];
    internal Text[] _starCaptions = [];

    /// <summary>The gold of an earned star and the grey of one missed.</summary>
    internal static readonly Color Earned = Color.White;
    internal static readonly Color Missed = new(0.1f, 0.1f, 0.16f, 0.22f);

    protected override GameSound Tune => GameSound.Win;

    /// <summary>How many stars are lit, from the left.</summary>
    public int StarsShown { get; private set; }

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
