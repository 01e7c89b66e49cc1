using System.Numerics;
using Brix.Content.Units;
using Engine;
using Engine.Physics;
using Engine.Splines;

namespace Brix.Units;

/// <summary>
/// A unit's attack: <see cref="Attack"/> plays the attack animation and, a moment later, fires the weapon's burst along
/// the given curve. Relays every bullet spawned and every hit with this unit. Enemy units
/// also kill any obstacle that walks into their trigger volume (the contact attack).
/// </summary>
public sealed class UnitAttack : BaseUnitComponent, IAttacker
{
    public const int ContactDamage = 9999;

    private readonly int _obstaclesLayer;
    private readonly Weapon? _weapon;
    private readonly float _delayBeforeShot;
    private EntityData? _entityData;
    private readonly Action<Bullet, Weapon> _spawnedRelay;
    private readonly Action<Bullet, Vector3, IDamageable?, Transform> _hitRelay;
    private readonly DelayedShot _shot;
    private RoutineHandle _shotRoutine;

    public UnitAttack(int obstaclesLayer, Weapon? weapon, float delayBeforeShot)
    {
        _obstaclesLayer = obstaclesLayer;
        _weapon = weapon;
        _delayBeforeShot = delayBeforeShot;
        _spawnedRelay = RelaySpawned;
        _hitRelay = RelayHit;
        _shot = new DelayedShot(this);
    }

    public event Action<Bullet, Weapon, Unit>? OnBulletSpawned;
    public event Action<Bullet, Vector3, IDamageable?, Transform>? OnBulletHit;

    public Weapon? Weapon => _weapon;
    public EntityData EntityData => _entityData ?? _unit!.EntityData;
    public float DamageMultiplier { get; set; } = 1f;

    public override void InitializeOnUnit(Unit unit)
    {
        base.InitializeOnUnit(unit);
        _entityData = unit.EntityData;
        if (_weapon == null) return;
        _weapon.OnBulletSpawned += _spawnedRelay;
        _weapon.OnBulletHit += _hitRelay;
        _weapon.WarmUp();
    }

    /// <summary>Makes the weapon's bullets ahead (a unit built while its level loads), for <see cref="InitializeOnUnit"/> to join to the loop.</summary>
    /// <returns>How many bullets wait to join the kernel's loop.</returns>
    public int ReadyWeapon()
    {
        _weapon?.ReadyBullets();
        return _weapon?.ReadiedBullets ?? 0;
    }

    /// <summary>
    /// Attacks along <paramref name="curve"/> (the player's units take the level's aim curve, an enemy its squad's).
    /// The offset is kept for callers and not used.
    /// </summary>
    public void Attack(Vector3 offset, float scatterFactor, SplineContainer curve, SplineSampler curveMath)
    {
        _unit?.Get<UnitAnimator>()?.PlayAttackAnimation();
        // The attack replays one delayed shot; only an attack made while that one still waits needs its own.
        if (World.Routines.IsRunning(_shotRoutine))
        {
            StartRoutine(new DelayedShot(this).Aim(scatterFactor, curve, curveMath));
            return;
        }
        _shotRoutine = StartRoutine(_shot.Aim(scatterFactor, curve, curveMath));
    }

    private void Shoot(float scatterFactor, SplineContainer curve, SplineSampler curveMath)
    {
        if (_weapon == null) return;
        _weapon.DoShot(curve, curveMath, DamageMultiplier, scatterFactor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_unit == null || _unit.EntityData.owner != Owner.Enemy) return;
        if ((_obstaclesLayer & (1 << other.Object.Layer)) == 0) return;
        other.GetComponent<IDamageable>()?.TakeDamage(ContactDamage, this);
    }

    private void RelaySpawned(Bullet bullet, Weapon weapon) => OnBulletSpawned?.Invoke(bullet, weapon, _unit!);

    private void RelayHit(Bullet bullet, Vector3 point, IDamageable? damageable, Transform hit) =>
        OnBulletHit?.Invoke(bullet, point, damageable, hit);

    protected override void OnDestroy()
    {
        if (_weapon == null) return;
        _weapon.OnBulletSpawned -= _spawnedRelay;
        _weapon.OnBulletHit -= _hitRelay;
    }

    /// <summary>
    /// The shot a moment after the attack starts (the unit's delay, give or take 0.1 s; the next frame when that is
    /// not positive), as a routine body the attack keeps and replays so that attacking allocates nothing.
    /// </summary>
    private sealed class DelayedShot(UnitAttack attack) : IEnumerator<Wait>
    {
        private float _scatterFactor;
        private SplineContainer? _curve;
        private SplineSampler? _curveMath;
        private bool _waited;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public DelayedShot Aim(float scatterFactor, SplineContainer curve, SplineSampler curveMath)
        {
            _scatterFactor = scatterFactor;
            _curve = curve;
            _curveMath = curveMath;
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_waited)
            {
                attack.Shoot(_scatterFactor, _curve!, _curveMath!);
                return false;
            }
            _waited = true;
            var delay = attack._delayBeforeShot + attack.World.Random.Range(-0.1f, 0.1f);
            Current = delay > 0f ? Wait.Seconds(delay) : Wait.NextFrame;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
