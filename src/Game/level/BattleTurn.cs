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
    private AimScenario? _aimScenario;
    private NextTurn? _nextTurn;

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
    private void BeginAim() => _host.StartRoutine(Kept(ref _aimScenario, static turn => new AimScenario(turn)));

    /// <summary>
    /// The turn's kept routine body, built at its first use; a body still running (a turn begun while the last one
    /// plays out) leaves this start a body of its own.
    /// </summary>
    private RoutineBody Kept<T>(ref T? kept, Func<BattleTurn, T> build) where T : RoutineBody
    {
        kept ??= build(this);
        return kept.IsRunning ? build(this) : kept;
    }

    /// <summary>The board put away, the aim camera, the units' bars a moment; then the aim opens (or the level is lost without units).</summary>
    private sealed class AimScenario(BattleTurn turn) : RoutineBody
    {
        protected override bool Step(int step, out Wait wait)
        {
            wait = default;
            var units = turn._scene.PlayerUnits.SpawnedUnits;
            if (step == 0)
            {
                turn._scene.Board.Deactivate();
                turn._crew.Volley.SubscribeToBullets();
                turn._crew.Cameras.SwitchToAimCamera();
                PlayerUnitBars.SetVisible(units, true);
                if (turn._timeToWait > 0f)
                {
                    wait = Wait.Seconds(turn._timeToWait);
                    return true;
                }
            }
            PlayerUnitBars.SetVisible(units, false);
            if (units.Count > 0)
            {
                turn._readyToShot = true;
                turn._crew.Controls.Reset();
                turn._aimOpenedFrame = turn._host.World.Time.FrameCount;
                turn._crew.Boss.BarWanted = true;
                turn.ShowReadouts();
                turn._scene.Screen.ShowDistance();
                turn._scene.Aim.Object.SetActive(true);
                turn._crew.Trail.ShowPreviousAimCurve();
            }
            else turn._crew.Outcome.Fail(turn._turns);
            turn._gameState = GameState.Aim;
            return false;
        }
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
        _host.StartRoutine(Kept(ref _nextTurn, static turn => new NextTurn(turn)));
        var units = _scene.PlayerUnits.SpawnedUnits;
        var aim = _scene.Aim;
        for (var i = 0; i < units.Count; i++) units[i].Get<UnitAttack>()?.Attack(Vector3.Zero, 0f, aim.AimCurve, aim.AimCurveMath);
        _crew.Trail.LeavePreviousAimCurve();
        _scene.Aim.Object.SetActive(false);
        _crew.Cameras.Unframe(_scene.Aim.MiddlePoint);
        _gameState = GameState.Spectating;
    }

    /// <summary>
    /// The volley lands and is looked at; then the level is won, the last stand starts, or the enemies move, fire and
    /// the next aim opens.
    /// </summary>
    private sealed class NextTurn(BattleTurn turn) : RoutineBody
    {
        private const int Won = 10;
        private const int EnemiesMove = 20;

        protected override bool Step(int step, out Wait wait)
        {
            wait = default;
            var crew = turn._crew;
            var scene = turn._scene;
            var enemies = scene.Enemies.SpawnedEnemies;
            switch (step)
            {
                case 0:
                    crew.Volley.Reset();
                    wait = Wait.Until(crew.Volley.Started);
                    return true;
                case 1:
                    crew.Cameras.UnframeAll(enemies);
                    wait = Wait.Until(crew.Volley.AllBulletsReported);
                    return true;
                case 2:
                    // A volley that touched nobody leaves only empty ground to look at: the turn goes on at once.
                    if (turn.EnemyHealth() != turn._enemyHealthAtShot)
                    {
                        wait = crew.Pauses.SkippablePause(AfterHitsSeconds);
                        return true;
                    }
                    goto case 3;
                case 3:
                    // The look at the hit is over: the enemies' turn shows the boss's bar again.
                    crew.Boss.BarWanted = true;
                    if (enemies.Count == 0)
                    {
                        GoTo(Won);
                        wait = Wait.Seconds(AfterWinSeconds);
                        return true;
                    }
                    if (scene.Enemies.IsOnLastPoint)
                    {
                        turn.StartLastStand(enemies);
                        return turn.EndTurn();
                    }
                    var cameras = crew.Cameras;
                    cameras.ClearTemporaryCameraTargets();
                    cameras.FrameAll(enemies, 2f);
                    cameras.SwitchToBattlecamera();
                    scene.Enemies.NextTurn();
                    GoTo(EnemiesMove);
                    wait = Wait.Until(turn._squadsOnTargetPoint);
                    return true;
                case Won:
                    scene.Aim.Object.SetActive(false);
                    crew.Outcome.Win(turn._turns);
                    return turn.EndTurn();
                case EnemiesMove:
                    wait = Wait.Seconds(AfterSquadsStopSeconds);
                    return true;
                case EnemiesMove + 1:
                    turn.DoEnemyAttack();
                    wait = Wait.Seconds(AfterEnemyFireSeconds);
                    return true;
                case EnemiesMove + 2:
                    for (var i = 0; i < enemies.Count; i++) enemies[i].Get<UnitAnimator>()?.SetAimAngle(0f);
                    turn._timeToWait = enemies.Count > 0
                        ? Vector3.Distance(enemies[0].CashedTransform.Position, scene.Base.Transform.Position) * turn._waitTimeByDistance
                        : 0f;
                    wait = Wait.Seconds(BeforeNextAimSeconds);
                    return true;
                default:
                    return turn.EndTurn();
            }
        }
    }

    /// <summary>The turn is over: unless the level ended, the next aim opens. Always false (the routine ends).</summary>
    private bool EndTurn()
    {
        if (!_crew.Outcome.GameIsActive) return false;
        _turns++;
        BeginAim();
        return false;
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
