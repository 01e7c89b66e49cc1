using System.Numerics;
using Brix.Overlays;
using Brix.Units;
using Engine;
using Engine.Physics;

namespace Brix.Squads;

/// <summary>
/// The level's enemies: fills the placed squads when the battle starts, moves every squad one waypoint per turn along
/// the path towards the player's base, keeps the living enemies and reports each death. Enemies are children of this
/// object, so they stay when the squads are taken off the field. The enemies can be built ahead, while the level
/// loads (<see cref="ReadyUnits"/>): they wait in an inactive reserve, and the battle's start only wakes them.
/// </summary>
public sealed class EnemyUnitsSystem : Component
{
    private readonly SquadPreset[] _squadsPresets;
    private readonly Transform[] _waypoints;
    private readonly List<Unit> _spawnedEnemies = new();
    private readonly Action<IDamageable> _deathHandler;
    private readonly float _strength;
    private int _currentPoint;
    private Squad[]? _squads;
    private readonly Action<Unit> _squadUnitLeft;
    private Unit?[][]? _readied;

    /// <param name="strength">Hit points and damage of every enemy times this.</param>
    public EnemyUnitsSystem(SquadPreset[] squadsPresets, Transform[] waypoints, float strength = 1f)
    {
        _strength = strength;
        _squadsPresets = squadsPresets;
        _waypoints = waypoints;
        _deathHandler = UnitDiedHandler;
        _squadUnitLeft = SquadUnitLeft;
    }

    /// <summary>Where a squad's pointer floats above the squad, in world units.</summary>
    public static readonly Vector3 PointerOffset = new(0f, 3.6f, 0f);

    /// <summary>Where the squads' pointers measure their distance from (the shot's start); none: they show no distance.</summary>
    public Transform? RangeOrigin { get; set; }

    public event Action<Unit>? onUnitSpawned;
    public event Action<Unit>? onUnitDied;

    /// <summary>The living enemies in creation order.</summary>
    public List<Unit> SpawnedEnemies => _spawnedEnemies;

    /// <summary>The presets' squads in preset order once spawned; empty before that and after they are taken off.</summary>
    public IReadOnlyList<Squad> Squads => _squads ?? [];

    public IReadOnlyList<Transform> Waypoints => _waypoints;
    public int CurrentPoint => _currentPoint;

    public bool SquadsOnTargetPoint
    {
        get
        {
            if (_squads == null) return true;
            for (var i = 0; i < _squads.Length; i++)
                if (!_squads[i].Brain.IsOnTargetPoint) return false;
            return true;
        }
    }

    public bool IsOnLastPoint => _currentPoint >= _waypoints.Length - 1;

    /// <summary>
    /// Builds every enemy of every preset now, in an inactive reserve under this object, so the battle's start only
    /// has to wake them. Nothing of them shows, moves or draws a random number before <see cref="SpawnUnits"/>.
    /// </summary>
    public void ReadyUnits()
    {
        if (_readied != null) return;
        var registry = Kernel.EntitiesRegistry.UnitsRegistry;
        var reserve = new SceneObject("Reserve", Transform);
        reserve.SetActive(false);
        _readied = new Unit?[_squadsPresets.Length][];
        var bullets = 0;
        for (var p = 0; p < _squadsPresets.Length; p++)
        {
            var keys = _squadsPresets[p].units;
            var units = _readied[p] = new Unit?[keys.Length];
            for (var k = 0; k < keys.Length; k++)
            {
                if (!registry.TryGetValue(keys[k], out var template)) continue;
                var unit = units[k] = template.Instantiate(reserve.Transform);
                bullets += unit.Get<UnitAttack>()?.ReadyWeapon() ?? 0;
            }
            _squadsPresets[p].squad.ReserveUnits(keys.Length);
        }
        _spawnedEnemies.Capacity = Math.Max(_spawnedEnemies.Capacity, ReadiedUnits);
        Transform.ReserveChildren(ReadiedUnits);
        ReserveRoomToWake(reserve, bullets);
    }

    /// <summary>
    /// The engine's queues, the physics and the kernel's loops get room now for everything the reserve holds (and the
    /// enemies' bullets, kept elsewhere), so waking it grows nothing.
    /// </summary>
    private void ReserveRoomToWake(SceneObject reserve, int bullets)
    {
        var components = reserve.GetComponentsInChildren<Component>(includeInactive: true);
        int colliders = 0, bodies = 0, update = bullets, fixedUpdate = 0, lateUpdate = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Collider) colliders++;
            else if (component is Rigidbody) bodies++;
            if (component is IManaged) update++;
            if (component is IManagedFixed) fixedUpdate++;
            if (component is IManagedLate) lateUpdate++;
        }
        World.ReserveStarts(components.Count);
        World.Physics.Reserve(colliders, bodies);
        Kernel.ReserveManaged(update, fixedUpdate, lateUpdate);
    }

    /// <summary>The enemies built ahead and still waiting in the reserve.</summary>
    public int ReadiedUnits
    {
        get
        {
            if (_readied == null) return 0;
            var count = 0;
            for (var p = 0; p < _readied.Length; p++)
                for (var k = 0; k < _readied[p].Length; k++)
                    if (_readied[p][k] != null) count++;
            return count;
        }
    }

    /// <summary>Creates (or wakes, when readied) every enemy of every preset and puts it on its squad's slot.</summary>
    public void SpawnUnits()
    {
        var registry = Kernel.EntitiesRegistry.UnitsRegistry;
        _squads = new Squad[_squadsPresets.Length];
        for (var p = 0; p < _squadsPresets.Length; p++)
        {
            var preset = _squadsPresets[p];
            var squad = preset.squad;
            _squads[p] = squad;
            for (var k = 0; k < preset.units.Length; k++)
            {
                // Content checks refuse unknown keys; one that slips through is left out rather than stopping the battle.
                if (!registry.TryGetValue(preset.units[k], out var template))
                {
                    World.Log.Warning($"[Enemies] No unit template '{preset.units[k]}'; the squad '{squad.Name}' goes without it");
                    continue;
                }
                var unit = Readied(p, k) ?? template.Instantiate(Transform);
                _spawnedEnemies.Add(unit);
                unit.Get<UnitHealth>()?.OnDeath(_deathHandler);
                unit.ManagedAwake();
                if (_strength != 1f) Strengthen(unit);
                squad.Brain.Offset = squad.Transform.Position - _waypoints[0].Position;
                squad.RegisterUnit(unit, true);
                onUnitSpawned?.Invoke(unit);
            }
            if (squad.Units.Count == 0) continue;
            // A pointer over every squad, kept at the screen's edge while the squad is off it, with its distance.
            squad.Object.AddComponent(new FlyingPointerCreator(PointerOffset, stayOnScreen: true, rangeOrigin: RangeOrigin));
            squad.onUnitUnregistered += _squadUnitLeft;
        }
    }

    /// <summary>The readied enemy of this preset's slot, moved out of the reserve (which makes it active), or null.</summary>
    private Unit? Readied(int preset, int index)
    {
        if (_readied?[preset][index] is not { IsDestroyed: false } unit) return null;
        _readied[preset][index] = null;
        unit.Transform.SetParent(Transform, keepWorldPosition: false);
        return unit;
    }

    private void Strengthen(Unit unit)
    {
        unit.Get<UnitHealth>()?.MultiplyHealth(_strength);
        if (unit.Get<UnitAttack>() is { } attack) attack.DamageMultiplier = _strength;
    }

    /// <summary>Sends every squad to the next waypoint (plus its own offset); stays on the last one.</summary>
    public void NextTurn()
    {
        if (_currentPoint < _waypoints.Length - 1) _currentPoint++;
        var target = _waypoints[_currentPoint];
        for (var i = 0; i < _squadsPresets.Length; i++)
        {
            var squad = _squadsPresets[i].squad;
            if (!squad.IsDestroyed) squad.Brain.TargetPoint = target;
        }
    }

    /// <summary>Takes the squads (and their slots) off the field; the enemies stay where they stand.</summary>
    public void DisableSquads()
    {
        if (_squads == null) return;
        for (var i = 0; i < _squads.Length; i++) _squads[i].Object.Destroy();
        _squads = null;
    }

    /// <summary>A squad that has lost its last unit loses its pointer.</summary>
    private void SquadUnitLeft(Unit unit)
    {
        if (_squads == null) return;
        for (var i = 0; i < _squads.Length; i++)
        {
            var squad = _squads[i];
            if (squad.IsDestroyed || squad.Units.Count > 0) continue;
            squad.GetComponent<FlyingPointerCreator>()?.DestroyComponent();
        }
    }

    private void UnitDiedHandler(IDamageable damageable)
    {
        if (damageable is not BaseUnitComponent { Unit: { } unit }) return;
        onUnitDied?.Invoke(unit);
        _spawnedEnemies.Remove(unit);
    }
}
