using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Prompts;

/// <summary>
/// Fires the rating prompt at a moment of success: it watches the win screen, counts each win in the
/// <see cref="Schedule"/>, and when one is due asks <see cref="_delayToShow"/> seconds later, while the win screen is
/// still up (a player who already moved on is asked after a later win). Never after a loss.
/// </summary>
public sealed class InAppReviewTrigger : Component
{
    public float _delayToShow = 2.5f;

    private Action<int>? _answered;
    private WinScreen? _win;
    private bool _winShown;

    public ReviewPromptSchedule Schedule { get; init; } = null!;

    /// <summary>A prompt is due and waits for its delay.</summary>
    public bool IsPending { get; private set; }

    public void Show()
    {
        if (IsPending) return;
        IsPending = true;
        if (InAppReview.Instance is { } review) review.IsDue = true;
        StartRoutine(ShowAfterDelay());
    }

    protected override void OnUpdate()
    {
        if (_win == null) Kernel.UI.Get(out _win);
        var shown = _win is { IsShowing: true };
        if (shown && !_winShown && Schedule.CountWin()) Show();
        _winShown = shown;
    }

    private IEnumerator<Wait> ShowAfterDelay()
    {
        yield return Wait.Seconds(_delayToShow);
        IsPending = false;
        if (InAppReview.Instance is { } due) due.IsDue = false;
        if (_win is not { IsShowing: true } || InAppReview.Instance is not { } review || review.IsShowing) yield break;
        review.PromptEnded -= _answered ??= Schedule.Answered;
        review.PromptEnded += _answered;
        review.Show(null);
    }
}
