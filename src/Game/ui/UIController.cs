using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI;

/// <summary>
/// A screen or overlay: a component on a direct child of the UI registry's root that is shown and hidden with a short
/// animation of <see cref="_container"/> (its position, its scale) and of the object's canvas group alpha. The
/// animations run on real time, so they play the same in a paused or sped-up battle.
/// <para>Show: <see cref="OnStartShow"/>; the container goes last among its siblings and back to scale 1 at the
/// origin; the object is activated; the tween runs; at its end <see cref="OnEndShow"/>, the callback, then
/// <see cref="onShowed"/> and <see cref="onShowedE"/>. Hide of an active, hideable controller:
/// <see cref="OnStartHide"/>; the pointer passes through it from then on; the tween runs; at its end <see cref="OnEndHide"/>, deactivation, the callback.</para>
/// <para>The base end hooks raise the scene event, the code event and the one-shot callbacks, in that order; an
/// override that skips the base call raises none of them. Transitions do not cancel each other: an earlier one's end
/// steps still run when its tween ends.</para>
/// </summary>
public class UIController : Component
{
    public UIType uIType = UIType.Screen;
    public UIEntity uIEntity = UIEntity.Loading;
    public UIAnimationType defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
    public UIAnimationType defaultOutroAnimationType = UIAnimationType.ScaleWithOpacity;
    public Ease ease = Ease.InOutQuint;
    public float defaultAnimationDuration = 0.3f;
    public bool setAsLastSiblingOnShow = true;
    public bool immunityToHiding;
    public bool showOnStart;

    /// <summary>Listeners set with the scene.</summary>
    public readonly CanvasEvent onShowed = new();
    public event Action? onShowedE;

    /// <summary>Listeners set with the scene.</summary>
    public readonly CanvasEvent onHided = new();
    public event Action? onHidedE;

    private bool _pointerPassesWhileHiding;
    private Action? _onShowedOnce;
    private Action? _onHidedOnce;

    /// <summary>What the transitions move and scale; the controller's own transform when the scene sets none.</summary>
    internal Transform? _container;
    internal CanvasGroup? _canvasGroup;

    private static readonly Vector3 HiddenScale = new(0.9f);

    /// <summary>True from the start of the last show until the start of the last hide that was not ignored.</summary>
    public bool IsShowing { get; private set; }

    public void Show() => Show(null);

    public void Show(Action? callback)
    {
        Show(defaultIntroAnimationType, defaultAnimationDuration, callback);
        RaiseShowed();
    }

    public void Show(UIAnimationType animationType, float animationDuration, Action? callback)
    {
        OnStartShow();
        var container = Container;
        if (setAsLastSiblingOnShow) container.SetAsLastSibling();
        container.LocalScale = Vector3.One;
        container.LocalPosition = Vector3.Zero;
        _canvasGroup ??= GetComponent<CanvasGroup>();
        var group = _canvasGroup!;
        if (_pointerPassesWhileHiding) group.BlocksRaycasts = true;
        _pointerPassesWhileHiding = false;
        var extent = ScreenExtent;
        switch (animationType)
        {
            case UIAnimationType.Instantly:
                group.Alpha = 1f;
                Object.SetActive(true);
                container.LocalPosition = Vector3.Zero;
                EndShow(callback);
                break;
            case UIAnimationType.LeftToRight:
                SlideIn(group, new Vector3(-extent.X, 0f, 0f), animationDuration, callback);
                break;
            case UIAnimationType.RighToLeft:
                SlideIn(group, new Vector3(extent.X, 0f, 0f), animationDuration, callback);
                break;
            case UIAnimationType.UpToDown:
                SlideIn(group, new Vector3(0f, extent.Y, 0f), animationDuration, callback);
                break;
            case UIAnimationType.DownToUp:
                SlideIn(group, new Vector3(0f, -extent.Y, 0f), animationDuration, callback);
                break;
            case UIAnimationType.ScaleWithOpacity:
                container.LocalScale = HiddenScale;
                group.Alpha = 0f;
                Object.SetActive(true);
                container.ScaleTo(Vector3.One, animationDuration).SetUnscaled();
                FadeGroup(group, 1f, animationDuration).SetEase(ease).OnComplete(() => EndShow(callback));
                break;
            case UIAnimationType.Opacity:
                container.LocalPosition = Vector3.Zero;
                group.Alpha = 0f;
                Object.SetActive(true);
                FadeGroup(group, 1f, animationDuration).SetEase(ease).OnComplete(() =>
                {
                    OnEndShow();
                    callback?.Invoke();
                });
                break;
        }
        IsShowing = true;
    }

    public void Hide() => Hide(null);

    public void Hide(Action? callback)
    {
        Hide(defaultOutroAnimationType, defaultAnimationDuration, callback);
        RaiseHided();
    }

    public void Hide(UIAnimationType animationType, float animationDuration, Action? callback)
    {
        if (!Object.ActiveSelf || immunityToHiding) return;
        OnStartHide();
        if (animationType != UIAnimationType.Instantly) LetPointerThroughWhileHiding();
        var container = Container;
        var extent = ScreenExtent;
        switch (animationType)
        {
            case UIAnimationType.Instantly:
                Object.SetActive(false);
                OnEndHide();
                callback?.Invoke();
                break;
            case UIAnimationType.LeftToRight:
                container.LocalMoveTo(new Vector3(extent.X, 0f, 0f), animationDuration).SetUnscaled().SetEase(ease).OnComplete(() => EndHide(callback));
                break;
            case UIAnimationType.RighToLeft:
                container.LocalMoveTo(new Vector3(-extent.X, 0f, 0f), animationDuration).SetUnscaled().SetEase(ease).OnComplete(() => EndHide(callback));
                break;
            case UIAnimationType.UpToDown:
                // The slide down keeps the tweening library's own ease, unlike every other transition.
                container.LocalMoveTo(new Vector3(0f, -extent.Y, 0f), animationDuration).SetUnscaled().OnComplete(() => EndHide(callback));
                break;
            case UIAnimationType.DownToUp:
                container.LocalMoveTo(new Vector3(0f, extent.Y, 0f), animationDuration).SetUnscaled().SetEase(ease).OnComplete(() => EndHide(callback));
                break;
            case UIAnimationType.ScaleWithOpacity:
                FadeGroup(GroupForHide(), 0f, animationDuration).SetEase(ease);
                container.ScaleTo(HiddenScale, animationDuration).SetUnscaled().SetEase(ease).OnComplete(() => EndHide(callback));
                break;
            case UIAnimationType.Opacity:
                FadeGroup(GroupForHide(), 0f, animationDuration).SetEase(ease).OnComplete(() => EndHide(callback));
                break;
        }
        IsShowing = false;
    }

    /// <summary>Runs <paramref name="callback"/> once at the end of the next show; returns this controller.</summary>
    public UIController OnShowed(Action callback)
    {
        _onShowedOnce += callback;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once at the end of the next hide; returns this controller.</summary>
    public UIController OnHided(Action callback)
    {
        _onHidedOnce += callback;
        return this;
    }

    protected virtual void OnStartShow() { }

    protected virtual void OnEndShow()
    {
        RaiseShowed();
        _onShowedOnce?.Invoke();
        _onShowedOnce = null;
    }

    protected virtual void OnStartHide() { }

    protected virtual void OnEndHide()
    {
        RaiseHided();
        _onHidedOnce?.Invoke();
        _onHidedOnce = null;
    }

    private Transform Container => _container ??= Transform;

    /// <summary>A screen on its way out takes no pointer: a press during its hide reaches what it uncovers.</summary>
    private void LetPointerThroughWhileHiding()
    {
        var group = GroupForHide();
        if (!group.BlocksRaycasts) return;
        group.BlocksRaycasts = false;
        _pointerPassesWhileHiding = true;
    }

    /// <summary>
    /// The screen's size in the canvas's own units: the distance that takes the container exactly off screen, whatever
    /// the window's pixel size.
    /// </summary>
    private Vector2 ScreenExtent => World.Canvas.ScreenSize / World.Canvas.ScaleFactor;

    private void SlideIn(CanvasGroup group, Vector3 from, float duration, Action? callback)
    {
        group.Alpha = 1f;
        Container.LocalPosition = from;
        Object.SetActive(true);
        Container.LocalMoveTo(Vector3.Zero, duration).SetUnscaled().SetEase(ease).OnComplete(() => EndShow(callback));
    }

    private void EndShow(Action? callback)
    {
        OnEndShow();
        callback?.Invoke();
        RaiseShowed();
    }

    private void EndHide(Action? callback)
    {
        OnEndHide();
        Object.SetActive(false);
        callback?.Invoke();
    }

    /// <summary>The canvas group the fading hides animate: the known one, else the object's own, added when missing.</summary>
    private CanvasGroup GroupForHide() => _canvasGroup ??= GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();

    private Tween FadeGroup(CanvasGroup group, float alpha, float duration) =>
        World.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group).SetUnscaled();

    private void RaiseShowed()
    {
        onShowed.Invoke();
        onShowedE?.Invoke();
    }

    private void RaiseHided()
    {
        onHided.Invoke();
        onHidedE?.Invoke();
    }
}
