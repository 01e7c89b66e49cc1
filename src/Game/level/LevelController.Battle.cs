using System.Globalization;
using System.Numerics;
using Brix.Analytics;
using Brix.Economy;
using Brix.Overlays;
using Brix.Services;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Canvas;
using Engine.Effects;
using Engine.Input;
using Engine.Splines;

namespace Brix.Level;

/// <summary>The battle half of the level: the aim phase, the shot, the rest of the turn, the enemy turn, win and fail.</summary>
public sealed partial class LevelController
{
    private const float AfterHitsSeconds = 2f;
    private const float AfterWinSeconds = 2f;
    private const float AfterSquadsStopSeconds = 1f;
    private const float AfterEnemyFireSeconds = 0.3f;
    private const float BeforeNextAimSeconds = 0.6f;
    private const float EnemyScatter = 3f;
    private const float PreviousCurveAlpha = 0.6f;

    /// <summary>How long the turn waits for the first bullet of a volley before it goes on without one.</summary>
    private const float VolleySeconds = 3f;

    private const float OldSignAlpha = 0.4f;
    private const float KillCoinSeconds = 1f;
    private const float KillCoinScatter = 0.3f;
    private static readonly Vector3 OldSignScale = new(0.7f);

    /// <summary>Signs a level builds as it loads; a level that takes more shots builds the rest as they come.</summary>
    private const int SignStock = 8;

    private readonly List<WorldSign> _signs = new();
    private readonly Queue<WorldSign> _spareSigns = new();
    private readonly Func<bool> _allBulletsReported;
    private readonly Func<bool> _squadsOnTargetPoint;
    private Func<bool>? _volleyStarted;
    private Action? _startAim;
    private Action? _lastStandOver;
    private float _volleyWait;
    private bool _baseScenarioStarted;
    private int _coinsInFlight;
    private bool _coinsInFlightPaid;
    private int _coinsCredited;

    // The aiming hint is shown by the first levels' hints, after the player has left the pointer alone a while.
    private void StartAim() => StartRoutine(AimScenario());

    private IEnumerator<Wait> AimScenario()
    {
        _mergeController.Deactivate();
        SubscribeToBullets();
        SwitchToAimCamera();
        SetPlayerBarsVisible(true);
        if (_timeToWait > 0f) yield return Wait.Seconds(_timeToWait);
        SetPlayerBarsVisible(false);
        if (_playerUnitsSpawner.SpawnedUnits.Count > 0)
        {
            _readyToShot = true;
            _bossBarWanted = true;
            ShowReadouts();
            _ingameScreen.ShowDistance();
            _aim.Object.SetActive(true);
        }
        else Fail();
        _gameState = GameState.Aim;
    }

    /// <summary>
    /// One aim frame: the first held frame only starts the aim; while held the drag edits the launch velocity; the
    /// release fires. The read-outs follow every frame.
    /// </summary>
    private void UpdateAim(InputState input)
    {
        if (!_isAiming)
        {
            if (PressBelongsToControls(input) || !input.PointerHeld || IgnoringHeldPointer(input)) return;
            _isAiming = true;
            // The hint would cover the aim line the finger is shaping.
            _ingameScreen.PutTutorAway();
        }
        else if (_readyToShot)
        {
            if (input.PointerHeld)
            {
                _aim.EditVelocity(-_joystick.DragDelta);
                var units = _playerUnitsSpawner.SpawnedUnits;
                for (var i = 0; i < units.Count; i++) units[i].Get<UnitAnimator>()?.SetAimAngle(_aim.Angle);
            }
            else
            {
                _isAiming = false;
                _readyToShot = false;
                _aim.HoldCurve();
                StartSpectating();
            }
        }
        ShowReadouts();
    }

    private void ShowReadouts()
    {
        _ingameScreen.SetDistance(_aim.Distance);
        _ingameScreen.SetAngle(-_aim.Angle);
        _ingameScreen.SetPower(_aim.Power);
    }

    private void StartSpectating()
    {
        _ingameScreen.HideDistance();
        _bossBarWanted = false;
        ClearTemporaryCameraTargets();
        _enemyHealthAtShot = EnemyHealth();
        // Started before the volley so that its reset of the counters comes before the first bullet.
        StartRoutine(WaitForNextTurn());
        var units = _playerUnitsSpawner.SpawnedUnits;
        for (var i = 0; i < units.Count; i++) units[i].Get<UnitAttack>()?.Attack(Vector3.Zero, 0f);
        LeavePreviousAimCurve();
        _aim.Object.SetActive(false);
        _targetGroup.RemoveMember(_aim.MiddlePoint);
        _gameState = GameState.Spectating;
    }

    /// <summary>Leaves a dimmed, dark copy of this shot's trajectory in place until the next shot moves it to its own.</summary>
    private void LeavePreviousAimCurve()
    {
        var source = _aim.AimCurve.Object;
        if (FollowTrajectory(_previousAimCurve, source)) return;
        _previousAimCurve?.Destroy();
        var copy = source.Copy(source.Transform.Parent?.Parent);
        copy.Name = "PreviousAimCurve";
        if (copy.GetComponent<LineRenderer>() is { } line)
        {
            line.MaterialColor = Color.White;
            // Dark lines add nothing under additive blending: the copy is drawn over the ground instead.
            line.Blend = EffectBlend.Alpha;
            var gradient = line.ColorGradient.Copy();
            var alphaKeys = gradient.AlphaKeys;
            for (var i = 0; i < alphaKeys.Length; i++) alphaKeys[i] = alphaKeys[i] with { Alpha = alphaKeys[i].Alpha * PreviousCurveAlpha };
            var colorKeys = gradient.ColorKeys;
            for (var i = 0; i < colorKeys.Length; i++) colorKeys[i] = colorKeys[i] with { Color = Color.Black };
            gradient.SetKeys(colorKeys, alphaKeys);
            line.ColorGradient = gradient;
        }
        _previousAimCurve = copy;
    }

    /// <summary>The copy left by an earlier shot takes this shot's trajectory; false when there is none to reuse.</summary>
    private bool FollowTrajectory(SceneObject? copy, SceneObject source)
    {
        if (copy is not { IsDestroyed: false } || copy.GetComponent<LineRenderer>() is not { } line
            || source.GetComponent<LineRenderer>() is not { } sourceLine) return false;
        copy.Transform.Position = source.Transform.Position;
        copy.Transform.Rotation = source.Transform.Rotation;
        copy.GetComponent<SplineContainer>()?.Spline.CopyFrom(_aim.AimCurve.Spline);
        line.SetPositions(sourceLine.Positions);
        line.TextureOffset = sourceLine.TextureOffset;
        line.Enabled = sourceLine.Enabled;
        return true;
    }

    private void BulletSpawnedHandler(Bullet bullet, Weapon weapon, Unit unit)
    {
        if (_spawnedBullets++ != 0) return;
        _followedBullet = bullet.CashedTransform;
        _targetGroup.AddMember(_followedBullet, 1f, 1f);
        SwitchToBattlecamera();
    }

    private void BulletHitHandler(Bullet bullet, Vector3 position, IDamageable? damageable, Transform transform)
    {
        if (_bulletsHits++ == 0)
        {
            var at = bullet.CashedTransform.Position;
            CreateTemporaryCameraTarget(at, 1f);
            // The bullet the camera followed may still be flying when another one comes down first.
            if (_followedBullet != null) _targetGroup.RemoveMember(_followedBullet);
            _followedBullet = null;
            MoveHitCamera(at);
            SwitchToHitCamera();
            DropDistanceSign();
        }
    }

    /// <summary>A sign beside the aim line's end that reads the shot's distance ("12.3m"); it stays for the rest of the level.</summary>
    private void DropDistanceSign()
    {
        // Earlier turns' signs step back, faded and smaller, so the newest reads clearly where several stand.
        for (var i = 0; i < _signs.Count; i++)
        {
            if (_signs[i].IsDestroyed) continue;
            _signs[i].Alpha = OldSignAlpha;
            _signs[i].Transform.LocalScale = OldSignScale;
        }
        var end = _aim.EndPoint.Position;
        var at = new Vector3(end.X + _worldSignOffsetX, end.Y, end.Z);
        var sign = TakeSign();
        sign.Transform.Position = at;
        sign.Transform.LocalScale = Vector3.One;
        sign.Alpha = 1f;
        sign.SetDistance(_aim.Distance);
        sign.SetShown(true);
        sign.PlayIntroAnimation();
        _signs.Add(sign);
    }

    /// <summary>A sign of the level's hidden stock, or a new one once the stock is used up.</summary>
    private WorldSign TakeSign()
    {
        while (_spareSigns.Count > 0)
        {
            var spare = _spareSigns.Dequeue();
            if (!spare.IsDestroyed) return spare;
        }
        return WorldSign.Create(LevelContainer.Instance!.Transform, Vector3.Zero);
    }

    /// <summary>Builds the level's signs, hidden, before its first shot.</summary>
    private void StockSigns()
    {
        var level = LevelContainer.Instance;
        if (level == null) return;
        for (var i = _spareSigns.Count; i < SignStock; i++)
        {
            var sign = WorldSign.Create(level.Transform, Vector3.Zero);
            sign.SetShown(false);
            _spareSigns.Enqueue(sign);
        }
    }

    public static string DistanceText(float distance) => distance.ToString("##0.0", CultureInfo.InvariantCulture) + "m";

    private IEnumerator<Wait> WaitForNextTurn()
    {
        _spawnedBullets = 0;
        _bulletsHits = 0;
        _volleyWait = 0f;
        yield return Wait.Until(_volleyStarted ??= VolleyStarted);
        var enemies = _enemyUnitsSystem.SpawnedEnemies;
        for (var i = 0; i < enemies.Count; i++) _targetGroup.RemoveMember(enemies[i].CashedTransform);
        yield return Wait.Until(_allBulletsReported);
        // A volley that touched nobody leaves only empty ground to look at: the turn goes on at once.
        if (EnemyHealth() != _enemyHealthAtShot) yield return SkippablePause(AfterHitsSeconds);
        // The look at the hit is over: the enemies' turn shows the boss's bar again.
        _bossBarWanted = true;

        if (enemies.Count == 0)
        {
            yield return Wait.Seconds(AfterWinSeconds);
            _aim.Object.SetActive(false);
            Win();
        }
        else if (_enemyUnitsSystem.IsOnLastPoint)
        {
            // The last stand starts once; later turns keep shooting while it plays.
            if (!_baseScenarioStarted)
            {
                _baseScenarioStarted = true;
                _enemyUnitsSystem.DisableSquads();
                _aim.Object.SetActive(false);
                _ingameScreen.HideDistance();
                _playerBase.OnComplete(_lastStandOver ??= LastStandOver).PlayScenario(enemies, _playerUnitsSpawner.SpawnedUnits);
            }
        }
        else
        {
            ClearTemporaryCameraTargets();
            for (var i = 0; i < enemies.Count; i++) _targetGroup.AddMember(enemies[i].CashedTransform, 1f, 2f);
            SwitchToBattlecamera();
            _enemyUnitsSystem.NextTurn();
            yield return Wait.Until(_squadsOnTargetPoint);
            yield return Wait.Seconds(AfterSquadsStopSeconds);
            DoEnemyAttack();
            yield return Wait.Seconds(AfterEnemyFireSeconds);
            for (var i = 0; i < enemies.Count; i++) enemies[i].Get<UnitAnimator>()?.SetAimAngle(0f);
            _timeToWait = enemies.Count > 0
                ? Vector3.Distance(enemies[0].CashedTransform.Position, _playerBase.Transform.Position) * _waitTimeByDistance
                : 0f;
            yield return Wait.Seconds(BeforeNextAimSeconds);
        }
        if (!_gameIsActive) yield break;
        _turns++;
        StartAim();
    }

    /// <summary>
    /// The base has flung the last player unit. A volley fired before it fell may already have killed the last enemy
    /// (its win waits for the turn's pause): that shot wins, and the level is lost only while enemies are left.
    /// </summary>
    private void LastStandOver()
    {
        if (_enemyUnitsSystem.SpawnedEnemies.Count > 0)
        {
            Fail();
            return;
        }
        _aim.Object.SetActive(false);
        Win();
    }

    /// <summary>True once the volley's first bullet is out, or when the volley has spawned none for a while.</summary>
    private bool VolleyStarted()
    {
        if (_spawnedBullets > 0) return true;
        _volleyWait += World.Time.DeltaTime;
        return _volleyWait >= VolleySeconds;
    }

    /// <summary>Every squad aims at a random player unit and fires along its own curve, scattered.</summary>
    private void DoEnemyAttack()
    {
        var squads = _enemyUnitsSystem.Squads;
        for (var s = 0; s < squads.Count; s++)
        {
            var squad = squads[s];
            if (squad.IsDestroyed) continue;
            var target = _playerUnitsSpawner.SpawnedUnits.GetRandom();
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

    /// <summary>
    /// An enemy died: its coins fly from where it fell to the money counter and are credited on arrival; its coins
    /// and score count towards the level's rewards.
    /// </summary>
    private void UnitDiedHandler(Unit unit)
    {
        var reward = unit.Get<UnitReward>();
        if (reward == null) return;
        // The bounty upgrade adds to what an enemy that pays anything pays.
        var coins = reward.CoinReward > 0 ? SaturatingAdd(reward.CoinReward, ShopActions?.ExtraCoinsPerKill ?? 0) : reward.CoinReward;
        // A boss has paid part of its coins already, as it lost its hit points.
        coins -= BossCoinsPaid(unit);
        _coinsReward = SaturatingAdd(_coinsReward, coins);
        _scoreReward += reward.ScoreReward;
        FlyCoins(unit.CashedTransform.Position, coins);
    }

    /// <summary>Coins that fly from a point of the battle to the money counter, credited on arrival.</summary>
    private void FlyCoins(Vector3 at, int coins)
    {
        if (coins <= 0) return;
        var camera = World.Cameras.MainCamera;
        var from = camera == null ? default : World.Canvas.WorldToScreen(camera, at);
        if (camera == null || from.Z <= 0f)
        {
            CreditCoins(coins);
            return;
        }
        var to = RectTransform.Of(_ingameScreen.Money.MoneyTransform.Object).ScreenCenter;
        _coinsInFlight += coins;
        Kernel.UI.Get<FlyingItemsOverlay>().Spawn(FlyingItemSpace.WorldToCanvas, 0, at,
            new Vector3(to, 0f), KillCoinSeconds, KillCoinScatter, KillCoinsArrival(coins));
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private void CreditCoins(int coins)
    {
        Kernel.Economic.PlayerMoney.AddMoney(coins);
        _coinsCredited = SaturatingAdd(_coinsCredited, coins);
        _ingameScreen.Money.Punch();
    }

    /// <summary>
    /// Credits the coins still flying to the counter, so the balance holds the whole level's earnings before the
    /// level's result is stored; coins that arrive later only finish their flight.
    /// </summary>
    private void PayCoinsInFlight()
    {
        if (_coinsInFlight > 0 && Kernel.Get<Economic>() is { } economic) economic.PlayerMoney.AddMoney(_coinsInFlight);
        _coinsInFlight = 0;
        _coinsInFlightPaid = true;
    }

    /// <summary>
    /// A try given up from the pause menu earns nothing: the coins its kills credited go back off the balance and the
    /// coins still flying are dropped, so the balance is what it was when the battle started.
    /// </summary>
    private void TakeBackTryCoins()
    {
        _coinsInFlight = 0;
        _coinsInFlightPaid = true;
        if (_coinsCredited <= 0 || Kernel.Get<Economic>() is not { } economic) return;
        var money = economic.PlayerMoney;
        money.SetMoney(Math.Max(0, money.Money - _coinsCredited));
        _coinsCredited = 0;
    }

    private void NextLevel()
    {
        PayCoinsInFlight();
        Kernel.LevelsManager.NextLevel();
    }

    private void RestartLevel()
    {
        PayCoinsInFlight();
        Kernel.LevelsManager.RestartLevel();
    }

    private void Win()
    {
        if (!_gameIsActive) return;
        _ingameScreen.HideDistance();
        _ingameScreen.Hide();
        var screen = Kernel.UI.ShowUI<WinScreen>();
        screen.SetScoreReward(_scoreReward).SetCoinsReward(_coinsReward);
        screen.OnNext(NextLevel).OnReplay(RestartLevel);
        Finish(win: true);
    }

    private void Fail()
    {
        if (!_gameIsActive) return;
        _ingameScreen.HideDistance();
        _ingameScreen.Hide();
        var screen = Kernel.UI.ShowUI<FailScreen>();
        screen.SetCoinsReward(_coinsReward).SetScoreReward(_scoreReward);
        screen.OnReplay(RestartLevel);
        Finish(win: false);
    }

    private void Finish(bool win)
    {
        StopBattleClock();
        CountFailedTry(win);
        Kernel.UI.HideUI<JoystickOverlay>();
        _joystick.ForceStop();
        _gameIsActive = false;
        Result = win ? LevelFinishedResult.win : LevelFinishedResult.lose;
        var level = Kernel.LevelsManager.DisplayLevelIndex;
        var levelId = level.ToString(CultureInfo.InvariantCulture);
        var balance = Kernel.Economic.PlayerMoney.Money;
        Reports.ReportLevelFinish(levelId, Result.Value, "", "", "");
        Reports.ReportTransaction("game_reward", win ? "win" : "lose", "", _coinsReward, balance, 0, 0, "");
        GameAnalytics.LevelResult(level, win, _turns + 1, _coinsReward, _scoreReward, balance);
    }

    /// <summary>A win clears the level's failed tries; a loss adds one (the next try's enemies are a little weaker).</summary>
    private void CountFailedTry(bool win)
    {
        var store = World.Store;
        store.SetInt(LevelsManager.FailedTriesKey, win ? 0 : Math.Max(0, store.GetInt(LevelsManager.FailedTriesKey, 0)) + 1);
    }
}
