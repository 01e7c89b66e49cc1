/*
 * Writes a plate's name, hit-point text and bar value straight into its widgets, keeping no copy,
 * and each setter returns the same component so calls chain.
 */
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

/// <summary>The look of a player plate: a name, a hit-point text and a bar.</summary>
public sealed class FlyingPlayerDataVisual : Component
{
    /// <summary>
    /// Null until the code that builds the plate assigns it, like the three widgets below; a setter
    /// called earlier throws.
    /// </summary>
    internal RectTransform _cashedRectTransform = null!;
    internal ProgressBar _progressBar = null!;
    internal Text _nickText = null!;
    internal Text _hpText = null!;

    public RectTransform CashedTransform => _cashedRectTransform;
    public ProgressBar ProgressBar => _progressBar;
    public Text NickText => _nickText;
    public Text HPText => _hpText;

    public FlyingPlayerDataVisual SetNick(string nick)
    {
        _nickText.Content = nick;
        return this;
    }

    public FlyingPlayerDataVisual SetHp(string text)
    {
        _hpText.Content = text;
        return this;
    }

    /// <summary>
    /// Moves the bar alone; the text from SetHp stays as it was, so changed hit points need both
    /// calls.
    /// </summary>
    public FlyingPlayerDataVisual SetProgressBarValue(float value)
    {
        _progressBar.Value = value;
        return this;
    }
}
