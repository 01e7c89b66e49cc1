using Brix.Merge;
using Brix.Overlays;
using Brix.Scenes;
using Brix.Services;
using Brix.Squads;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.CameraRig;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// Runs one level: the lobby (purchases and merges on the board), then the battle in turns (aim, shot, enemy turn)
/// until every enemy is dead or the player has no unit left, with the level's camera choreography. One per level
/// scene; it lives and dies with it. Its cameras are scene data, handed in before the component is added; the rest
/// of the level is taken from <see cref="LevelContainer.Instance"/> on the first frame.
/// </summary>
public sealed partial class LevelController : Component, IManaged, ILevelReadout
{
    public const string UnitCostKey = "unitCost";
    private const int CheatMoney = 1000;
    private static readonly string[] StateNames = [nameof(GameState.Merge), nameof(GameState.Aim), nameof(GameState.Spectating)];

    private readonly VirtualCamera _mergeCamera;
    private readonly VirtualCamera _aimCamera;
    private readonly VirtualCamera _battleCamera;
    private readonly VirtualCamera _hitCamera;
    private readonly float _hitCameraYOffset;
    private readonly float _waitTimeByDistance;
    private readonly float _worldSignOffsetX;
    private GameState _gameState = GameState.Merge;
    private InGameScreen _ingameScreen = null!;
    private LobbyOverlay _lobbyOverlay = null!;
    private AimSystem _aim = null!;
    private VirtualJoystick _joystick = null!;
    private PlayerUnitsSpawner _playerUnitsSpawner = null!;
    private MergeController _mergeController = null!;
    private TargetGroup _targetGroup = null!;
    private readonly List<Transform> _tempCameraTargets = new();
    private readonly Stack<Transform> _spareCameraTargets = new();
    private SceneObject? _previousAimCurve;
    private EnemyUnitsSystem _enemyUnitsSystem = null!;
    private PlayerBase _playerBase = null!;
    private Transform? _followedBullet;
    private int _spawnedBullets;
    private int _bulletsHits;
    private int _coinsReward;
    private int _scoreReward;
    private bool _isAiming;
    private bool _readyToShot;
    private int _turns;
    private bool _gameIsActive = true;
    private float _timeToWait;
    private bool _started;
    private int _shownBalance;

    private readonly Action _gameStartedHandler;
    private readonly Action<CellWithUnit> _mergeHandler;
    private readonly Action<Unit> _sellHandler;
    private SellPad? _sellPad;
    private readonly Action<Unit> _unitDiedHandler;
    private readonly Action _buyUnitHandler;
    private readonly Action _buyArmorHandler;
    private readonly Action _buyDamageHandler;
    private readonly Action<Bullet, Weapon, Unit> _bulletSpawnedHandler;
    private readonly Action<Bullet, System.Numerics.Vector3, IDamageable?, Transform> _bulletHitHandler;

    public LevelController(LevelCameras cameras, float waitTimeByDistance = 0.4f, float worldSignOffsetX = 1.6f)
    {
        _worldSignOffsetX = worldSignOffsetX;
        _mergeCamera = cameras.MergeCamera;
        _aimCamera = cameras.AimCamera;
        _battleCamera = cameras.BattleCamera;
        _hitCamera = cameras.HitCamera;
        _hitCameraYOffset = cameras.HitCameraYOffset;
        _waitTimeByDistance = waitTimeByDistance;
        _gameStartedHandler = GameStartedHandler;
        _mergeHandler = MergeHandler;
        _sellHandler = SellHandler;
        _unitDiedHandler = UnitDiedHandler;
        _buyUnitHandler = BuyUnitHanlder;
        _buyArmorHandler = BuyArmorHandler;
        _buyDamageHandler = BuyDamageHandler;
        _bulletSpawnedHandler = BulletSpawnedHandler;
        _bulletHitHandler = BulletHitHandler;
        _allBulletsReported = () => _bulletsHits >= _spawnedBullets;
        _squadsOnTargetPoint = () => _enemyUnitsSystem.SquadsOnTargetPoint;
    }

    /// <summary>Where the level's milestones are reported: the publisher installed at boot, unless a test hands in its own.</summary>
    public IPublisherReports Reports { get; init; } = Publisher.Reports;

    public GameState State => _gameState;
    public bool GameIsActive => _gameIsActive;

    /// <summary>How the level ended, once its win or fail screen came up; null while it plays and for a try given up.</summary>
    public LevelFinishedResult? Result { get; private set; }
    string ILevelReadout.GameState => StateNames[(int)_gameState];

    /// <summary>Aim phases begun after the first.</summary>
    public int Turns => _turns;
    public int CoinsReward => _coinsReward;
    public int ScoreReward => _scoreReward;
    public int SpawnedBullets => _spawnedBullets;
    public int BulletsHits => _bulletsHits;

    protected override void OnCreate()
    {
        Kernel.RegisterManaged(this);
        _ingameScreen = Kernel.UI.Get<InGameScreen>();
        _lobbyOverlay = Kernel.UI.Get<LobbyOverlay>();
        // The joystick overlay is shown when the battle starts; the lobby needs only its joystick.
        _joystick = Kernel.UI.Get<JoystickOverlay>().joystick;
        FindBattleScreens();
    }

    protected override void OnStart()
    {
        var level = LevelContainer.Instance!;
        _aim = level.AimSystem!;
        _targetGroup = level.TargetGroup!;
        _playerUnitsSpawner = level.PlayerUnitsSpawner!;
        _mergeController = level.MergeController!;
        _enemyUnitsSystem = level.EnemyUnitsSystem!;
        _playerBase = level.PlayerBase!;
        _sellPad = level.SellPad;
        StartMerge();
        AddHandlers();
        UpdateUnitPrice();
        UpdateUpgradesPrices();
        WarmKillCoins();
        StockSigns();
        _started = true;
        if (Kernel.LevelsManager is { StartBattleOnArrival: true } levels)
        {
            levels.StartBattleOnArrival = false;
            StartRoutine(StartBattleOnArrival());
        }
    }

    /// <summary>A restart from the pause menu goes straight back into the battle once the lobby has come up.</summary>
    private IEnumerator<Wait> StartBattleOnArrival()
    {
        yield return Wait.Until(() => _lobbyOverlay.IsShowing);
        yield return Wait.NextFrame;
        if (_gameState == GameState.Merge && !_battleStarted) GameStartedHandler();
    }

    protected override void OnDestroy()
    {
        Kernel.UnregisterManaged(this);
        if (_started) RemoveHandlers();
        RemoveClockHandlers();
        // Coins still flying when the level goes are paid all the same.
        PayCoinsInFlight();
    }

    public void ManagedUpdate()
    {
        if (!_started) return;
        var input = World.Input;
        if (input.IsKeyPressed(Key.W)) DoEnemyAttack();
        UpdateEscape(input);
        if (!_gameIsActive || _paused) return;
        if (_battleStarted) UpdateBossBar();
        if (_gameState == GameState.Merge)
        {
            if (input.IsKeyPressed(Key.S)) Kernel.Economic.PlayerMoney.AddMoney(CheatMoney);
            FollowBalance();
            return;
        }
        if (_gameState == GameState.Spectating) return;
        UpdateAim(input);
    }

    /// <summary>Whatever changed the balance (a purchase, a reward, a shop), the lobby's prices and locks follow it.</summary>
    private void FollowBalance()
    {
        var money = Kernel.Economic.PlayerMoney.Money;
        if (money == _shownBalance) return;
        _shownBalance = money;
        UpdateUnitPrice();
        UpdateUpgradesPrices();
    }

    private void AddHandlers()
    {
        _lobbyOverlay.OnStartButtonClick += _gameStartedHandler;
        _mergeController.OnMerge += _mergeHandler;
        if (_sellPad != null) _sellPad.OnSell += _sellHandler;
        _enemyUnitsSystem.onUnitDied += _unitDiedHandler;
        _lobbyOverlay.OnBuyUnitButtonClick += _buyUnitHandler;
        _lobbyOverlay.OnBuyArmorUpgrade += _buyArmorHandler;
        _lobbyOverlay.OnBuyDamageUpgrade += _buyDamageHandler;
        AddClockHandlers();
    }

    private void RemoveHandlers()
    {
        _lobbyOverlay.OnStartButtonClick -= _gameStartedHandler;
        _mergeController.OnMerge -= _mergeHandler;
        if (_sellPad != null) _sellPad.OnSell -= _sellHandler;
        _enemyUnitsSystem.onUnitDied -= _unitDiedHandler;
        UnsubscribeFromBullets();
        _lobbyOverlay.OnBuyUnitButtonClick -= _buyUnitHandler;
        _lobbyOverlay.OnBuyArmorUpgrade -= _buyArmorHandler;
        _lobbyOverlay.OnBuyDamageUpgrade -= _buyDamageHandler;
    }

    private void StartMerge()
    {
        SetPlayerBarsVisible(false);
        _aim.Object.SetActive(false);
        UnsubscribeFromBullets();
        _mergeController.Activate();
        SwitchToMergeCamera();
        ClearTemporaryCameraTargets();
        _gameState = GameState.Merge;
    }

    /// <summary>Shows or hides the hit-point bar of every player unit.</summary>
    private void SetPlayerBarsVisible(bool visible)
    {
        var units = _playerUnitsSpawner.SpawnedUnits;
        for (var i = 0; i < units.Count; i++)
        {
            var creator = units[i].GetComponent<FlyingHpBarCreator>();
            if (creator == null) continue;
            if (visible) creator.Show();
            else creator.Hide();
        }
    }

    /// <summary>
    /// Subscribes to every player unit's bullets, once per unit however many aim phases have opened, so each bullet
    /// is counted exactly once as fired and once as hit.
    /// </summary>
    private void SubscribeToBullets()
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

    private void UnsubscribeFromBullets()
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
}
