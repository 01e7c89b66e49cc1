using System.Numerics;

namespace Engine.Effects;

/// <summary>
/// Particles as data: emitted by rate and bursts over a cycle of <see cref="Duration"/> seconds, each with a
/// random lifetime, speed, size and colour, moved by gravity, coloured and sized over their life. Simulated in its
/// own per-frame update with the world's random source; storage is allocated once for <see cref="MaxParticles"/>.
/// The backend draws the particles as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component, ICopyableComponent
{
    private const int DefaultMaxParticles = 100;

    // Made up front (and again only when the limit changes), so the first play of a pooled effect allocates nothing.
    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private int _maxParticles = DefaultMaxParticles;
    private float _cycleTime;
    private int _emittedByRate;
    private int _nextBurst;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Play from the start each time the system is enabled or its object activated.</summary>
    public bool PlayOnEnable { get; set; }
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(5f);
    public FloatRange StartSize { get; set; } = new(1f);
    public FloatRange StartRotation { get; set; } = new(0f);
    public FloatRange RotationSpeed { get; set; } = new(0f);
    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();

    /// <summary>Bursts of each cycle (kept in time order).</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            _bursts = (ParticleBurst[])value.Clone();
            Array.Sort(_bursts, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsureStorage();
        }
    }
    public Gradient? ColorOverLifetime { get; set; }
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Share of the world's physics gravity applied to the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; }

    /// <summary>Half opening of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public EffectBlend Blend { get; set; } = EffectBlend.Alpha;

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount { get; private set; }

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => IsEmitting || ParticleCount > 0;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Restarts the cycle from the beginning; with children, their systems too.</summary>
    public void Play(bool withChildren = true)
    {
        Restart();
        if (!withChildren) return;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) PlayTree(t.GetChild(i).Object);
    }

    private static void PlayTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps) ps.Restart();
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) PlayTree(t.GetChild(i).Object);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++) Spawn();
    }

    private void Restart()
    {
        EnsureStorage();
        ParticleCount = 0;
        _cycleTime = -StartDelay;
        _emittedByRate = 0;
        _nextBurst = 0;
        IsPlaying = true;
        IsEmitting = true;
    }

    private void EnsureStorage()
    {
        var capacity = Math.Max(MaxParticles, 0);
        if (_particles.Length != capacity) _particles = new Particle[capacity];
        if (ParticleCount > capacity) ParticleCount = capacity;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected internal override void OnUpdate() => Simulate(World.Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsEmitting) Emission(dt);
        var gravity = World.Physics.Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void Emission(float dt)
    {
        _cycleTime += dt;
        if (_cycleTime < 0f) return;
        EmitUpTo(MathF.Min(_cycleTime, Duration));
        if (_cycleTime < Duration) return;
        if (Loop && Duration > 0f)
        {
            _cycleTime -= Duration;
            _emittedByRate = 0;
            _nextBurst = 0;
            EmitUpTo(_cycleTime);
        }
        else
        {
            IsEmitting = false;
            IsPlaying = false;
        }
    }

    /// <summary>Emits what the rate and the bursts owe up to a time of the cycle.</summary>
    private void EmitUpTo(float cycleTime)
    {
        // Counting from the start of the cycle keeps the rate exact however the frames fall.
        var owed = (int)MathF.Floor(RateOverTime * cycleTime + 1e-3f);
        if (owed > _emittedByRate)
        {
            Emit(owed - _emittedByRate);
            _emittedByRate = owed;
        }
        var bursts = _bursts;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].Time <= cycleTime + 1e-5f)
            Emit(bursts[_nextBurst++].Count);
    }

    private void Spawn()
    {
        var random = World.EffectsRandom;
        Vector3 offset, direction;
        if (Shape == ParticleShape.Cone)
        {
            var disc = random.InsideUnitCircle() * ShapeRadius;
            offset = new Vector3(disc.X, 0f, disc.Y);
            var spread = random.Range(0f, ConeAngle) * MathUtil.Deg2Rad;
            var around = random.Range(0f, MathF.PI * 2f);
            direction = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Cos(spread), MathF.Sin(spread) * MathF.Sin(around));
        }
        else
        {
            direction = random.OnUnitSphere();
            offset = direction * (ShapeRadius * random.Value);
        }
        var speed = StartSpeed.Draw(random);
        var p = new Particle
        {
            Position = offset,
            Velocity = direction * speed,
            Lifetime = MathF.Max(StartLifetime.Draw(random), 1e-3f),
            StartSize = StartSize.Draw(random),
            StartColor = StartColor.Draw(random),
            Rotation = StartRotation.Draw(random),
            RotationSpeed = RotationSpeed.Draw(random),
        };
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformDirection(p.Velocity);
        }
        _particles[ParticleCount++] = p;
    }

    /// <summary>Where a particle is in the world now.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public Color CurrentColor(in Particle p) =>
        ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    public float CurrentSize(in Particle p) =>
        SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    public void CopyTo(SceneObject target)
    {
        var copy = target.AddComponent(new ParticleSystem
        {
            Duration = Duration,
            Loop = Loop,
            PlayOnEnable = PlayOnEnable,
            StartDelay = StartDelay,
            StartLifetime = StartLifetime,
            StartSpeed = StartSpeed,
            StartSize = StartSize,
            StartRotation = StartRotation,
            RotationSpeed = RotationSpeed,
            StartColor = StartColor,
            RateOverTime = RateOverTime,
            Bursts = _bursts,
            MaxParticles = MaxParticles,
            ColorOverLifetime = ColorOverLifetime?.Copy(),
            SizeOverLifetime = SizeOverLifetime,
            GravityModifier = GravityModifier,
            Shape = Shape,
            ShapeRadius = ShapeRadius,
            ConeAngle = ConeAngle,
            SimulationSpace = SimulationSpace,
            Blend = Blend,
        });
        copy.Enabled = Enabled;
    }
}
