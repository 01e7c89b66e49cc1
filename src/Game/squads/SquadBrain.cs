using System.Numerics;
using Engine;

namespace Brix.Squads;

/// <summary>
/// Moves the squad (the object it sits on) straight towards its target point plus <see cref="Offset"/>. On arrival
/// it reports once, forgets the target and rests until it is given a new one. Its squad runs its step each frame.
/// </summary>
public sealed class SquadBrain : Component, ISquadComponent, IManaged
{
    public Action<Squad>? OnArrivedToTarget;

    private Transform? _targetPoint;
    private Squad? _squad;
    private float _movingSpeed = 9999f;
    private readonly float _minDistanceToStopMoving = 0.01f;

    /// <summary>Where to go; setting a point clears <see cref="IsOnTargetPoint"/>.</summary>
    public Transform? TargetPoint
    {
        get => _targetPoint;
        set
        {
            _targetPoint = value;
            if (value != null) IsOnTargetPoint = false;
        }
    }

    public Vector3 Offset { get; set; }

    public float MovingSpeed
    {
        get => _movingSpeed;
        set => _movingSpeed = value;
    }

    public bool IsOnTargetPoint { get; private set; }

    public void InitializeOn(Squad squad) => _squad = squad;

    public void ManagedUpdate()
    {
        if (_targetPoint == null) return;
        var goal = _targetPoint.Position + Offset;
        var position = MoveTowards(Transform.Position, goal, _movingSpeed * World.Time.FrameDeltaTime);
        Transform.Position = position;
        if (Vector3.Distance(position, goal) <= _minDistanceToStopMoving)
        {
            IsOnTargetPoint = true;
            _targetPoint = null;
            OnArrivedToTarget?.Invoke(_squad!);
        }
        else IsOnTargetPoint = false;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance < 1e-9f ? target : current + delta / distance * maxDelta;
    }
}
