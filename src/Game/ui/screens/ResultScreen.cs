using Brix.Audio;
using Brix.UI.Widgets;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The end screens' shared part: the level caption, coins and score blocks, and the next and replay buttons, whose
/// one-shot actions the level flow hands in after showing the screen. A press runs its actions once; a hide clears
/// both, so actions never survive into the next showing.
/// </summary>
public abstract class ResultScreen : UIController
{
    internal Button _nextLevelButton = null!;
    internal Button? _replayButton;
    internal Button? _watchReplayButton;
    internal TextBlock _levelBlock = null!;
    internal TextBlock _coinsBlock = null!;
    internal TextBlock _scoreBlock = null!;

    private Action? _onNext;
    private Action? _onReplay;
    private Action? _nextHandler;
    private Action? _replayHandler;
    private Action? _watchHandler;

    public const string WatchReplayText = "WATCH REPLAY";

    /// <summary>WATCH REPLAY was pressed; it shows only after <see cref="OfferWatchReplay"/>, once the battle's recording is kept.</summary>
    public event Action? WatchReplayPressed;

    /// <summary>Whether WATCH REPLAY is on the screen.</summary>
    public bool WatchReplayOffered => _watchReplayButton is { Object.ActiveInHierarchy: true };

    /// <summary>Shows WATCH REPLAY until the screen hides.</summary>
    public void OfferWatchReplay() => _watchReplayButton?.Transform.Parent?.Object.SetActive(true);

    public TextBlock LevelBlock => _levelBlock;

    public ResultScreen OnNext(Action callback)
    {
        _onNext += callback;
        return this;
    }

    public ResultScreen OnReplay(Action callback)
    {
        _onReplay += callback;
        return this;
    }

    public ResultScreen SetCoinsReward(int amount)
    {
        NumberText.SetAmount(_coinsBlock._value, amount);
        return this;
    }

    public ResultScreen SetScoreReward(int score)
    {
        NumberText.SetAmount(_scoreBlock._value, score);
        return this;
    }

    public void NextLevelButtonHandler()
    {
        _onNext?.Invoke();
        _onNext = null;
    }

    public void ReplayButtonHandler()
    {
        _onReplay?.Invoke();
        _onReplay = null;
    }

    protected override void OnCreate()
    {
        _nextLevelButton.OnClick.AddListener(_nextHandler = NextLevelButtonHandler);
        _replayButton?.OnClick.AddListener(_replayHandler = ReplayButtonHandler);
        _watchReplayButton?.OnClick.AddListener(_watchHandler = WatchReplayButtonHandler);
    }

    private void WatchReplayButtonHandler() => WatchReplayPressed?.Invoke();

    protected override void OnDestroy()
    {
        if (_nextHandler != null) _nextLevelButton.OnClick.RemoveListener(_nextHandler);
        if (_replayButton != null && _replayHandler != null) _replayButton.OnClick.RemoveListener(_replayHandler);
        if (_watchReplayButton != null && _watchHandler != null) _watchReplayButton.OnClick.RemoveListener(_watchHandler);
        _onNext = null;
    }

    /// <summary>The tune the screen opens with.</summary>
    protected abstract GameSound Tune { get; }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        GameAudio.Play(World, Tune);
    }

    protected override void OnEndHide()
    {
        base.OnEndHide();
        _watchReplayButton?.Transform.Parent?.Object.SetActive(false);
        _onReplay = null;
        _onNext = null;
    }
}
