using System.Numerics;
using Brix.Merge;
using Brix.Units;
using Engine;

namespace Brix.Level;

/// <summary>
/// The player's volley of a turn: its bullets counted as fired and as hit, the camera on its first bullet, and the
/// first hit's look (hit camera, distance sign).
/// </summary>
public sealed class Volley
{
    /// <summary>How long the turn waits for the first bullet of a volley before it goes on without one.</summary>
    private const float VolleySeconds = 3f;

    private readonly World _world;
    private readonly AimSystem _aim;
    private readonly PlayerUnitsSpawner _playerUnitsSpawner;
    private readonly LevelCameraDirector _cameras;
    private readonly DistanceSigns _signs;
    private readonly Action<Bullet, Weapon, Unit> _bulletSpawnedHandler;
    private readonly Action<Bullet, Vector3, IDamageable?, Transform> _bulletHitHandler;
    private Transform? _followedBullet;
    private int _spawnedBullets;
    private int _bulletsHits;
    private float _volleyWait;

    public Volley(World world, AimSystem aim, PlayerUnitsSpawner playerUnitsSpawner, LevelCameraDirector cameras,
        DistanceSigns signs)
    {
        _world = world;
        _aim = aim;
        _playerUnitsSpawner = playerUnitsSpawner;
        _cameras = cameras;
        _signs = signs;
        _bulletSpawnedHandler = BulletSpawnedHandler;
        _bulletHitHandler = BulletHitHandler;
        AllBulletsReported = () => _bulletsHits >= _spawnedBullets;
        Started = VolleyStarted;
    }

    public int SpawnedBullets => _spawnedBullets;
    public int BulletsHits => _bulletsHits;

    /// <summary>Bullets fired in every volley of the level.</summary>
    public int LevelBullets { get; private set; }

    /// <summary>Bullets of the level that struck something that takes damage (a unit, a barrel), not the ground.</summary>
    public int LevelStrikes { get; private set; }

    /// <summary>True once every bullet fired has reported its hit.</summary>
    public Func<bool> AllBulletsReported { get; }

    /// <summary>True once the volley's first bullet is out, or when the volley has spawned none for a while.</summary>
    public Func<bool> Started { get; }

    /// <summary>A new volley: nothing fired, nothing hit.</summary>
    public void Reset()
    {
        _spawnedBullets = 0;
        _bulletsHits = 0;
        _volleyWait = 0f;
    }

    /// <summary>
    /// Subscribes to every player unit's bullets, once per unit however many aim phases have opened, so each bullet
    /// is counted exactly once as fired and once as hit.
    /// </summary>
    public void SubscribeToBullets()
    {
        UnsubscribeFromBullets();
        var units = _playerUnitsSpawner.SpawnedUnits;
        for (var i = 0; i < units.Count; i++)
        {
            var attack = units[i].Get<UnitAttack>();
            if (attack == null) continue;
            attack.OnBulletSpawned += _bulletSpawnedHandler;
            attack.OnBulletHit += _bulletHitHandler;
        }
    }

    public void UnsubscribeFromBullets()
    {
        var units = _playerUnitsSpawner.SpawnedUnits;
        for (var i = 0; i < units.Count; i++)
        {
            var attack = units[i].Get<UnitAttack>();
            if (attack == null) continue;
            attack.OnBulletSpawned -= _bulletSpawnedHandler;
            attack.OnBulletHit -= _bulletHitHandler;
        }
    }

    private bool VolleyStarted()
    {
        if (_spawnedBullets > 0) return true;
        _volleyWait += _world.Time.DeltaTime;
        return _volleyWait >= VolleySeconds;
    }

    private void BulletSpawnedHandler(Bullet bullet, Weapon weapon, Unit unit)
    {
        LevelBullets++;
        if (_spawnedBullets++ != 0) return;
        _followedBullet = bullet.CashedTransform;
        _cameras.Frame(_followedBullet, 1f);
        _cameras.SwitchToBattlecamera();
    }

    private void BulletHitHandler(Bullet bullet, Vector3 position, IDamageable? damageable, Transform transform)
    {
        if (damageable != null) LevelStrikes++;
        if (_bulletsHits++ != 0) return;
        var at = bullet.CashedTransform.Position;
        _cameras.CreateTemporaryCameraTarget(at, 1f);
        // The bullet the camera followed may still be flying when another one comes down first.
        if (_followedBullet != null) _cameras.Unframe(_followedBullet);
        _followedBullet = null;
        _cameras.MoveHitCamera(at);
        _cameras.SwitchToHitCamera();
        _signs.DropDistanceSign(_aim.EndPoint.Position, _aim.Distance);
    }
}
