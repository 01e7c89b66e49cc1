using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// A toast: its window rises into place over 1.5 s and the overlay then hides itself. Show it through the registry
/// and set its text right after; a show while the toast is up changes only the text. It stands near the top of the
/// picture, and under the card while an end screen shows (the card's title is where it would stand). A text too long
/// for one line of <see cref="MaxWidth"/> goes onto more lines.
/// </summary>
public sealed class NotifyOverlay : UIController
{
    /// <summary>The widest the toast's window grows, inside the picture's 1080 with a margin at each side.</summary>
    public const float MaxWidth = 1020f;

    internal Text _text = null!;
    internal RectTransform _window = null!;
    internal RectTransform _toastArea = null!;
    internal Vector2 _topPlace;
    internal Vector2 _lowPlace;

    private Action? _hide;
    private Action? _risen;
    private float _stay;

    /// <summary>Sets the text and lays the window out at once, so it fits the text in this frame.</summary>
    public NotifyOverlay SetText(string text)
    {
        _text.Content = text;
        var fitter = _window.Object.GetComponent<ContentSizeFitter>()!;
        fitter.HorizontalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_window);
        if (_window.Width > MaxWidth)
        {
            fitter.HorizontalFit = FitMode.Unconstrained;
            _window.SetSizeWithCurrentAnchors(Axis.Horizontal, MaxWidth);
            LayoutRebuilder.ForceRebuildLayoutImmediate(_window);
        }
        Place();
        return this;
    }

    protected override void OnUpdate() => Place();

    private void Place()
    {
        var at = UnderEndCard() ? _lowPlace : _topPlace;
        if (_toastArea.AnchoredPosition != at) _toastArea.AnchoredPosition = at;
    }

    private static bool UnderEndCard()
    {
        if (Kernel.Get<BrixUI>() is not { } ui) return false;
        ui.Get(out WinScreen? win);
        ui.Get(out FailScreen? fail);
        ui.Get(out EndlessEndScreen? endless);
        return win is { IsShowing: true } || fail is { IsShowing: true } || endless is { IsShowing: true };
    }

    /// <summary>This toast stays up <paramref name="seconds"/> longer once it has risen (a message that must be read).</summary>
    public NotifyOverlay StayFor(float seconds)
    {
        _stay = seconds;
        return this;
    }

    protected override void OnStartShow()
    {
        var window = _window.Transform;
        // A toast hidden during its rise and shown again would otherwise be hidden by the first rise's end.
        World.Tweens.Kill(window);
        window.LocalPosition = new Vector3(0f, -100f, 0f);
        window.LocalMoveTo(Vector3.Zero, 1.5f).SetEase(Ease.OutSine).OnComplete(_risen ??= Risen);
    }

    private void Risen()
    {
        var stay = _stay;
        _stay = 0f;
        if (stay > 0f) World.Tweens.DelayedCall(stay, _hide ??= Hide).SetTarget(_window.Transform);
        else Hide();
    }
}
