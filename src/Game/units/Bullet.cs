using System.Numerics;
using Brix.Content;
using Brix.Vfx;
using Engine;
using Engine.Physics;
using Engine.Splines;

namespace Brix.Units;

/// <summary>
/// A shot in flight along a copy of a curve shifted to its muzzle. It speeds up to its cruising speed, tests a short
/// ray ahead every frame and hits what the ray meets, or the spot where it is once it passes the curve's end. Every
/// armed bullet reports exactly one hit. Bullets are pooled by their weapon: leaving play returns one to the pool.
/// </summary>
public sealed class Bullet : Component, IManaged, IAttacker
{
    private const float RayLength = 0.5f;
    private static readonly Collider[] SplashBuffer = new Collider[128];

    private readonly float _templateAcceleration;
    private readonly float _templateSpeed;
    private float _acceleration;
    private float _speed;
    private readonly int _hitsLayerMask;
    private readonly VFXKind _hitVFX;
    private readonly bool _stayAfterHit;
    private readonly EntityData _entityData;
    private Transform? _cashedTransform;

    // The curve as it was when the bullet was fired, length and shape taken at the same moment: the aim or squad
    // curve it came from may go on changing while the bullet flies.
    private readonly Spline _flight = new();
    private readonly SplineSampler _flightMath;
    private int _damage;
    private float _radius;
    private float _distance;
    private float _length;
    private bool _moving;
    private bool _registered;
    private Vector3 _curveOffset;
    private float _currentSpeed;
    private Vector3 _scatterOffset;
    private float _scatterSpeed;
    private Vector3 _currentScatterOffset;
    private Vector3 _previousPosition;

    public Bullet(float acceleration, float speed, int hitsLayerMask, VFXKind hitVFX, bool stayAfterHit, EntityData entityData)
    {
        _templateAcceleration = acceleration;
        _templateSpeed = speed;
        _hitsLayerMask = hitsLayerMask;
        _hitVFX = hitVFX;
        _stayAfterHit = stayAfterHit;
        _entityData = entityData;
        _flightMath = new SplineSampler(_flight);
        // Sized for a three-point shot curve now, so the first shot allocates nothing.
        for (var i = 0; i < 3; i++) _flight.Add(Vector3.Zero);
        _ = _flightMath.Length;
    }

    /// <summary>The one hit of this flight: bullet, point, damageable (or null) and the transform that was hit.</summary>
    public event Action<Bullet, Vector3, IDamageable?, Transform>? OnHit;

    /// <summary>Raised once when the bullet leaves play (back to its pool or destroyed), after its hit.</summary>
    public event Action<Bullet>? OnDespawn;

    public EntityData EntityData => _entityData;
    public Transform CashedTransform => _cashedTransform ??= Transform;
    public bool IsMoving => _moving;
    public int Damage => _damage;
    public float Radius => _radius;
    public float CurrentSpeed => _currentSpeed;
    public float CruisingSpeed => _speed;
    public float Acceleration => _acceleration;
    public float DistanceTravelled => _distance;

    /// <summary>Free for a new shot: not flying (a stuck bullet is reused in turn).</summary>
    internal bool IsIdle => !_moving;

    /// <summary>Set by the pool when the weapon is gone: this bullet is destroyed after its hit instead of kept.</summary>
    internal bool Orphaned { get; set; }

    /// <summary>
    /// Arms a freshly placed bullet to follow <paramref name="curveMath"/>, as it stands now, shifted by
    /// <paramref name="curveOffset"/>.
    /// </summary>
    public void Initialize(SplineSampler curveMath, Vector3 curveOffset, int damage, float radius, float scatterFactor)
    {
        Register();
        _cashedTransform = Transform;
        curveMath.CopyTo(_flight);
        _curveOffset = curveOffset;
        _damage = damage;
        _radius = radius;
        var random = World.Random;
        _acceleration = _templateAcceleration + random.Range(-0.1f, 0.1f);
        _speed = _templateSpeed + random.Range(-0.1f, 0.1f);
        _distance = 0f;
        _currentSpeed = 0f;
        _currentScatterOffset = Vector3.Zero;
        _scatterOffset = Vector3.Zero;
        _scatterSpeed = 0f;
        _length = _flightMath.GetDistance(2);
        _previousPosition = _flightMath.GetPosition(0f) + curveOffset;
        if (scatterFactor > 0f)
        {
            var p = random.InsideUnitCircle();
            _scatterOffset = new Vector3(p.X * scatterFactor, 0f, p.Y * scatterFactor);
            _scatterSpeed = _length > 0f ? _scatterOffset.Length() * _speed / _length : 0f;
        }
        _moving = true;
    }

    /// <summary>Joins the kernel's frame loop once; the pool does it when it makes the bullet, so a first shot adds nothing.</summary>
    internal void Register()
    {
        if (_registered) return;
        Kernel.RegisterManaged(this);
        _registered = true;
    }

    public void ManagedUpdate()
    {
        if (!_moving) return;
        var dt = World.Time.FrameDeltaTime;
        _currentSpeed = MoveTowards(_currentSpeed, _speed, _acceleration * dt);
        _distance += _currentSpeed * dt;
        var point = _flightMath.GetPositionAndTangent(_distance, out var tangent);
        var position = point + _curveOffset;
        if (_scatterSpeed > 0f)
        {
            _currentScatterOffset = MoveTowards(_currentScatterOffset, _scatterOffset, _scatterSpeed * dt * _currentSpeed / _speed);
            position += _currentScatterOffset;
        }
        var t = CashedTransform;
        if (HitOnTheWay(position)) return;
        if (_distance > _length)
        {
            _moving = false;
            Hit(t.Position, null, t);
            return;
        }
        t.Position = position;
        if (tangent.LengthSquared() < 1e-12f) return;
        tangent = Vector3.Normalize(tangent);
        t.Rotation = MathUtil.LookRotation(tangent);
        if (World.Physics.Raycast(new Ray(position, tangent), RayLength, out var hit, _hitsLayerMask))
        {
            _moving = false;
            Hit(hit.Point, hit.Collider.GetComponent<IDamageable>(), hit.Transform);
        }
    }

    /// <summary>
    /// A frame that moves the bullet further than its ray reaches (a slow frame, a fast bullet) also tests the stretch
    /// it jumped, so it cannot pass through a target between two frames.
    /// </summary>
    private bool HitOnTheWay(Vector3 position)
    {
        var from = _previousPosition;
        _previousPosition = position;
        var delta = position - from;
        var length = delta.Length();
        if (length <= RayLength) return false;
        if (!World.Physics.Raycast(new Ray(from, delta / length), length, out var hit, _hitsLayerMask)) return false;
        _moving = false;
        CashedTransform.Position = hit.Point;
        Hit(hit.Point, hit.Collider.GetComponent<IDamageable>(), hit.Transform);
        return true;
    }

    private void Hit(Vector3 point, IDamageable? damageable, Transform hitTransform)
    {
        var t = CashedTransform;
        Kernel.VFXFactory?.Spawn(_hitVFX, point, -t.Forward);
        var onHit = OnHit;
        OnHit = null;
        onHit?.Invoke(this, point, damageable, hitTransform);
        if (_radius > 0f)
        {
            var count = World.Physics.OverlapSphere(point, _radius, SplashBuffer, _hitsLayerMask);
            for (var i = 0; i < count; i++)
            {
                var target = SplashBuffer[i].GetComponent<IDamageable>();
                SplashBuffer[i] = null!;
                target?.TakeDamage(_damage, this);
            }
        }
        else damageable?.TakeDamage(_damage, this);
        if (_stayAfterHit)
        {
            if (hitTransform != t) t.SetParent(hitTransform, keepWorldPosition: true);
        }
        else Despawn();
    }

    private void Despawn()
    {
        var onDespawn = OnDespawn;
        OnDespawn = null;
        onDespawn?.Invoke(this);
        if (Orphaned) Object.Destroy();
        else Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_registered) Kernel.UnregisterManaged(this);
        _registered = false;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance < 1e-9f ? target : current + delta / distance * maxDelta;
    }
}
