using System.Globalization;
using Brix.Ads;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The simulated ad: a card that stands in for a rewarded ad for a few seconds of real time, counting down, then
/// hides and reports that it ran to its end. Hidden before that (a level load hides every screen), it reports that
/// it was cut short instead, so nobody waits for it.
/// </summary>
public sealed class AdPlaceholderOverlay : UIController, IAdPlaceholder
{
    internal Text _placementText = null!;
    internal Text _countdownText = null!;

    private Action? _onFinished;
    private Action? _onCutShort;

    public bool IsPlaying => _onFinished != null;

    /// <summary>Shows the card for <paramref name="seconds"/>; exactly one of the two actions runs afterwards.</summary>
    public void Play(string placement, float seconds, Action onFinished, Action onCutShort)
    {
        _onFinished = onFinished;
        _onCutShort = onCutShort;
        _placementText.Content = "Reward: " + placement;
        Kernel.UI.ShowUI(this);
        StartRoutine(Countdown(seconds));
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        var cut = _onCutShort;
        Clear();
        cut?.Invoke();
    }

    private IEnumerator<Wait> Countdown(float seconds)
    {
        for (var left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            _countdownText.Content = left.ToString(CultureInfo.InvariantCulture);
            yield return Wait.RealSeconds(Math.Min(1f, seconds - (left - 1)));
        }
        var finished = _onFinished;
        Clear();
        Hide();
        finished?.Invoke();
    }

    private void Clear()
    {
        _onFinished = null;
        _onCutShort = null;
    }
}
