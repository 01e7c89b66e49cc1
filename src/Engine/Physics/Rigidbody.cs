using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves its object under gravity, forces and collisions with static colliders (and kinematic bodies), and falls
/// asleep once it has come to rest. Its shape is made of the colliders on its object and children. A kinematic body
/// is moved by the game and only pushes others. Angular velocity is in radians per second, capped at
/// <see cref="MaxAngularVelocity"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a positive number");
            MassChanged();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Coulomb friction against what it lies on.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the closing speed given back in a hit (0 dead, 1 perfectly elastic).</summary>
    public float Bounciness { get; set; } = 0.1f;

    /// <summary>
    /// Slow-down of the turning speed while touching something, in radians per second squared, so that round shapes
    /// stop rolling down gentle slopes and come to rest.
    /// </summary>
    public float RollingResistance { get; set; } = 15f;

    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    public bool IsSleeping { get; private set; }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            EnsureMass();
            return Transform.Position + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);
        }
    }

    // Room for a ragdoll part or two, so switching its colliders on mid-battle does not grow the list.
    internal List<Collider> Colliders { get; } = new(4);
    internal Vector3 LocalCenterOfMass;
    internal Vector3 InverseInertia = new(10f);
    internal Vector3 AccumulatedAcceleration;
    internal Vector3 AccumulatedAngularAcceleration;
    internal float RestTime;
    internal int StepDepth;
    internal Vector3 StepPosition;
    internal Quaternion StepRotation;
    private Vector3 _sleepPosition;
    private Quaternion _sleepRotation;
    private bool _massDirty = true;

    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    /// <summary>Stops the body until something pushes it, moves it or takes away what it lies on.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        _sleepPosition = Transform.Position;
        _sleepRotation = Transform.Rotation;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        AccumulatedAcceleration = Vector3.Zero;
        AccumulatedAngularAcceleration = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force: AccumulatedAcceleration += force / _mass; break;
            case ForceMode.Acceleration: AccumulatedAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force: AccumulatedAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: AccumulatedAngularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        ClampAngular();
    }

    /// <summary>A force through a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        // The mass-free modes act like a force or impulse on a body of this mass.
        var scale = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? _mass : 1f;
        AddForce(force, mode);
        AddTorque(torque * scale, mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/>, at the point of the body nearest to it, with
    /// force x (1 - d / radius) for a distance d inside the radius and nothing outside it (radius 0: full force at any
    /// distance). <paramref name="upwardsModifier"/> lowers the centre by that much for the direction only, so the
    /// push lifts.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var point = NearestPoint(center);
        var distance = Vector3.Distance(point, center);
        if (radius > 0f && distance > radius) return;
        var magnitude = radius > 0f ? force * (1f - distance / radius) : force;
        var direction = point - (center - Vector3.UnitY * upwardsModifier);
        if (direction.LengthSquared() < 1e-10f) direction = WorldCenterOfMass - center;
        direction = direction.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForceAtPosition(direction * magnitude, point, mode);
    }

    /// <summary>Point of the body's collider bounds nearest to a world point (its position when it has none).</summary>
    private Vector3 NearestPoint(Vector3 p)
    {
        if (Colliders.Count == 0) return WorldCenterOfMass;
        World.Physics.SyncMoved();
        var min = Colliders[0].Min;
        var max = Colliders[0].Max;
        for (var i = 1; i < Colliders.Count; i++)
        {
            min = Vector3.Min(min, Colliders[i].Min);
            max = Vector3.Max(max, Colliders[i].Max);
        }
        return Vector3.Clamp(p, min, max);
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        EnsureMass();
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Inverse(rotation));
        return Vector3.Transform(local * InverseInertia, rotation);
    }

    internal void ClampAngular()
    {
        var max = MaxAngularVelocity;
        var speed2 = _angularVelocity.LengthSquared();
        if (speed2 > max * max) _angularVelocity *= max / MathF.Sqrt(speed2);
    }

    internal void SetVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    /// <summary>Moved by the game (or with a parent) while asleep: it has to look around again.</summary>
    internal bool MovedSinceSleep() => Transform.Position != _sleepPosition || Transform.Rotation != _sleepRotation;

    internal void MassChanged() => _massDirty = true;

    /// <summary>Centre of mass and a box-shaped inertia from the colliders, split by volume.</summary>
    internal void EnsureMass()
    {
        if (!_massDirty) return;
        _massDirty = false;
        if (Colliders.Count == 0)
        {
            LocalCenterOfMass = Vector3.Zero;
            InverseInertia = new Vector3(1f / (0.1f * _mass));
            return;
        }
        var position = Transform.Position;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        float totalVolume = 0f;
        var center = Vector3.Zero;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var h = Colliders[i].HalfExtents;
            var volume = MathF.Max(h.X * h.Y * h.Z, 1e-6f);
            totalVolume += volume;
            center += Vector3.Transform(Colliders[i].WorldCenter - position, inverse) * volume;
        }
        center /= totalVolume;
        var inertia = Vector3.Zero;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var h = Colliders[i].HalfExtents;
            var m = _mass * MathF.Max(h.X * h.Y * h.Z, 1e-6f) / totalVolume;
            var r = Vector3.Transform(Colliders[i].WorldCenter - position, inverse) - center;
            var h2 = h * h;
            inertia += m / 3f * new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y);
            inertia += m * new Vector3(r.Y * r.Y + r.Z * r.Z, r.X * r.X + r.Z * r.Z, r.X * r.X + r.Y * r.Y);
        }
        LocalCenterOfMass = center;
        InverseInertia = new Vector3(1f / MathF.Max(inertia.X, 1e-6f), 1f / MathF.Max(inertia.Y, 1e-6f), 1f / MathF.Max(inertia.Z, 1e-6f));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable()
    {
        WakeUp();
        World.Physics.AddBody(this);
        MassChanged();
    }

    protected internal override void OnDisable() => World.Physics.RemoveBody(this);
}
