using System.Numerics;
using Brix.Merge;
using Brix.Squads;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The battle in turns: the aim phase, the shot, the rest of the turn, the enemy turn, until the level is won or
/// lost. Its routines run on the level controller, so they stop with it.
/// </summary>
public sealed class BattleTurn
{
    private const float AfterHitsSeconds = 2f;
    private const float AfterWinSeconds = 2f;
    private const float AfterSquadsStopSeconds = 1f;
    private const float AfterEnemyFireSeconds = 0.3f;
    private const float BeforeNextAimSeconds = 0.6f;
    private const float EnemyScatter = 3f;

    private readonly Component _host;
    private readonly LevelSystems _scene;
    private readonly BattleCrew _crew;
    private readonly float _waitTimeByDistance;
    private readonly Func<bool> _squadsOnTargetPoint;
    private readonly Action _lastStandOver;
    private GameState _gameState = GameState.Merge;
    private bool _isAiming;
    private bool _readyToShot;
    private int _turns;
    private float _timeToWait;
    private bool _baseScenarioStarted;
    private int _enemyHealthAtShot;
    private long _aimOpenedFrame = -1;

    /// <param name="host">The component the turn's routines run on.</param>
    /// <param name="waitTimeByDistance">Seconds of pause before an aim phase per unit of distance between the enemies and the base.</param>
    public BattleTurn(Component host, LevelSystems scene, BattleCrew crew, float waitTimeByDistance)
    {
        _host = host;
        _scene = scene;
        _crew = crew;
        _waitTimeByDistance = waitTimeByDistance;
        _squadsOnTargetPoint = () => _scene.Enemies.SquadsOnTargetPoint;
        _lastStandOver = LastStandOver;
        StartAim = BeginAim;
    }

    public GameState State => _gameState;

    /// <summary>Aim phases begun after the first.</summary>
    public int Turns => _turns;

    /// <summary>Opens an aim phase; kept as one delegate so the opening tour can run it without building one.</summary>
    public Action StartAim { get; }

    /// <summary>The lobby: the board active, the merge camera, no bullets counted.</summary>
    public void StartMerge()
    {
        PlayerUnitBars.SetVisible(_scene.PlayerUnits.SpawnedUnits, false);
        _scene.Aim.Object.SetActive(false);
        _crew.Volley.UnsubscribeFromBullets();
        _scene.Board.Activate();
        _crew.Cameras.SwitchToMergeCamera();
        _crew.Cameras.ClearTemporaryCameraTargets();
        _gameState = GameState.Merge;
    }

    /// <summary>A drag in progress is dropped, not fired (the pause menu opened over it).</summary>
    public void DropAim()
    {
        _isAiming = false;
        _crew.Controls.Reset();
    }

    /// <summary>The level ends now: no aim is taken or fired any more.</summary>
    public void StopAiming()
    {
        _readyToShot = false;
        _isAiming = false;
        _scene.Aim.Object.SetActive(false);
    }

    // The aiming hint is shown by the first levels' hints, after the player has left the pointer alone a while.
    private void BeginAim() => _host.StartRoutine(AimScenario());

    private IEnumerator<Wait> AimScenario()
    {
        _scene.Board.Deactivate();
        _crew.Volley.SubscribeToBullets();
        _crew.Cameras.SwitchToAimCamera();
        var units = _scene.PlayerUnits.SpawnedUnits;
        PlayerUnitBars.SetVisible(units, true);
        if (_timeToWait > 0f) yield return Wait.Seconds(_timeToWait);
        PlayerUnitBars.SetVisible(units, false);
        if (units.Count > 0)
        {
            _readyToShot = true;
            _crew.Controls.Reset();
            _aimOpenedFrame = _host.World.Time.FrameCount;
            _crew.Boss.BarWanted = true;
            ShowReadouts();
            _scene.Screen.ShowDistance();
            _scene.Aim.Object.SetActive(true);
            _crew.Trail.ShowPreviousAimCurve();
        }
        else _crew.Outcome.Fail(_turns);
        _gameState = GameState.Aim;
    }

    /// <summary>
    /// One aim frame: the devices' steering edits the launch velocity, the first touch of any of them puts the hint
    /// away, and a fire (the pointer's release, Space or Enter) shoots. A fire in the frame the aim opened is the key
    /// or tap that cut the pause before it short, not a shot. The read-outs follow every frame.
    /// </summary>
    public void UpdateAim(InputState input)
    {
        var aim = _scene.Aim;
        var ask = _crew.Controls.Read(input, aim);
        if (ask.Engaged && !_isAiming)
        {
            _isAiming = true;
            // The hint would cover the aim line the player is shaping.
            _scene.Screen.PutTutorAway();
        }
        if (_readyToShot)
        {
            if (ask.VelocityChange != Vector2.Zero)
            {
                aim.Steer(ask.VelocityChange);
                var units = _scene.PlayerUnits.SpawnedUnits;
                for (var i = 0; i < units.Count; i++) units[i].Get<UnitAnimator>()?.SetAimAngle(aim.Angle);
            }
            if (ask.Fire && _host.World.Time.FrameCount != _aimOpenedFrame)
            {
                _isAiming = false;
                _readyToShot = false;
                aim.HoldCurve();
                StartSpectating();
            }
        }
        ShowReadouts();
    }

    private void ShowReadouts()
    {
        var aim = _scene.Aim;
        _scene.Screen.SetDistance(aim.Distance);
        _scene.Screen.SetAngle(-aim.Angle);
        _scene.Screen.SetPower(aim.Power);
    }

    private void StartSpectating()
    {
        _scene.Screen.HideDistance();
        _crew.Boss.BarWanted = false;
        _crew.Cameras.ClearTemporaryCameraTargets();
        _enemyHealthAtShot = EnemyHealth();
        // Started before the volley so that its reset of the counters comes before the first bullet.
        _host.StartRoutine(WaitForNextTurn());
        var units = _scene.PlayerUnits.SpawnedUnits;
        var aim = _scene.Aim;
        for (var i = 0; i < units.Count; i++) units[i].Get<UnitAttack>()?.Attack(Vector3.Zero, 0f, aim.AimCurve, aim.AimCurveMath);
        _crew.Trail.LeavePreviousAimCurve();
        _scene.Aim.Object.SetActive(false);
        _crew.Cameras.Unframe(_scene.Aim.MiddlePoint);
        _gameState = GameState.Spectating;
    }

    private IEnumerator<Wait> WaitForNextTurn()
    {
        var volley = _crew.Volley;
        volley.Reset();
        yield return Wait.Until(volley.Started);
        var enemies = _scene.Enemies.SpawnedEnemies;
        _crew.Cameras.UnframeAll(enemies);
        yield return Wait.Until(volley.AllBulletsReported);
        // A volley that touched nobody leaves only empty ground to look at: the turn goes on at once.
        if (EnemyHealth() != _enemyHealthAtShot) yield return _crew.Pauses.SkippablePause(AfterHitsSeconds);
        // The look at the hit is over: the enemies' turn shows the boss's bar again.
        _crew.Boss.BarWanted = true;

        if (enemies.Count == 0)
        {
            yield return Wait.Seconds(AfterWinSeconds);
            _scene.Aim.Object.SetActive(false);
            _crew.Outcome.Win(_turns);
        }
        else if (_scene.Enemies.IsOnLastPoint) StartLastStand(enemies);
        else
        {
            var cameras = _crew.Cameras;
            cameras.ClearTemporaryCameraTargets();
            cameras.FrameAll(enemies, 2f);
            cameras.SwitchToBattlecamera();
            _scene.Enemies.NextTurn();
            yield return Wait.Until(_squadsOnTargetPoint);
            yield return Wait.Seconds(AfterSquadsStopSeconds);
            DoEnemyAttack();
            yield return Wait.Seconds(AfterEnemyFireSeconds);
            for (var i = 0; i < enemies.Count; i++) enemies[i].Get<UnitAnimator>()?.SetAimAngle(0f);
            _timeToWait = enemies.Count > 0
                ? Vector3.Distance(enemies[0].CashedTransform.Position, _scene.Base.Transform.Position) * _waitTimeByDistance
                : 0f;
            yield return Wait.Seconds(BeforeNextAimSeconds);
        }
        if (!_crew.Outcome.GameIsActive) yield break;
        _turns++;
        BeginAim();
    }

    /// <summary>The last stand starts once; later turns keep shooting while it plays.</summary>
    private void StartLastStand(List<Unit> enemies)
    {
        if (_baseScenarioStarted) return;
        _baseScenarioStarted = true;
        _scene.Enemies.DisableSquads();
        _scene.Aim.Object.SetActive(false);
        _scene.Screen.HideDistance();
        _scene.Base.OnComplete(_lastStandOver).PlayScenario(enemies, _scene.PlayerUnits.SpawnedUnits);
    }

    /// <summary>
    /// The base has flung the last player unit. A volley fired before it fell may already have killed the last enemy
    /// (its win waits for the turn's pause): that shot wins, and the level is lost only while enemies are left.
    /// </summary>
    private void LastStandOver()
    {
        if (_scene.Enemies.SpawnedEnemies.Count > 0)
        {
            _crew.Outcome.Fail(_turns);
            return;
        }
        _scene.Aim.Object.SetActive(false);
        _crew.Outcome.Win(_turns);
    }

    /// <summary>Every squad aims at a random player unit and fires along its own curve, scattered.</summary>
    public void DoEnemyAttack()
    {
        var squads = _scene.Enemies.Squads;
        for (var s = 0; s < squads.Count; s++)
        {
            var squad = squads[s];
            if (squad.IsDestroyed) continue;
            var target = _scene.PlayerUnits.SpawnedUnits.GetRandom();
            if (target == null) return;
            squad.UpdateAimCurve(target.CashedTransform.Position);
            var units = squad.Units;
            for (var i = 0; i < units.Count; i++)
            {
                units[i].Get<UnitAnimator>()?.SetAimAngle(squad.Angle);
                units[i].Get<UnitAttack>()?.Attack(Vector3.Zero, EnemyScatter, squad.Curve, squad.CurveMath);
            }
        }
    }

    /// <summary>The enemies' health together, dead ones counting nothing: a volley that changes it hit somebody.</summary>
    private int EnemyHealth()
    {
        var enemies = _scene.Enemies.SpawnedEnemies;
        var sum = 0;
        for (var i = 0; i < enemies.Count; i++) sum += enemies[i].Get<UnitHealth>()?.CurrentHP ?? 0;
        return sum;
    }
}
