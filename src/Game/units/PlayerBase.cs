using Engine;

namespace Brix.Units;

/// <summary>
/// The player's last stand. When the enemies reach the end of their path they run into the base one after another,
/// walk its path, then each runs at a random player unit, strikes it and flings it away. When the last player unit has
/// fallen (or at once, after the enemies set off, when none was left) the completion callbacks run once.
/// </summary>
public sealed class PlayerBase : Component
{
    private const float StrikeDelay = 0.2f;
    private const float CompleteDelay = 1f;

    private readonly List<Action> _onComplete = new();
    private readonly float _delayBetweenUnits;
    private readonly Transform[] _waypoints;
    private readonly List<Unit> _unitsOnBase = new();
    private readonly HashSet<Unit> _busy = new();
    private List<Unit> _playerUnits = new();
    private List<Unit> _enemyUnits = new();
    private bool _reuseEnemies;

    public PlayerBase(float delayBetweenUnits, Transform[] waypoints)
    {
        _delayBetweenUnits = delayBetweenUnits;
        _waypoints = waypoints;
    }

    public IReadOnlyList<Transform> Waypoints => _waypoints;

    /// <summary>Adds a callback for the end of the scene; returns the base so the start can follow in one chain.</summary>
    public PlayerBase OnComplete(Action callback)
    {
        _onComplete.Add(callback);
        return this;
    }

    /// <summary>
    /// Starts the scene. Both lists are used as they are, not copied: a player unit taken here also leaves the
    /// caller's list, and enemies that die leave the enemy list.
    /// </summary>
    public void PlayScenario(List<Unit> enemyUnits, List<Unit> playerUnits) => StartRoutine(Scenario(enemyUnits, playerUnits));

    private IEnumerator<Wait> Scenario(List<Unit> enemyUnits, List<Unit> playerUnits)
    {
        _enemyUnits = enemyUnits;
        _playerUnits = playerUnits;
        _reuseEnemies = _enemyUnits.Count < _playerUnits.Count;
        // No enemy can take the last player unit when none is left (all fell to enemy fire): the scene still ends.
        var noneToTake = _playerUnits.Count == 0;
        for (var i = 0; i < _enemyUnits.Count; i++)
        {
            var enemy = _enemyUnits[i];
            var brain = enemy.Get<UnitBrain>();
            if (brain != null) brain.MovingSpeed *= 2f;
            StartRoutine(SubScenario(enemy));
            yield return Wait.Seconds(_delayBetweenUnits);
        }
        if (!noneToTake) yield break;
        yield return Wait.Seconds(CompleteDelay);
        Complete();
    }

    private IEnumerator<Wait> SubScenario(Unit enemy)
    {
        _busy.Add(enemy);
        try
        {
            var run = Attack(enemy);
            while (run.MoveNext()) yield return run.Current;
        }
        finally
        {
            _busy.Remove(enemy);
        }
    }

    private IEnumerator<Wait> Attack(Unit enemy)
    {
        var brain = enemy.Get<UnitBrain>();
        if (brain == null) yield break;
        if (!_unitsOnBase.Contains(enemy))
        {
            _unitsOnBase.Add(enemy);
            for (var w = 0; w < _waypoints.Length; w++)
            {
                brain.TargetPoint = _waypoints[w];
                yield return Wait.Until(() => brain.ArrivedToTarget);
            }
        }
        if (_playerUnits.Count == 0) yield break;

        var victim = _playerUnits[World.Random.Range(0, _playerUnits.Count)];
        _playerUnits.Remove(victim);
        brain.TargetPoint = victim.CashedTransform;
        var health = enemy.Get<UnitHealth>();
        yield return Wait.Until(() => brain.ArrivedToTarget || health is { IsDied: true });
        if (health is { IsDied: true })
        {
            // Shot down on its way: the unit it went for stands, and another enemy comes for it.
            _playerUnits.Add(victim);
            _reuseEnemies = true;
            SendIdleEnemy();
            yield break;
        }
        enemy.Get<UnitAnimator>()?.PlayAttackAnimation();
        yield return Wait.Seconds(StrikeDelay);
        victim.Get<UnitRagdoll>()?.EnableRagdoll(enemy.CashedTransform.Position);

        if (_playerUnits.Count > 0)
        {
            if (_reuseEnemies) StartRoutine(SubScenario(enemy));
            yield break;
        }
        yield return Wait.Seconds(CompleteDelay);
        Complete();
    }

    /// <summary>Starts the next living enemy that is not already on a run; one on a run comes back for more.</summary>
    private void SendIdleEnemy()
    {
        for (var i = 0; i < _enemyUnits.Count; i++)
        {
            var enemy = _enemyUnits[i];
            if (_busy.Contains(enemy) || enemy.IsDestroyed || enemy.Get<UnitHealth>() is { IsDied: true }) continue;
            StartRoutine(SubScenario(enemy));
            return;
        }
    }

    private void Complete()
    {
        if (_onComplete.Count == 0) return;
        var callbacks = _onComplete.ToArray();
        _onComplete.Clear();
        for (var i = 0; i < callbacks.Length; i++) callbacks[i]();
    }
}
