/*
 * Turns an arrow visual about its Z axis to a requested direction, remembering the last request so
 * that only a change starts a tween.
 */
using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Overlays;

/// <summary>A pointer's look: an arrow that points down at rest and turns, eased, to point another way.</summary>
public sealed class CanvasPointer : Component
{
    internal RectTransform _rectTransform = null!;
    internal float _turningAnimationDuration = 0.2f;
    internal Transform _visualPointer = null!;
    private PointerDirection _currenDirection = PointerDirection.Down;

    public RectTransform RectTransform => _rectTransform;
    public PointerDirection Direction => _currenDirection;

    public void SetDirection(PointerDirection direction)
    {
        if (direction == _currenDirection) return;
        _currenDirection = direction;
        // Stops a turn still under way at the angle it has reached, so that two tweens never drive
        // the same rotation.
        World.Tweens.Kill(_visualPointer, complete: false);
        _visualPointer.LocalRotateTo(new Vector3(0f, 0f, Turn(direction)), _turningAnimationDuration).SetEase(Ease.OutCubic);
    }

    /// <summary>
    /// Degrees from the unrotated pose, which must point down: Down matches the initial direction
    /// and falls through to 0.
    /// </summary>
    private static float Turn(PointerDirection direction) => direction switch
    {
        PointerDirection.Left => -90f,
        PointerDirection.Right => 90f,
        PointerDirection.Up => 180f,
        _ => 0f,
    };
}
