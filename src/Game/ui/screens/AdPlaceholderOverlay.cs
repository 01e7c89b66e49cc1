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
        _placementText.Content = Strings.Get(RewardText(placement));
        Kernel.UI.ShowUI(this);
        StartRoutine(Countdown(seconds));
    }

    /// <summary>What the player gets for watching, in words: the placement's name is the publisher's, not the player's.</summary>
    public static string RewardText(string placement) => placement switch
    {
        nameof(AdRewardType.daily_claimx3) => "REWARD: THE DAY'S COINS, MULTIPLIED",
        nameof(AdRewardType.multiply) => "REWARD: THE INCOME, MULTIPLIED",
        nameof(AdRewardType.skin) => "REWARD: A NEW SKIN",
        nameof(AdRewardType.lab_upgrade) => "REWARD: A FREE UPGRADE",
        _ => "REWARD AFTER THE AD",
    };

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
