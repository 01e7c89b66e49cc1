using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Prompts;

/// <summary>
/// The rating prompt: the star screen first, and only for a rating of at least
/// <see cref="minimalRatingToShowNativeWindow"/> the store's review window. One prompt at a time; it ends with maybe
/// later, a low rating, or the store window's attempt, and its callback runs then. Each prompt hands the star screen
/// its own answers, so nothing of an earlier prompt is reached by a later tap.
/// </summary>
public sealed class InAppReview : Component
{
    public bool debug;
    public int minimalRatingToShowNativeWindow = 4;

    private bool _preheatStarted;
    private bool _showStated;
    private object? _playReviewInfo;
    private StoreReviewOperation? _operation;
    private Func<bool>? _operationDone;
    private Action<int>? _onGetRating;
    private Action? _onSkipped;
    private Action? _callback;

    public static InAppReview? Instance { get; private set; }

    /// <summary>Scene data: the store's review service.</summary>
    public IStoreReview Store { get; init; } = null!;

    public bool LastPreheatResult { get; private set; }
    public bool LastShowResult { get; private set; }
    public int LastRating { get; private set; } = -1;

    /// <summary>A prompt is in progress.</summary>
    public bool IsShowing => _showStated;

    /// <summary>A trigger has asked for a prompt that waits for its delay.</summary>
    public bool IsDue { get; internal set; }

    /// <summary>Told of each prompt's end: the rating given, or 0 for maybe later.</summary>
    public event Action<int>? PromptEnded;

    public void Show(Action? callback)
    {
        if (_showStated || _preheatStarted) return;
        _showStated = true;
        _preheatStarted = true;
        _callback = callback;
        StartRoutine(Preheat());
        var overlay = Kernel.UI.ShowUI<InAppReviewOverlay>();
        overlay.Ask(_onSkipped ??= OnSkipped, _onGetRating ??= OnGetRating);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator<Wait> Preheat()
    {
        _operation = Store.RequestReviewInfo();
        yield return Wait.Until(_operationDone ??= () => _operation!.IsDone);
        _preheatStarted = false;
        if (_operation.Failed)
        {
            if (debug) World.Log.Info("[InAppReview] Error.");
            LastPreheatResult = false;
            yield break;
        }
        _playReviewInfo = _operation.Result;
        LastPreheatResult = true;
    }

    private void OnGetRating(int rating)
    {
        LastRating = rating;
        if (debug) World.Log.Info("[InAppReview] Fake rating = " + rating);
        if (rating >= minimalRatingToShowNativeWindow)
        {
            StartRoutine(ShowNative(rating));
            return;
        }
        _showStated = false;
        _preheatStarted = false;
        End(rating);
    }

    private IEnumerator<Wait> ShowNative(int rating)
    {
        if (_playReviewInfo == null)
        {
            LastShowResult = false;
            if (debug) World.Log.Info("[InAppReview] NotReady.");
        }
        else
        {
            _operation = Store.LaunchReviewFlow(_playReviewInfo, rating);
            _playReviewInfo = null;
            yield return Wait.Until(_operationDone ??= () => _operation!.IsDone);
            LastShowResult = !_operation.Failed;
            if (debug) World.Log.Info(_operation.Failed ? "[InAppReview] Error." : "[InAppReview] Success.");
        }
        _showStated = false;
        End(rating);
    }

    private void OnSkipped()
    {
        _showStated = false;
        _preheatStarted = false;
        if (debug) World.Log.Info("[InAppReview] Skipped.");
        End(0);
    }

    private void End(int rating)
    {
        var callback = _callback;
        _callback = null;
        PromptEnded?.Invoke(rating);
        callback?.Invoke();
    }
}
