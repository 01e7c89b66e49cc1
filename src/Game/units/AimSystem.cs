using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Splines;

namespace Brix.Units;

/// <summary>
/// The player's launch trajectory. A drag edits the target launch velocity (forward, upward) within bounds; every
/// frame the velocity eases towards it, the parabola from the start point is sampled until it meets the ground, and
/// the three-point aim curve (start, apex, impact) is bent through it. Player bullets fly along this curve.
/// </summary>
public sealed class AimSystem : Component, IManaged
{
    /// <summary>Gravity of the aim's flight, in units per second squared.</summary>
    public const float Gravity = 9.81f;
    private const int MaxSamples = 500;
    private const float GroundRayLength = 0.2f;

    private readonly int _groundMask;
    private readonly Vector2 _aimSinsitivity;
    private readonly float _aimSharpness;
    private readonly float _magicNumber = 4f;
    private readonly Vector2 _minVelocity = new(2f, 5f);
    private readonly Vector2 _maxVelocity = new(20f, 20f);
    private readonly LineRenderer? _lineRenderer;
    private readonly SplineContainer _aimCurve;
    private readonly SplineSampler _aimCurveMath;
    private readonly Transform _startPoint;
    private readonly Transform _middlePoint;
    private readonly Transform _endPoint;
    private Vector2 _targetVelocity;
    private bool _registered;
    private Flight _lastFlight;

    public AimSystem(int groundMask, float aimSharpness, SplineContainer aimCurve, SplineSampler aimCurveMath,
        Transform startPoint, Transform middlePoint, Transform endPoint, LineRenderer? lineRenderer = null,
        Vector2? sensitivity = null)
    {
        _aimSinsitivity = sensitivity ?? new Vector2(0.1f, 0.1f);
        _lineRenderer = lineRenderer;
        _groundMask = groundMask;
        _aimSharpness = aimSharpness;
        _aimCurve = aimCurve;
        _aimCurveMath = aimCurveMath;
        _startPoint = startPoint;
        _middlePoint = middlePoint;
        _endPoint = endPoint;
        _targetVelocity = Velocity;
        // The read-outs show the real starting aim before anything is touched.
        Power = _targetVelocity.X;
    }

    /// <summary>Raised after the curve has been bent through a new impact point.</summary>
    public event Action? OnTrajectoryChanged;

    public SplineContainer AimCurve => _aimCurve;
    public SplineSampler AimCurveMath => _aimCurveMath;
    /// <summary>Where the shot starts: the DISTANCE read-out and the squads' distances are measured from here.</summary>
    public Transform StartPoint => _startPoint;
    public Transform MiddlePoint => _middlePoint;
    public Transform EndPoint => _endPoint;
    public float Distance { get; private set; }
    public float Angle { get; private set; }
    public float Power { get; private set; }
    public Vector2 Velocity { get; private set; } = new(5f, 5f);
    public Vector2 TargetVelocity => _targetVelocity;

    protected override void OnCreate()
    {
        Kernel.RegisterManaged(this);
        _registered = true;
    }

    protected override void OnDestroy()
    {
        if (_registered) Kernel.UnregisterManaged(this);
    }

    /// <summary>A drag: the target velocity moves by delta x sensitivity, clamped per component to the bounds.</summary>
    public void EditVelocity(Vector2 delta) => Steer(delta * _aimSinsitivity);

    /// <summary>Adds <paramref name="change"/> (forward, upward) to the target velocity, clamped per component to the bounds.</summary>
    public void Steer(Vector2 change)
    {
        _targetVelocity = Vector2.Clamp(_targetVelocity + change, _minVelocity, _maxVelocity);
        Power = _targetVelocity.X;
    }

    /// <summary>
    /// Keeps the curve as it stands: the target becomes the eased velocity, so the curve stops moving. A shot calls
    /// it at the release: every bullet takes the curve as it is when fired, and the units fire over a moment, so all
    /// of them must come down where the line and the landing marker showed, not further along a curve still easing.
    /// </summary>
    public void HoldCurve() => _targetVelocity = Velocity;

    public void ManagedUpdate()
    {
        var dt = World.Time.FrameDeltaTime;
        Velocity += (_targetVelocity - Velocity) * MathUtil.Clamp01(_aimSharpness * dt);
        var start = _startPoint.Position;
        var velocity = new Vector3(Velocity.X, Velocity.Y, 0f);
        // Once the aim has settled, the same flight over the same ground bends the curve just as it stands: it is
        // sampled again only when something it depends on changed.
        if (_lastFlight == CurrentFlight(start, velocity)) return;
        SetTrajectoryPoints(start, velocity);
    }

    /// <summary>Samples the flight from <paramref name="start"/> and bends the curve through its first ground hit.</summary>
    public void SetTrajectoryPoints(Vector3 start, Vector3 velocity)
    {
        Angle = -MathF.Atan2(velocity.Y, velocity.X) * 57.29578f;
        _lastFlight = CurrentFlight(start, velocity);
        if (Fly(start, velocity, out var apex, out var z, out var impact)) Finish(start, apex, z, impact);
    }

    private Flight CurrentFlight(Vector3 start, Vector3 velocity) =>
        new(start, velocity, World.Physics.ChangesOn(_groundMask), _aimCurve.Transform.LocalToWorld, true);

    /// <summary>Where a shot launched now at <paramref name="velocity"/> (forward, upward) would meet the ground, changing nothing.</summary>
    public bool TryPredictImpact(Vector2 velocity, out Vector3 impact) =>
        Fly(_startPoint.Position, new Vector3(velocity.X, velocity.Y, 0f), out _, out _, out impact);

    /// <summary>How far one unit of drag (a layout unit in a level) moves the target velocity, per component.</summary>
    public Vector2 Sensitivity => _aimSinsitivity;

    /// <summary>The bounds a drag keeps the target velocity in.</summary>
    public Vector2 MinVelocity => _minVelocity;

    public Vector2 MaxVelocity => _maxVelocity;

    private bool Fly(Vector3 start, Vector3 velocity, out float apex, out float z, out Vector3 impact)
    {
        var speed = new Vector2(velocity.Y, velocity.Z).Length();
        var theta = MathF.Atan2(velocity.Y, velocity.X) * 57.29578f;
        var sin = MathF.Sin(theta * MathUtil.Deg2Rad);
        var cos = MathF.Cos(theta * MathUtil.Deg2Rad);
        apex = -999f;
        var previous = start;
        var t = 0.1f;
        for (var i = 0; i < MaxSamples; i++, t += 0.01f)
        {
            var y = start.Y + sin * speed * t - 0.5f * Gravity * t * t;
            z = start.Z + cos * speed * t;
            var sample = new Vector3(start.X, y, z);
            if (y > apex) apex = y;
            else
            {
                var step = sample - previous;
                var direction = step.LengthSquared() > 1e-10f ? Vector3.Normalize(step) : Vector3.Zero;
                if (World.Physics.Raycast(new Ray(sample, direction), GroundRayLength, out var hit, _groundMask))
                {
                    impact = hit.Point;
                    return true;
                }
            }
            previous = sample;
        }
        z = 0f;
        impact = default;
        return false;
    }

    private void Finish(Vector3 start, float apex, float z, Vector3 impact)
    {
        _aimCurve.SetPositionWorld(1, new Vector3(start.X, apex, (start.Z + z) / 2f));
        _aimCurve.SetPositionWorld(2, impact);
        Distance = Vector3.Distance(impact, start);
        // The line's dashes run along with the distance, so a longer shot visibly streams further.
        if (_lineRenderer != null) _lineRenderer.TextureOffset = new Vector2(-Distance, 0f);
        var handle = _aimCurve.GetFirstHandleLocal(1);
        _aimCurve.SetFirstHandleLocal(1, new Vector3(handle.X, handle.Y, -Distance / _magicNumber));
        OnTrajectoryChanged?.Invoke();
    }

    /// <summary>What a sampled flight and the curve bent through it depend on.</summary>
    private readonly record struct Flight(Vector3 Start, Vector3 Velocity, int GroundChanges, Matrix4x4 CurveFrame, bool Flown);
}
