/*
 * Moves an object by game time alone, keeping no progress of its own, with registration in
 * OnCreate and OnDestroy bounding its managed updates.
 */
using Engine;

namespace Brix.Vfx;

/// <summary>Swings an object back and forth between two points: t = (sin(speed x game time) + 1) / 2.</summary>
public sealed class TwoPointsMoving : Component, IManaged
{
    private readonly Transform _objectToMove;
    private readonly Transform _firstPoint;
    private readonly Transform _secondPoint;
    private readonly float _speed;

    public TwoPointsMoving(Transform objectToMove, Transform firstPoint, Transform secondPoint, float speed)
    {
        _objectToMove = objectToMove;
        _firstPoint = firstPoint;
        _secondPoint = secondPoint;
        _speed = speed;
    }

    protected override void OnCreate() => Kernel.RegisterManaged(this);

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    public void ManagedUpdate()
    {
        // Sine -1 gives 0 (first point), 0 gives 0.5 (midway, as at time zero) and 1 gives 1
        // (second point).
        var t = Math.Clamp((MathF.Sin(_speed * World.Time.Time) + 1f) * 0.5f, 0f, 1f);
        // World positions are read afresh at each update, so the path follows points that move.
        var a = _firstPoint.Position;
        _objectToMove.Position = a + (_secondPoint.Position - a) * t;
    }
}
