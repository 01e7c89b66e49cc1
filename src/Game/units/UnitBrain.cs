using System.Numerics;
using Engine;

namespace Brix.Units;

/// <summary>
/// Walks a unit over uneven ground towards a moving goal (target point + offset), turning it towards where it goes and
/// feeding its walking speed to the animator. Each step starts from the probed ground height, so the unit hugs the
/// ground. Within about 0.7 of the goal it counts as arrived and stops.
/// </summary>
public sealed class UnitBrain : BaseUnitComponent, IManaged
{
    private const float ArrivedDistanceSquared = 0.5f;
    private const float TurnRate = 10f;

    private float _movingSpeed;
    private readonly int _groundLayer;
    private UnitAnimator? _animator;
    private Vector3 _prevPosition;
    private float _yOffest;
    private Transform? _target;

    public UnitBrain(float movingSpeed, int groundLayer)
    {
        _movingSpeed = movingSpeed;
        _groundLayer = groundLayer;
    }

    public float MovingSpeed
    {
        get => _movingSpeed;
        set => _movingSpeed = value;
    }

    /// <summary>Where to walk; setting it clears <see cref="ArrivedToTarget"/>.</summary>
    public Transform? TargetPoint
    {
        get => _target;
        set
        {
            _target = value;
            if (value != null) ArrivedToTarget = false;
        }
    }

    public Vector3 Offset { get; set; }
    public bool ArrivedToTarget { get; private set; }

    public override void InitializeOnUnit(Unit unit)
    {
        base.InitializeOnUnit(unit);
        Kernel.RegisterManaged(this);
        _animator = unit.Get<UnitAnimator>();
        _prevPosition = unit.CashedTransform.Position;
    }

    public void ManagedUpdate()
    {
        if (_target == null || _target.Object.IsDestroyed) return;
        var goal = _target.Position + Offset;
        if (Vector3.DistanceSquared(_unit!.CashedTransform.Position, goal) > ArrivedDistanceSquared)
        {
            UpdatePosition();
            return;
        }
        _animator?.SetMovingSpeed(0f);
        ArrivedToTarget = true;
    }

    /// <summary>One walking step towards the goal.</summary>
    public void UpdatePosition()
    {
        var t = _unit!.CashedTransform;
        var p = t.Position;
        var dt = World.Time.FrameDeltaTime;
        var h = _yOffest;
        if (World.Physics.Raycast(new Ray(p + new Vector3(0f, 4f, 0f), -Vector3.UnitY), 11f, out var hit, _groundLayer))
        {
            h = hit.Point.Y;
            _yOffest = h;
        }
        var walked = new Vector2(p.X - _prevPosition.X, p.Z - _prevPosition.Z).Length();
        _animator?.SetMovingSpeed(walked);
        var previous = _prevPosition;
        var grounded = new Vector3(p.X, h, p.Z);
        _prevPosition = grounded;
        var moved = grounded - previous;
        var direction = moved.Length() > 1e-5f ? Vector3.Normalize(moved) : Vector3.Zero;
        var forward = MoveTowards(t.Forward, direction, TurnRate * dt);
        if (forward.LengthSquared() > 1e-8f) t.Rotation = MathUtil.LookRotation(forward);
        var goal = (_target != null ? _target.Position : p) + Offset;
        t.Position = MoveTowards(grounded, goal, _movingSpeed * dt);
        ArrivedToTarget = false;
    }

    /// <summary>Puts the unit at <paramref name="position"/> at once.</summary>
    public void Warp(Vector3 position) => _unit!.CashedTransform.Position = position;

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance < 1e-9f ? target : current + delta / distance * maxDelta;
    }
}
