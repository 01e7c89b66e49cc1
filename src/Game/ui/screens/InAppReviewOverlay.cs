using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// The star rating screen. Each showing starts afresh: no star lit, no rating kept from before, and its two answers
/// (maybe later, or a rating) go only to the handlers handed to <see cref="Ask"/> for this showing; a delayed step
/// of an earlier showing finds the showing changed and does nothing. A hide that comes from elsewhere (a level
/// load) counts as maybe later, so the prompt always ends.
/// </summary>
public sealed class InAppReviewOverlay : UIController
{
    private const float MaybeLaterDelay = 3f;
    private const float RatingDelay = 1.25f;
    private const float FaceRise = 400f;

    internal RectTransform[] _goldStars = [];
    internal Button[] _starButtons = [];
    internal Button _rateButton = null!;
    internal Button _maybeLaterButton = null!;
    internal Image _smileImage = null!;
    internal Sprite?[] _smiles = [];
    internal Color[] _smileColors = [];

    /// <summary>The line under the title that asks for a star; RATE without a star lights it up, a star dims it again.</summary>
    internal Text? _subtitle;
    internal Color _subtitleColor;
    internal Color _subtitleAskColor;

    /// <summary>
    /// Resting place of the face, read on the first show only; ShowFace moves the face up, so
    /// reading it again later could take a raised position as the start.
    /// </summary>
    private Vector3 _smileStartPos;
    private bool _smileStartKept;
    private int _lastRating = -1;
    /// <summary>
    /// Goes up at the start of a show and of a hide: a delay begun in showing 1 finds 2 after the
    /// hide and 3 after the next show, and drops out.
    /// </summary>
    private int _showing;
    private Action? _onMaybeLater;
    private Action<int>? _onGetRating;
    private Action? _rate;
    private Action? _maybeLater;
    private Action[] _stars = [];

    /// <summary>The star tapped in this showing (0 to 4), or -1.</summary>
    public int TappedStar => _lastRating;

    /// <summary>Hands in this showing's answers; call right after showing it.</summary>
    public InAppReviewOverlay Ask(Action onMaybeLater, Action<int> onGetRating)
    {
        _onMaybeLater = onMaybeLater;
        _onGetRating = onGetRating;
        return this;
    }

    /// <summary>True while the line that asks for a star is lit (RATE was tapped before any star).</summary>
    public bool AsksForStar => _subtitle != null && _subtitle.Color == _subtitleAskColor && _subtitleAskColor != _subtitleColor;

    public void OnStarTapped(int id)
    {
        _lastRating = id;
        if (_subtitle != null) _subtitle.Color = _subtitleColor;
        for (var i = 0; i < _goldStars.Length; i++)
        {
            var star = _goldStars[i].Transform;
            World.Tweens.Kill(star);
            if (i > id)
            {
                star.Object.SetActive(false);
                continue;
            }
            star.LocalScale = new Vector3(0.01f);
            star.Object.SetActive(true);
            star.ScaleTo(1f, 0.5f).SetEase(Ease.OutElastic, 1.2f, 0f);
        }
    }

    public void OnMaybeLaterTapped()
    {
        World.Tweens.Kill(_maybeLaterButton.Transform);
        _maybeLaterButton.Object.SetActive(false);
        _rateButton.Interactable = false;
        // Taken before Hide, so OnStartHide gets null from TakeMaybeLater and the callback runs
        // once.
        var answer = TakeMaybeLater();
        Hide();
        answer?.Invoke();
    }

    public void OnRateTapped()
    {
        if (_lastRating < 0)
        {
            // The prompt itself says what is missing, inside its card, until a star is tapped.
            if (_subtitle == null) return;
            _subtitle.Color = _subtitleAskColor;
            World.Tweens.Kill(_subtitle.Transform);
            _subtitle.Transform.LocalScale = Vector3.One;
            _subtitle.Transform.PunchScale(new Vector3(0.15f), 0.4f, 2, 1f);
            return;
        }
        _rateButton.Interactable = false;
        _maybeLaterButton.Interactable = false;
        _maybeLaterButton.Transform.ScaleTo(0.01f, 0.25f);
        ShowFace(_lastRating);
        var showing = _showing;
        var rating = _lastRating + 1;
        CoroutinesHelper.DoDelayedAction(this, RatingDelay, () =>
        {
            if (showing != _showing) return;
            var answer = _onGetRating;
            _onGetRating = null;
            _onMaybeLater = null;
            answer?.Invoke(rating);
            Hide();
        });
    }

    protected override void OnCreate()
    {
        _rateButton.OnClick.AddListener(_rate = OnRateTapped);
        _maybeLaterButton.OnClick.AddListener(_maybeLater = OnMaybeLaterTapped);
        _stars = new Action[_starButtons.Length];
        for (var i = 0; i < _starButtons.Length; i++)
        {
            // A copy per pass: the lambdas would otherwise share i and pass the array's length as
            // the id.
            var id = i;
            _starButtons[i].OnClick.AddListener(_stars[i] = () => OnStarTapped(id));
        }
    }

    protected override void OnDestroy()
    {
        if (_rate != null) _rateButton.OnClick.RemoveListener(_rate);
        if (_maybeLater != null) _maybeLaterButton.OnClick.RemoveListener(_maybeLater);
        // Uses the stored delegates, since a lambda written again here would be a different one.
        // _stars is empty until OnCreate has run, and the loop then does nothing.
        for (var i = 0; i < _stars.Length; i++) _starButtons[i].OnClick.RemoveListener(_stars[i]);
    }

    protected override void OnStartShow()
    {
        _showing++;
        _lastRating = -1;
        if (_subtitle != null) _subtitle.Color = _subtitleColor;
        if (!_smileStartKept)
        {
            _smileStartPos = _smileImage.Transform.LocalPosition;
            _smileStartKept = true;
        }
        var face = _smileImage.Transform;
        World.Tweens.Kill(face);
        face.LocalPosition = _smileStartPos;
        _smileImage.Object.SetActive(false);
        _rateButton.Interactable = true;
        _maybeLaterButton.Interactable = true;
        var rate = _rateButton.Transform;
        World.Tweens.Kill(rate);
        rate.LocalScale = Vector3.One;
        rate.ScaleTo(1.05f, 1f).SetLoops(-1, LoopType.Yoyo).SetDelay(0.2f);
        _maybeLaterButton.Object.SetActive(false);
        var showing = _showing;
        // Not on this screen: it is still switched off while its show begins.
        CoroutinesHelper.DoDelayedAction(Kernel.CoroutinesObject, MaybeLaterDelay, () =>
        {
            if (showing != _showing || !IsShowing) return;
            var later = _maybeLaterButton.Transform;
            later.LocalScale = new Vector3(0.01f);
            _maybeLaterButton.Object.SetActive(true);
            later.ScaleTo(1f, 0.3f);
        });
        for (var i = 0; i < _goldStars.Length; i++) _goldStars[i].Object.SetActive(false);
    }

    /// <summary>A hide no answer asked for ends the prompt as maybe later.</summary>
    protected override void OnStartHide()
    {
        _showing++;
        // The pulse loops without end, so it has to be killed here.
        World.Tweens.Kill(_rateButton.Transform);
        TakeMaybeLater()?.Invoke();
    }

    private Action? TakeMaybeLater()
    {
        var answer = _onMaybeLater;
        _onMaybeLater = null;
        _onGetRating = null;
        return answer;
    }

    /// <summary>
    /// A rating without its own sprite keeps the current one, and one without a color gets white.
    /// The rise ends at 1.1 s and its fade-out would last until 1.35 s, so the rating delay of 1.25
    /// s runs out during that fade.
    /// </summary>
    private void ShowFace(int index)
    {
        var face = _smileImage.Transform;
        if (index < _smiles.Length) _smileImage.Sprite = _smiles[index];
        var color = index < _smileColors.Length ? _smileColors[index] : Color.White;
        _smileImage.Color = new Color(color.R, color.G, color.B, 0f);
        face.LocalScale = new Vector3(0.01f);
        _smileImage.Object.SetActive(true);
        _smileImage.FadeTo(1f, 0.25f);
        face.ScaleTo(1f, 0.3f);
        face.LocalMoveTo(_smileStartPos + new Vector3(0f, FaceRise, 0f), 1.1f).SetEase(Ease.InOutSine)
            .OnComplete(() => _smileImage.FadeTo(0f, 0.25f));
    }
}
