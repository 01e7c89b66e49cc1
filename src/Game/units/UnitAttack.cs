using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;

/// <summary>
/// A unit's attack: <see cref="Attack"/> plays the attack animation and, a moment later, fires the weapon's burst along
/// the given curve or the level's aim curve. Relays every bullet spawned and every hit with this unit. Enemy units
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

    public UnitAttack(int obstaclesLayer, Weapon? weapon, float delayBeforeShot)
    {
        _obstaclesLayer = obstaclesLayer;
        _weapon = weapon;
        _delayBeforeShot = delayBeforeShot;
        _spawnedRelay = RelaySpawned;
        _hitRelay = RelayHit;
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

    /// <summary>
    /// Attacks along <paramref name="curve"/>, or along the level's aim curve when none is given. The offset is kept
    /// for callers and not used.
    /// </summary>
    public void Attack(Vector3 offset, float scatterFactor, SplineContainer? curve = null, SplineSampler? curveMath = null)
    {
        _unit?.Get<UnitAnimator>()?.PlayAttackAnimation();
        StartRoutine(ShootAfterDelay(scatterFactor, curve, curveMath));
    }

    private IEnumerator<Wait> ShootAfterDelay(float scatterFactor, SplineContainer? curve, SplineSampler? curveMath)
    {
        var delay = _delayBeforeShot + World.Random.Range(-0.1f, 0.1f);
        yield return delay > 0f ? Wait.Seconds(delay) : Wait.NextFrame;
        if (_weapon == null) yield break;
        if (curve == null || curveMath == null)
        {
            var aim = AimSystem.Current;
            if (aim == null) yield break;
            curve = aim.AimCurve;
            curveMath = aim.AimCurveMath;
        }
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
}
