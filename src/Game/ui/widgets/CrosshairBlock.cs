using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Effects;

namespace Brix.UI.Widgets;

/// <summary>
/// A crosshair whose size breathes: pushes change it and it returns to its resting size at a steady speed; a hit plays
/// the hit marker's size and alpha curves from their start. Runs in the Kernel's frame loop from creation to destruction.
/// </summary>
public sealed class CrosshairBlock : Component, IManaged
{
    internal RectTransform _mainCrosshairContainer = null!;
    internal Vector2 _defaultSize = new(120f, 120f);
    internal Vector2 _defaultPushForce = new(40f, 40f);
    internal Vector2 _maxPushDistance = new(240f, 240f);
    internal float _returnSpeed = 200f;
    internal RectTransform _hitCrosshairContainer = null!;
    internal CanvasGroup _hitContainerCanvasGroup = null!;
    internal Vector2 _startHitContainerSize = new(80f, 80f);
    internal Vector2 _endHitContainerSize = new(160f, 160f);
    internal float _hitAnimationSpeed = 3f;
    internal FloatCurve _hitSizeCurve = FloatCurve.Linear(0f, 1f);
    internal FloatCurve _hitAlphaCurve = FloatCurve.Linear(1f, 0f);

    private Vector2 _currentMainCrosshairSize;
    private float _currentHitAnimationProgress = 1f;
    private Vector2 _currentHitContainerSize;

    public void ManagedUpdate()
    {
        var dt = World.Time.DeltaTime;
        _mainCrosshairContainer.SizeDelta = _currentMainCrosshairSize;
        _currentMainCrosshairSize = MoveTowards(_currentMainCrosshairSize, _defaultSize, _returnSpeed * dt);
        _currentHitAnimationProgress = MathF.Min(1f, _currentHitAnimationProgress + _hitAnimationSpeed * dt);
        var blend = Math.Clamp(_hitSizeCurve.Evaluate(_currentHitAnimationProgress), 0f, 1f);
        _currentHitContainerSize = Vector2.Lerp(_startHitContainerSize, _endHitContainerSize, blend);
        _hitCrosshairContainer.SizeDelta = _currentHitContainerSize;
        _hitContainerCanvasGroup.Alpha = _hitAlphaCurve.Evaluate(_currentHitAnimationProgress);
    }

    /// <summary>Shrinks the crosshair by the push (each component at most the maximum distance).</summary>
    public void DoPushIn(Vector2 pushForceMultiplier)
    {
        var force = Vector2.Clamp(pushForceMultiplier * _defaultPushForce, Vector2.Zero, _maxPushDistance);
        _currentMainCrosshairSize -= force;
    }

    /// <summary>Grows the crosshair by the push, no larger than the maximum distance.</summary>
    public void DoPushOut(Vector2 pushForceMultiplier)
    {
        _currentMainCrosshairSize = Vector2.Clamp(_currentMainCrosshairSize + pushForceMultiplier * _defaultPushForce,
            Vector2.Zero, _maxPushDistance);
    }

    public void DoHit() => _currentHitAnimationProgress = 0f;

    protected override void OnCreate()
    {
        _mainCrosshairContainer.SizeDelta = _defaultSize;
        _currentMainCrosshairSize = _defaultSize;
        Kernel.RegisterManaged(this);
    }

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? target : current + delta / distance * maxStep;
    }
}
