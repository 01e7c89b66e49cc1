using System.Numerics;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Interaction;

/// <summary>
/// One floating progress widget: any of a part that grows with the progress, a filled image and a percent text.
/// Show grows its visible part in and hide shrinks it away; an animated hide normally destroys the widget (a widget
/// of a group leaves for good), unless the caller keeps it for the next cycle.
/// </summary>
public sealed class VisualFlyingInteractionProgress : Component
{
    private const float Tiny = 0.001f;

    /// <summary>Float progress read as a percent lands just under whole numbers (0.53 x 100 is 52.99...).</summary>
    private const double PercentEpsilon = 1e-4;

    internal RectTransform _rectTransform = null!;
    internal RectTransform? _objForScale;
    internal Image? _imgForFilling;
    internal Text? _txtForProgress;
    internal RectTransform _visualRoot = null!;
    internal string _txtPrefix = "";
    internal string _txtPostfix = "";
    internal float _introAnimationDuration;
    internal float _outroAnimationDuration;
    internal Ease _introEase = Ease.OutBack;
    internal Ease _outroEase = Ease.InBack;

    private bool _useScale;
    private bool _useFilling;
    private bool _useText;
    private Tween? _movingTween;
    private int _shownPercent = -1;

    public RectTransform RectTransform => _rectTransform;
    public RectTransform VisualRoot => _visualRoot;

    /// <summary>The percent the text shows now (also tracked without a text).</summary>
    public int ShownPercent => _shownPercent;

    protected override void OnCreate()
    {
        if (_introAnimationDuration > 0f) _visualRoot.Transform.LocalScale = new Vector3(Tiny, Tiny, 1f);
        _useScale = _objForScale != null;
        _useFilling = _imgForFilling != null;
        _useText = _txtForProgress != null;
        SetProgress(0f);
    }

    public void SetProgress(float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (_useScale) _objForScale!.Transform.LocalScale = new Vector3(value + Tiny, value + Tiny, 1f);
        if (_useFilling) _imgForFilling!.FillAmount = value;
        var percent = Percent(value);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        if (_useText) SetText(percent);
    }

    /// <summary>The whole percent of a progress, truncated: 0.5 is 50, 0.53 is 53, 0.999 is 99.</summary>
    public static int Percent(float value) => (int)(value * 100.0 + PercentEpsilon);

    private void SetText(int percent)
    {
        if (_txtPostfix.Length == 0)
        {
            NumberText.Set(_txtForProgress!, percent, _txtPrefix);
            return;
        }
        NumberText.Set(_txtForProgress!, percent, "0", _txtPrefix, _txtPostfix);
    }

    public void Show(Action? callback = null)
    {
        Object.SetActive(true);
        if (_introAnimationDuration <= 0f)
        {
            callback?.Invoke();
            return;
        }
        var root = _visualRoot.Transform;
        World.Tweens.Kill(root);
        SmoothResetVisualPosition();
        root.ScaleTo(new Vector3(1f, 1f, 1f), _introAnimationDuration).SetEase(_introEase).OnComplete(callback);
    }

    /// <summary>
    /// Shrinks the widget away (at once without an outro), then switches it off, or destroys it when
    /// <paramref name="destroyWhenHidden"/>: a widget leaving a group goes for good, one reused each cycle stays.
    /// </summary>
    public void Hide(Action? callback = null, bool destroyWhenHidden = false)
    {
        if (_outroAnimationDuration <= 0f)
        {
            Object.SetActive(false);
            callback?.Invoke();
            if (destroyWhenHidden && !IsDestroyed) Object.Destroy();
            return;
        }
        var root = _visualRoot.Transform;
        World.Tweens.Kill(root);
        root.ScaleTo(new Vector3(Tiny, Tiny, 1f), _outroAnimationDuration).SetEase(_outroEase).OnComplete(() =>
        {
            callback?.Invoke();
            if (IsDestroyed) return;
            if (destroyWhenHidden) Object.Destroy();
            else Object.SetActive(false);
        });
    }

    /// <summary>Glides the visible part back to the widget's own place, over the show's duration.</summary>
    public void SmoothResetVisualPosition()
    {
        _movingTween?.Kill();
        _movingTween = _visualRoot.Transform.LocalMoveTo(Vector3.Zero, Math.Max(_introAnimationDuration, 0f));
    }
}
