using System.Globalization;
using System.Numerics;
using Brix.Analytics;
using Brix.Content;
using Brix.Economy;
using Brix.Merge;
using Brix.Overlays;
using Brix.Scenes;
using Brix.Services;
using Brix.Squads;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// Runs one level: the lobby (purchases and merges on the board), then the battle in turns (aim, shot, enemy turn)
/// until every enemy is dead or the player has no unit left, with the level's camera choreography. One per level
/// scene; it lives and dies with it. Its cameras are scene data, handed in before the component is added; the rest
/// of the level is taken from <see cref="LevelContainer.Instance"/> on the first frame. The work itself is done by
/// the helpers it builds and wires together: the shop, the merges, the sale, the turn, the cameras, the coins, the
/// boss, the clock and the outcome.
/// </summary>
public sealed class LevelController : Component, IManaged, ILevelReadout
{
    public const string UnitCostKey = LobbyShop.UnitCostKey;
    public const string BattleSpeedKey = BattleClock.BattleSpeedKey;
    public const int LivePriority = LevelCameraDirector.LivePriority;
    private const int CheatMoney = 1000;

    /// <summary>What a replay of a beaten level pays of each kill's coins, in percent.</summary>
    public const int ReplayRewardPercent = 40;
    private static readonly string[] StateNames = [nameof(GameState.Merge), nameof(GameState.Aim), nameof(GameState.Spectating)];

    private readonly LevelCameras _levelCameras;
    private readonly float _waitTimeByDistance;
    private readonly float _worldSignOffsetX;
    private InGameScreen _ingameScreen = null!;
    private LobbyOverlay _lobbyOverlay = null!;
    private VirtualJoystick _joystick = null!;
    private PlayerUnitsSpawner _playerUnitsSpawner = null!;
    private MergeController _mergeController = null!;
    private EnemyUnitsSystem _enemyUnitsSystem = null!;
    private KillCoinLedger _ledger = null!;
    private BossFight _boss = null!;
    private BattleClock _clock = null!;
    private LevelOutcome _outcome = null!;
    private PauseMenu _pauseMenu = null!;
    private LevelCameraDirector _cameras = null!;
    private SkippablePauses _pauses = null!;
    private DistanceSigns _signs = null!;
    private Volley _volley = null!;
    private BattleTurn _turn = null!;
    private LobbyShop _shop = null!;
    private BoardMerges _merges = null!;
    private UnitSale _sale = null!;
    private bool _started;
    private EnemyKills _kills = null!;
    private float _seconds;

    private readonly Action _gameStartedHandler;
    private Action<Unit> _unitDiedHandler = null!;
    private Action<CellWithUnit> _mergeHandler = null!;
    private Action _buyUnitHandler = null!;
    private Action _buyArmorHandler = null!;
    private Action _buyDamageHandler = null!;

    public LevelController(LevelCameras cameras, float waitTimeByDistance = 0.4f, float worldSignOffsetX = 1.6f)
    {
        _levelCameras = cameras;
        _waitTimeByDistance = waitTimeByDistance;
        _worldSignOffsetX = worldSignOffsetX;
        _gameStartedHandler = GameStartedHandler;
    }

    /// <summary>Where the level's milestones are reported: the publisher installed at boot, unless a test hands in its own.</summary>
    public IPublisherReports Reports { get; init; } = Publisher.Reports;

    // The helpers are built on the controller's creation and first frame; the state dump and the lobby's reward
    // check may read these before, and then see a fresh level.
    public GameState State => _turn?.State ?? GameState.Merge;
    public bool GameIsActive => _outcome?.GameIsActive ?? true;

    /// <summary>How the level ended, once its win or fail screen came up; null while it plays and for a try given up.</summary>
    public LevelFinishedResult? Result => _outcome?.Result;
    string ILevelReadout.GameState => StateNames[(int)State];

    /// <summary>Aim phases begun after the first.</summary>
    public int Turns => _turn?.Turns ?? 0;
    public int CoinsReward => _ledger?.CoinsReward ?? 0;
    public int ScoreReward => _ledger?.ScoreReward ?? 0;

    /// <summary>The stars the win earned; 0 while the level plays and after a loss.</summary>
    public int Stars => _outcome?.Stars ?? 0;

    /// <summary>The difficulty the level was loaded on (<see cref="Brix.Difficulty"/>): a change made while it plays waits for the next level.</summary>
    public int PlayedDifficulty { get; private set; } = Difficulty.Normal;
    public int SpawnedBullets => _volley?.SpawnedBullets ?? 0;
    public int BulletsHits => _volley?.BulletsHits ?? 0;

    /// <summary>Bullets fired in the whole level, and those of them that struck something that takes damage.</summary>
    public int LevelBullets => _volley?.LevelBullets ?? 0;
    public int LevelStrikes => _volley?.LevelStrikes ?? 0;

    /// <summary>What the unit card asks now.</summary>
    public int UnitPrice => _shop.UnitPrice;

    /// <summary>What the next damage upgrade costs.</summary>
    public int DamageUpgradePrice => _shop.DamageUpgradePrice;

    /// <summary>What the next armor upgrade costs.</summary>
    public int ArmorUpgradePrice => _shop.ArmorUpgradePrice;

    public bool IsPaused => _clock?.IsPaused ?? false;

    /// <summary>True from the START press on (the camera's tour over the enemies included), for the rest of the level.</summary>
    public bool BattleStarted => _clock?.BattleStarted ?? false;

    /// <summary>The stored battle speed: 1, 2 or 4; anything else stored reads as 1.</summary>
    public int BattleSpeed => _clock.BattleSpeed;

    public static string DistanceText(float distance) => DistanceSigns.DistanceText(distance);

    /// <summary>Buys a random unit onto a free cell of the board; false (nothing created) on a full board.</summary>
    public bool CreateRandomUnit() => _shop.CreateRandomUnit();

    /// <summary>What a unit of this type fetches on the sell pad.</summary>
    public int SellPrice(string universalKey) => _sale.SellPrice(universalKey);

    /// <summary>1x, 2x, 4x and round again; the choice is stored at once.</summary>
    public void CycleSpeed() => _clock.CycleSpeed();

    public void Resume() => _clock.Resume();

    /// <summary>Stops game time and opens the pause menu; a drag in progress is dropped, not fired.</summary>
    public void Pause()
    {
        if (!_clock.CanPause(_outcome.GameIsActive)) return;
        _turn.DropAim();
        _joystick.ForceStop();
        _clock.Pause();
    }

    /// <summary>A battle played again from a recording starts with the score its recorded lobby had earned (merges).</summary>
    public void CarryOverScore(int score)
    {
        if (!_clock.BattleStarted && score > 0) _ledger.AddScore(score - _ledger.ScoreReward);
    }

    /// <summary>An empty "temp" object at <paramref name="wPosition"/>, framed by the battle camera until the next clear.</summary>
    public void CreateTemporaryCameraTarget(Vector3 wPosition, float radius) => _cameras.CreateTemporaryCameraTarget(wPosition, radius);

    public void ClearTemporaryCameraTargets() => _cameras.ClearTemporaryCameraTargets();

    /// <summary>The debug console's way to end a level now as won or lost; false when it has ended already. The turn in progress stops.</summary>
    public bool ForceResult(bool win)
    {
        if (!_outcome.GameIsActive) return false;
        StopAllRoutines();
        _turn.StopAiming();
        _mergeController.Deactivate();
        if (_lobbyOverlay.IsShowing) _lobbyOverlay.Hide();
        if (win) _outcome.Win(_turn.Turns);
        else _outcome.Fail(_turn.Turns);
        return true;
    }

    protected override void OnCreate()
    {
        Kernel.RegisterManaged(this);
        _ingameScreen = Kernel.UI.Get<InGameScreen>();
        _lobbyOverlay = Kernel.UI.Get<LobbyOverlay>();
        // The joystick overlay is shown when the battle starts; the lobby needs only its joystick.
        _joystick = Kernel.UI.Get<JoystickOverlay>().joystick;
        var battleControls = Kernel.UI.Get<BattleControlsOverlay>();
        var pauseScreen = Kernel.UI.Get<PauseScreen>();
        var bossBar = Kernel.UI.Get<BossBarOverlay>();
        PlayedDifficulty = Difficulty.Read(World.Store);
        _ledger = new KillCoinLedger(World, _ingameScreen)
        {
            RewardPercent = PlayRewardPercent(Kernel.LevelsManager) * Difficulty.RewardPercent(World.Store) / 100,
        };
        _boss = new BossFight(this, bossBar, _ledger);
        _kills = new EnemyKills(_ledger, _boss);
        _unitDiedHandler = _kills.UnitDiedHandler;
        _clock = new BattleClock(World, battleControls, pauseScreen, bossBar);
        _outcome = new LevelOutcome(World, _ingameScreen, _joystick, _clock, _ledger, Reports) { Difficulty = PlayedDifficulty };
        _pauseMenu = new PauseMenu(battleControls, pauseScreen, _clock, _outcome, Pause);
    }

    /// <summary>What the level pays of each kill's coins before the difficulty's share: less on a replay and on an endless run's first waves.</summary>
    private static int PlayRewardPercent(LevelsManager? levels) =>
        levels is { Endless: { } run } ? EndlessWaves.RewardPercent(run.Wave) : levels is { IsReplay: true } ? ReplayRewardPercent : 100;

    protected override void OnStart()
    {
        var level = LevelContainer.Instance!;
        BuildLevelHelpers(level);
        _turn.StartMerge();
        AddHandlers();
        _shop.UpdateUnitPrice();
        _shop.UpdateUpgradesPrices();
        _ledger.WarmKillCoins();
        _signs.StockSigns();
        _started = true;
        if (Kernel.LevelsManager is { StartBattleOnArrival: true } levels)
        {
            levels.StartBattleOnArrival = false;
            StartRoutine(StartBattleOnArrival());
        }
    }

    /// <summary>The helpers that work on the level's own components, once the level scene has them all.</summary>
    private void BuildLevelHelpers(LevelContainer level)
    {
        var aim = level.AimSystem!;
        var spawner = _playerUnitsSpawner = level.PlayerUnitsSpawner!;
        _mergeController = level.MergeController!;
        _mergeController.DropsHome = LobbyYardInteractible.IsOverOne;
        _enemyUnitsSystem = level.EnemyUnitsSystem!;
        _cameras = new LevelCameraDirector(_levelCameras, level.TargetGroup!, Transform);
        _pauses = new SkippablePauses(World);
        _signs = new DistanceSigns(level.Transform, _worldSignOffsetX);
        _volley = new Volley(World, aim, spawner, _cameras, _signs);
        var systems = new LevelSystems(aim, spawner, _mergeController, _enemyUnitsSystem, level.PlayerBase!, _ingameScreen, _joystick);
        _ingameScreen.SideView?.Track(aim, _enemyUnitsSystem);
        var keys = Kernel.Bindings is { } bindings ? AimBindings.Default with { Fire = bindings[GameAction.Fire] } : null;
        var controls = AimControls.Standard(Kernel.Config?.aim ?? new AimConfig(), _joystick, PressTaken, FrameSeconds, keys);
        var crew = new BattleCrew(_cameras, _volley, _pauses, new AimCurveTrail(aim), _boss, _clock, _outcome, controls);
        _turn = new BattleTurn(this, systems, crew, _waitTimeByDistance);
        _shop = new LobbyShop(World, _lobbyOverlay, _mergeController, spawner, Reports);
        _merges = new BoardMerges(World, _ledger, _shop, spawner, Reports);
        _sale = new UnitSale(World, _shop, _mergeController, spawner, level.SellPad, Reports, InLobby);
        _mergeHandler = _merges.MergeHandler;
        _buyUnitHandler = _shop.BuyUnitHanlder;
        _buyArmorHandler = _shop.BuyArmorHandler;
        _buyDamageHandler = _shop.BuyDamageHandler;
    }

    /// <summary>A press on the battle's buttons, or the tap that cut a pause short, is not an aim; both follow every frame's pointer.</summary>
    private bool PressTaken(InputState input) => _clock.PressBelongsToControls(input) | _pauses.IgnoringHeldPointer(input);

    /// <summary>
    /// The real seconds of this frame of game, none while paused: the keys and the stick steer the aim at their rate
    /// per second the player holds them, so at 2x or 4x, where a shown frame runs two or four frames of game, the aim
    /// turns no faster than at 1x.
    /// </summary>
    private float FrameSeconds() => World.Time.TimeScale > 0f ? World.Time.UnscaledDeltaTime : 0f;

    private bool InLobby() => _turn.State == GameState.Merge && _outcome.GameIsActive;

    /// <summary>A restart from the pause menu goes straight back into the battle once the lobby has come up.</summary>
    private IEnumerator<Wait> StartBattleOnArrival()
    {
        yield return Wait.Until(() => _lobbyOverlay.IsShowing);
        yield return Wait.NextFrame;
        if (_turn.State == GameState.Merge && !_clock.BattleStarted) GameStartedHandler();
    }

    protected override void OnApplicationQuit() => _outcome?.QuitMidBattle();

    protected override void OnDestroy()
    {
        Kernel.UnregisterManaged(this);
        if (_started) RemoveHandlers();
        _pauseMenu.RemoveHandlers();
        _clock.Close();
        _boss.StopFollowingBoss();
        // Coins still flying when the level goes are paid all the same.
        _ledger.PayCoinsInFlight();
        AddToStats();
    }

    /// <summary>The level's bullets, hits, kills and time go into the player's totals as it goes.</summary>
    private void AddToStats()
    {
        var store = World.Store;
        PlayerStats.Add(store, PlayerStats.Bullets, _volley?.LevelBullets ?? 0);
        PlayerStats.Add(store, PlayerStats.Hits, _volley?.LevelStrikes ?? 0);
        PlayerStats.Add(store, PlayerStats.Kills, _kills.Kills);
        PlayerStats.Add(store, PlayerStats.SecondsPlayed, (int)_seconds);
        AchievementTracker.Check(World);
    }

    public void ManagedUpdate()
    {
        if (!_started) return;
        _seconds += World.Time.UnscaledDeltaTime;
        var input = World.Input;
        if (input.IsKeyPressed(Key.W)) _turn.DoEnemyAttack();
        UpdateEscape(input);
        if (input.WindowFocusLost) PauseForLostFocus();
        if (!_outcome.GameIsActive || _clock.IsPaused) return;
        if (_clock.BattleStarted) _boss.UpdateBossBar();
        if (_turn.State == GameState.Merge)
        {
            if (input.IsKeyPressed(Key.S)) Kernel.Economic.PlayerMoney.AddMoney(CheatMoney);
            _shop.FollowBalance();
            return;
        }
        if (_turn.State == GameState.Spectating) return;
        _turn.UpdateAim(input);
    }

    /// <summary>
    /// A battle pauses when its window loses the focus (unless the settings say not to), so the pause menu is up when the
    /// player comes back; the lobby never pauses, its timers and offline income go on.
    /// </summary>
    private void PauseForLostFocus()
    {
        if (_clock.BattleStarted && new GameSettings(World.Store).PauseOnFocusLoss) Pause();
    }

    /// <summary>Escape (gamepad B): in the battle it opens the pause menu or closes the top screen over it; elsewhere it closes the top screen.</summary>
    private void UpdateEscape(InputState input)
    {
        if (!input.IsKeyPressed(Key.Escape) && !input.IsKeyPressed(Key.PadB)) return;
        if (_clock.BattleStarted && _outcome.GameIsActive && !_clock.IsPaused) Pause();
        else Kernel.UI.CloseTopScreen();
    }

    private void AddHandlers()
    {
        _lobbyOverlay.OnStartButtonClick += _gameStartedHandler;
        _mergeController.OnMerge += _mergeHandler;
        _sale.AddHandlers();
        _enemyUnitsSystem.onUnitDied += _unitDiedHandler;
        _lobbyOverlay.OnBuyUnitButtonClick += _buyUnitHandler;
        _lobbyOverlay.OnBuyArmorUpgrade += _buyArmorHandler;
        _lobbyOverlay.OnBuyDamageUpgrade += _buyDamageHandler;
        _pauseMenu.AddHandlers();
    }

    private void RemoveHandlers()
    {
        _lobbyOverlay.OnStartButtonClick -= _gameStartedHandler;
        _mergeController.OnMerge -= _mergeHandler;
        _sale.RemoveHandlers();
        _enemyUnitsSystem.onUnitDied -= _unitDiedHandler;
        _volley.UnsubscribeFromBullets();
        _lobbyOverlay.OnBuyUnitButtonClick -= _buyUnitHandler;
        _lobbyOverlay.OnBuyArmorUpgrade -= _buyArmorHandler;
        _lobbyOverlay.OnBuyDamageUpgrade -= _buyDamageHandler;
    }

    /// <summary>The start button: the lobby ends, the battle's screens and clock start, and the opening tour runs.</summary>
    private void GameStartedHandler()
    {
        Kernel.LevelsManager?.NoteBattleStarting();
        _enemyUnitsSystem.SpawnUnits();
        _lobbyOverlay.Hide();
        _ingameScreen.ClearDistance();
        Kernel.UI.ShowUI<InGameScreen>();
        Kernel.UI.ShowUI<JoystickOverlay>();
        _clock.StartBattleClock();
        _outcome.NoteBattleStart(_playerUnitsSpawner.SpawnedUnits, LevelContainer.Instance?.ParTurns ?? LevelFile.DefaultParTurns);
        _boss.FollowBoss(_enemyUnitsSystem.SpawnedEnemies);
        if (_turn.Turns != 0) _turn.StartAim();
        else StartRoutine(_cameras.ShowEnemies(_enemyUnitsSystem.SpawnedEnemies, _pauses, _turn.StartAim));
        var levels = Kernel.LevelsManager;
        if (levels.Endless is { } run)
        {
            Reports.ReportLevelStart(LevelOutcome.EndlessLevelId(run.Wave), true, "", "");
            return;
        }
        Reports.ReportLevelStart(levels.DisplayLevelIndex.ToString(CultureInfo.InvariantCulture), true, "", "");
        GameAnalytics.LevelStart(levels.DisplayLevelIndex, levels.LevelIndex, _playerUnitsSpawner.SpawnedUnits.Count);
    }
}
