using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Widgets;

/// <summary>
/// An in-game bonus button that springs in from where it was placed to the horizontal centre line. It learns that
/// place on its first frame, so it must have run one frame before the first <see cref="Show"/>.
/// </summary>
public sealed class UniversalIGBonus : Component
{
    public string bonusName = "";

    /// <summary>Called on a press with whether the advert icon is shown.</summary>
    public Action<bool>? onPressed;

    internal Image? _icon;
    internal SceneObject _adIcon = null!;
    internal RectTransform? _rectTransform;

    private Vector2 _startPosition;

    public bool IsActivated { get; private set; }

    public void Show(bool withAd)
    {
        var rect = Rect;
        World.Tweens.Kill(rect);
        rect.AnchoredPosition = _startPosition;
        Object.SetActive(true);
        _adIcon.SetActive(withAd);
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, new Vector2(0f, _startPosition.Y), 2f)
            .SetTarget(rect).SetEase(Ease.OutElastic, 1.1f, 0f);
        IsActivated = true;
    }

    public void Hide()
    {
        World.Tweens.Kill(Rect);
        Object.SetActive(false);
        IsActivated = false;
    }

    public void OnPressed() => onPressed?.Invoke(_adIcon.ActiveSelf);

    public void SetIcon(Sprite sprite) => _icon!.Sprite = sprite;

    protected override void OnStart() => _startPosition = Rect.AnchoredPosition;

    private RectTransform Rect => _rectTransform ??= RectTransform.Of(Object);
}
