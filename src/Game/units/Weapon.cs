using System.Numerics;
using Brix.Audio;
using Brix.Content;
using Brix.Vfx;
using Engine;
using Engine.Splines;

namespace Brix.Units;

/// <summary>
/// A unit's gun. <see cref="DoShot"/> fires a burst: bullets one after another, each from the next muzzle in turn,
/// each flying the given curve shifted to its muzzle, with a flash at the muzzle. Every bullet spawned and every hit
/// is relayed through the weapon's events.
/// </summary>
public sealed class Weapon : Component
{
    private const int ShellsPerMuzzle = 3;
    private const float ExplosionRadius = 1.2f;
    private const float ShotVolume = 0.6f;

    private readonly Transform[] _bulletsSpawnPoints;
    private readonly Transform[] _shellsSpawnPoints;
    private readonly BulletTemplate? _bulletTemplate;
    private readonly ShellTemplate? _shellTemplate;
    private readonly int _bulletsPerShot;
    private readonly float _delayBetweenBullets;
    private readonly int _damage;
    private readonly float _radius;
    private int _bulletSpawnerCounter = -1;
    private BulletPool? _pool;
    private Shell[] _shells = [];
    private int _shellCounter;
    private readonly Action<Bullet, Vector3, IDamageable?, Transform> _hitRelay;
    private readonly Burst _burst;
    private RoutineHandle _burstRoutine;

    public Weapon(Transform[] bulletsSpawnPoints, Transform[] shellsSpawnPoints, BulletTemplate? bulletTemplate,
        ShellTemplate? shellTemplate, int bulletsPerShot, float delayBetweenBullets, int damage, float radius)
    {
        _bulletsSpawnPoints = bulletsSpawnPoints;
        _shellsSpawnPoints = shellsSpawnPoints;
        _bulletTemplate = bulletTemplate;
        _shellTemplate = shellTemplate;
        _bulletsPerShot = bulletsPerShot;
        _delayBetweenBullets = delayBetweenBullets;
        _damage = damage;
        _radius = radius;
        _hitRelay = RelayHit;
        _burst = new Burst(this);
    }

    public event Action<Bullet, Weapon>? OnBulletSpawned;
    public event Action<Bullet, Vector3, IDamageable?, Transform>? OnBulletHit;

    /// <summary>What a bullet's leaving sounds like.</summary>
    public GameSound ShotSound { get; init; } = GameSound.ShotRifle;

    public int BulletsPerShot => _bulletsPerShot;
    public int Damage => _damage;
    public float Radius => _radius;
    public IReadOnlyList<Transform> Muzzles => _bulletsSpawnPoints;

    /// <summary>Index of the muzzle used last; -1 before the first bullet.</summary>
    public int BulletSpawnerCounter => _bulletSpawnerCounter;

    /// <summary>Makes the bullets and shells of a few bursts up front, under the root of the unit's hierarchy, and joins the bullets to the kernel's loop.</summary>
    public void WarmUp()
    {
        ReadyBullets();
        _pool?.Enlist();
    }

    /// <summary>The bullets made up front (<see cref="ReadyBullets"/>), which <see cref="WarmUp"/> joins to the kernel's loop.</summary>
    public int ReadiedBullets => _pool?.Count ?? 0;

    /// <summary>Makes the bullets and shells of a few bursts up front, idle and outside the kernel's loop until <see cref="WarmUp"/>.</summary>
    public void ReadyBullets()
    {
        var root = Transform.Root == Transform ? null : Transform.Root;
        if (_bulletTemplate != null && _pool == null)
        {
            _pool = new BulletPool(_bulletTemplate);
            _pool.Fill(World, root, Math.Max(4, _bulletsPerShot * 3));
        }
        if (_shellTemplate != null && _shells.Length == 0 && _shellsSpawnPoints.Length > 0)
        {
            _shells = new Shell[_shellsSpawnPoints.Length * ShellsPerMuzzle];
            for (var i = 0; i < _shells.Length; i++) _shells[i] = _shellTemplate.Build(World, root);
        }
    }

    /// <summary>Starts the burst along <paramref name="curve"/> (its first point is the shot's start).</summary>
    public void DoShot(SplineContainer curve, SplineSampler curveMath, float damageMultiplier, float scatterFactor)
    {
        // The weapon replays one burst routine; only a shot made while that one still runs needs a burst of its own.
        if (World.Routines.IsRunning(_burstRoutine))
        {
            StartRoutine(new Burst(this).Aim(curve, curveMath, damageMultiplier, scatterFactor));
            return;
        }
        _burstRoutine = StartRoutine(_burst.Aim(curve, curveMath, damageMultiplier, scatterFactor));
    }

    /// <summary>The next bullet of a burst, from the next muzzle in turn, with its shell.</summary>
    private void SpawnBullet(SplineContainer curve, SplineSampler curveMath, float damageMultiplier, float scatterFactor)
    {
        _bulletSpawnerCounter = _bulletSpawnerCounter + 1 >= _bulletsSpawnPoints.Length ? 0 : _bulletSpawnerCounter + 1;
        var muzzle = _bulletsSpawnPoints[_bulletSpawnerCounter];
        if (_bulletTemplate != null) Fire(muzzle, curve, curveMath, damageMultiplier, scatterFactor);
        if (_shellTemplate != null && _bulletSpawnerCounter < _shellsSpawnPoints.Length) EjectShell(_shellsSpawnPoints[_bulletSpawnerCounter]);
    }

    private void Fire(Transform muzzle, SplineContainer curve, SplineSampler curveMath, float damageMultiplier, float scatterFactor)
    {
        if (_pool == null) WarmUp();
        var bullet = _pool!.Take();
        var start = muzzle.Position;
        bullet.Transform.SetPositionAndRotation(start, muzzle.Rotation);
        var shift = start - curve.GetPositionWorld(0);
        bullet.Initialize(curveMath, shift, (int)(damageMultiplier * _damage), _radius, scatterFactor);
        bullet.OnHit += _hitRelay;
        Kernel.VFXFactory?.Spawn(VFXKind.RifleShot, start, muzzle.Forward);
        GameAudio.Play(World, ShotSound, ShotVolume);
        OnBulletSpawned?.Invoke(bullet, this);
    }

    private void EjectShell(Transform point)
    {
        if (_shells.Length == 0) WarmUp();
        var shell = _shells[_shellCounter];
        _shellCounter = (_shellCounter + 1) % _shells.Length;
        var side = point.Right * World.EffectsRandom.Range(1.5f, 2.5f) + point.Up * World.EffectsRandom.Range(1.5f, 2.5f);
        shell.Eject(point.Position, point.Rotation, side);
    }

    private void RelayHit(Bullet bullet, Vector3 point, IDamageable? damageable, Transform hit)
    {
        // A bullet that hurts all around it goes off with a bang; one for a single target lands with a thud.
        if (_radius >= ExplosionRadius) GameAudio.Play(World, GameSound.Explosion, 0.8f);
        else GameAudio.Play(World, GameSound.Hit, damageable != null ? 0.8f : 0.4f);
        OnBulletHit?.Invoke(bullet, point, damageable, hit);
    }

    protected override void OnDestroy()
    {
        _pool?.Release();
        for (var i = 0; i < _shells.Length; i++)
            if (!_shells[i].IsDestroyed) _shells[i].Object.Destroy();
    }

    /// <summary>
    /// A burst as a routine body the weapon keeps and replays, so firing allocates nothing: for each bullet the random
    /// pause before it (or the next frame when the draw is not positive), the bullet, then the pause between bullets.
    /// </summary>
    private sealed class Burst(Weapon weapon) : IEnumerator<Wait>
    {
        private SplineContainer _curve = null!;
        private SplineSampler _curveMath = null!;
        private float _damageMultiplier;
        private float _scatterFactor;
        private int _shot;
        private bool _bulletNext;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public Burst Aim(SplineContainer curve, SplineSampler curveMath, float damageMultiplier, float scatterFactor)
        {
            _curve = curve;
            _curveMath = curveMath;
            _damageMultiplier = damageMultiplier;
            _scatterFactor = scatterFactor;
            _shot = 0;
            _bulletNext = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_bulletNext)
            {
                _bulletNext = false;
                _shot++;
                weapon.SpawnBullet(_curve, _curveMath, _damageMultiplier, _scatterFactor);
                Current = Wait.Seconds(weapon._delayBetweenBullets);
                return true;
            }
            if (_shot >= weapon._bulletsPerShot) return false;
            var jitter = weapon.World.Random.Range(-0.1f, 0.1f);
            Current = jitter > 0f ? Wait.Seconds(jitter) : Wait.NextFrame;
            _bulletNext = true;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
