/*
 * Runs each slide as one tween on the rectangle's anchored position, with the three play methods
 * differing only in direction, delay and whether onComplete is raised. Slide restarts from the
 * given end rather than the current position.
 */
using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Widgets;

/// <summary>Slides a rectangle between two anchored positions; plays forwards whenever it is enabled (when <see cref="onEnable"/>).</summary>
public sealed class UIMoving : Component
{
    public RectTransform? rectTransform;
    public Vector2 startPosition;
    public Vector2 moveTo;
    public float duration = 1f;
    public float delay = 1f;
    public Ease ease = Ease.InOutCirc;
    public bool onEnable = true;

    /// <summary>Listeners set with the scene.</summary>
    public readonly CanvasEvent onComplete = new();

    public void Play() => Slide(startPosition, moveTo, delay, raise: true);

    public void PlayBackwards(bool withDelay) => Slide(moveTo, startPosition, withDelay ? delay : 0f, raise: true);

    public void PlayBackwardsSilent(bool withDelay) => Slide(moveTo, startPosition, withDelay ? delay : 0f, raise: false);

    /// <summary>
    /// Enabling again restarts the slide from startPosition, even if it had already finished.
    /// </summary>
    protected override void OnEnable()
    {
        if (onEnable) Play();
    }

    private void Slide(Vector2 from, Vector2 to, float startDelay, bool raise)
    {
        var rect = rectTransform ??= RectTransform.Of(Object);
        // Ends any tween still targeting this rectangle; otherwise two would write its position at
        // once.
        World.Tweens.Kill(rect);
        // Set before the delay runs, so the rectangle waits at its starting end.
        rect.AnchoredPosition = from;
        var tween = World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration)
            .SetTarget(rect).SetDelay(startDelay).SetEase(ease);
        if (raise) tween.OnComplete(onComplete.Invoke);
    }
}
