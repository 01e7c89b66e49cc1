using Engine;

namespace Brix.Units;

/// <summary>
/// The player's last stand. When the enemies reach the end of their path they run into the base one after another,
/// walk its path, then each runs at a random player unit, strikes it and flings it away. When the last player unit has
/// fallen (or at once, after the enemies set off, when none was left) the completion callbacks run once.
/// While player units stand and an enemy lives, some enemy is always on its way to one: an enemy shot down on the
/// path or on its way hands its work to one that is idle, and from then on every enemy goes on after a strike.
/// </summary>
public sealed class PlayerBase : Component
{
    private const float StrikeDelay = 0.2f;
    private const float CompleteDelay = 1f;

    /// <summary>
    /// Game seconds an enemy may walk towards one point of its run before it is put there: the base's ground is
    /// crossed in a few seconds, so only a point it cannot reach (ground it cannot climb) takes that long.
    /// </summary>
    public const float WalkLimitSeconds = 20f;

    private readonly List<Action> _onComplete = new();
    private readonly float _delayBetweenUnits;
    private readonly Transform[] _waypoints;
    private readonly List<Unit> _unitsOnBase = new();
    private readonly List<Unit> _lineUp = new();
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
        // The enemies set off in the order they stood: one shot dead meanwhile leaves the enemy list, and counting
        // along that list would pass over the enemy behind it.
        _lineUp.Clear();
        _lineUp.AddRange(_enemyUnits);
        for (var i = 0; i < _lineUp.Count; i++)
        {
            var enemy = _lineUp[i];
            // Dead, or already sent early to take over from one shot down.
            if (IsDown(enemy) || _busy.Contains(enemy) || _unitsOnBase.Contains(enemy)) continue;
            StartRoutine(SubScenario(enemy));
            yield return Wait.Seconds(_delayBetweenUnits);
        }
        _lineUp.Clear();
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

    /// <summary>
    /// One enemy's run: the base path once, then a player unit after another while <see cref="_reuseEnemies"/>
    /// holds (only one otherwise); one routine for the whole run, so the enemy is on a run until it ends.
    /// </summary>
    private IEnumerator<Wait> Attack(Unit enemy)
    {
        var brain = enemy.Get<UnitBrain>();
        if (brain == null) yield break;
        if (!_unitsOnBase.Contains(enemy))
        {
            _unitsOnBase.Add(enemy);
            brain.MovingSpeed *= 2f;
            for (var w = 0; w < _waypoints.Length; w++)
            {
                var walk = WalkTo(enemy, brain, _waypoints[w]);
                while (walk.MoveNext()) yield return walk.Current;
                if (!IsDown(enemy)) continue;
                // Shot dead inside the base: it took nobody, and the units it would have taken need another enemy.
                ShotDown(null);
                yield break;
            }
        }
        while (_playerUnits.Count > 0)
        {
            var victim = _playerUnits[World.Random.Range(0, _playerUnits.Count)];
            _playerUnits.Remove(victim);
            var walk = WalkTo(enemy, brain, victim.CashedTransform);
            while (walk.MoveNext()) yield return walk.Current;
            if (!IsDown(enemy))
            {
                enemy.Get<UnitAnimator>()?.PlayAttackAnimation();
                yield return Wait.Seconds(StrikeDelay);
            }
            if (IsDown(enemy))
            {
                // Shot down on its way: the unit it went for stands, and another enemy comes for it.
                ShotDown(victim);
                yield break;
            }
            victim.Get<UnitRagdoll>()?.EnableRagdoll(enemy.CashedTransform.Position);
            if (_playerUnits.Count == 0)
            {
                yield return Wait.Seconds(CompleteDelay);
                Complete();
                yield break;
            }
            if (!_reuseEnemies) yield break;
        }
    }

    /// <summary>
    /// Walks the enemy to a point until it arrives or falls. One that has not arrived after
    /// <see cref="WalkLimitSeconds"/> is put there, so no point it cannot reach holds the last stand up.
    /// </summary>
    private IEnumerator<Wait> WalkTo(Unit enemy, UnitBrain brain, Transform point)
    {
        brain.TargetPoint = point;
        var giveUpAt = World.Time.Time + WalkLimitSeconds;
        yield return Wait.Until(() => brain.ArrivedToTarget || IsDown(enemy) || World.Time.Time >= giveUpAt);
        if (brain.ArrivedToTarget || IsDown(enemy)) yield break;
        World.Log.Warning($"[Base] {enemy.Object.Name} did not reach {point.Object.Name} in {WalkLimitSeconds:0} s and is put there");
        if (!point.Object.IsDestroyed) brain.Warp(point.Position + brain.Offset);
    }

    private static bool IsDown(Unit enemy) => enemy.IsDestroyed || enemy.Get<UnitHealth>() is { IsDied: true };

    /// <summary>
    /// An enemy fell before it had done its work: the unit it had taken (if any) stands again, every enemy left goes
    /// on from strike to strike, and an idle one is sent now, so the units left are not left waiting.
    /// </summary>
    private void ShotDown(Unit? victim)
    {
        if (victim != null) _playerUnits.Add(victim);
        _reuseEnemies = true;
        if (_playerUnits.Count > 0) SendIdleEnemy();
    }

    /// <summary>Starts the next living enemy that is not already on a run; one on a run goes on by itself.</summary>
    private void SendIdleEnemy()
    {
        for (var i = 0; i < _enemyUnits.Count; i++)
        {
            var enemy = _enemyUnits[i];
            if (_busy.Contains(enemy) || IsDown(enemy)) continue;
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
