using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// A toast: its window rises into place over 1.5 s and the overlay then hides itself. Show it through the registry
/// and set its text right after; a show while the toast is up changes only the text.
/// </summary>
public sealed class NotifyOverlay : UIController
{
    internal Text _text = null!;
    internal RectTransform _window = null!;

    private Action? _hide;
    private Action? _risen;
    private float _stay;

    /// <summary>Sets the text and lays the window out at once, so it fits the text in this frame.</summary>
    public NotifyOverlay SetText(string text)
    {
        _text.Content = text;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_window);
        return this;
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
