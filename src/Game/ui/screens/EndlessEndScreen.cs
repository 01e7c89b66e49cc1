using System.Globalization;
using Brix.Audio;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The end of an endless run, shown when the army is lost: the wave it reached, the best wave (with a mark when this
/// run set it), the coins of the last wave, and the button back to the campaign's lobby, whose one-shot action the level
/// flow hands in after showing the screen.
/// </summary>
public sealed class EndlessEndScreen : UIController
{
    public const string Title = "ENDLESS";
    public const string ArmyLostText = "ARMY LOST";
    public const string WaveReachedText = "WAVE REACHED";
    public const string BestWaveText = "BEST WAVE";
    public const string NewBestText = "NEW BEST!";
    public const string DoneText = "LOBBY";

    internal Text _waveText = null!;
    internal Text _bestText = null!;
    internal SceneObject _newBestText = null!;
    internal Text _coinsText = null!;
    internal Button _endlessDoneButton = null!;

    private Action? _onDone;
    private Action? _doneHandler;

    /// <summary>The wave and best wave as last shown.</summary>
    public int Wave { get; private set; }
    public int BestWave { get; private set; }

    public EndlessEndScreen SetRun(int wave, int bestWave, bool newBest, int coins)
    {
        Wave = wave;
        BestWave = bestWave;
        _waveText.Content = wave.ToString(CultureInfo.InvariantCulture);
        _bestText.Content = bestWave.ToString(CultureInfo.InvariantCulture);
        _newBestText.SetActive(newBest);
        NumberText.SetAmount(_coinsText, coins);
        return this;
    }

    /// <summary>What the button does, once.</summary>
    public EndlessEndScreen OnDone(Action callback)
    {
        _onDone += callback;
        return this;
    }

    public void DoneButtonHandler()
    {
        var done = _onDone;
        _onDone = null;
        done?.Invoke();
    }

    protected override void OnCreate() => _endlessDoneButton.OnClick.AddListener(_doneHandler = DoneButtonHandler);

    protected override void OnDestroy()
    {
        if (_doneHandler != null) _endlessDoneButton.OnClick.RemoveListener(_doneHandler);
        _onDone = null;
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        GameAudio.Play(World, GameSound.Fail);
    }

    protected override void OnEndHide()
    {
        base.OnEndHide();
        _onDone = null;
    }
}
