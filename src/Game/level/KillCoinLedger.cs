using System.Numerics;
using Brix.Economy;
using Brix.Overlays;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Brix.Level;

/// <summary>
/// What a level earns: its coins (kills, a boss's shares) and its score (kills, merges). A kill's coins fly from
/// where it fell to the money counter and are credited on arrival; the flights are kept for the next kill once paid.
/// </summary>
public sealed class KillCoinLedger
{
    private const float KillCoinSeconds = 1f;
    private const float KillCoinScatter = 0.3f;

    /// <summary>How many coin flights a level keeps ready, so the kills of a volley build none.</summary>
    private const int KillCoinsWarm = 16;

    private readonly World _world;
    private readonly InGameScreen _ingameScreen;
    private readonly Stack<KillCoins> _freeKillCoins = new();
    private int _coinsReward;
    private int _scoreReward;
    private int _coinsInFlight;
    private bool _coinsInFlightPaid;
    private int _coinsCredited;

    public KillCoinLedger(World world, InGameScreen ingameScreen)
    {
        _world = world;
        _ingameScreen = ingameScreen;
    }

    /// <summary>Percent of each kill's coins paid: 100, or less on a replay of a beaten level.</summary>
    public int RewardPercent { get; set; } = 100;

    public int CoinsReward => _coinsReward;
    public int ScoreReward => _scoreReward;

    public void AddScore(int score) => _scoreReward += score;

    /// <summary>Counts <paramref name="coins"/> towards the level's reward and flies them from <paramref name="at"/> to the counter.</summary>
    public void Earn(Vector3 at, int coins)
    {
        if (RewardPercent != 100 && coins > 0) coins = Math.Max(1, (int)((long)coins * RewardPercent / 100));
        _coinsReward = SaturatingAdd(_coinsReward, coins);
        FlyCoins(at, coins);
    }

    /// <summary>Coins that fly from a point of the battle to the money counter, credited on arrival.</summary>
    private void FlyCoins(Vector3 at, int coins)
    {
        if (coins <= 0) return;
        var camera = _world.Cameras.MainCamera;
        var from = camera == null ? default : _world.Canvas.WorldToScreen(camera, at);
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

    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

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
    public void PayCoinsInFlight()
    {
        if (_coinsInFlight > 0 && Kernel.Get<Economic>() is { } economic) economic.PlayerMoney.AddMoney(_coinsInFlight);
        _coinsInFlight = 0;
        _coinsInFlightPaid = true;
    }

    /// <summary>
    /// A try given up from the pause menu earns nothing: the coins its kills credited go back off the balance and the
    /// coins still flying are dropped, so the balance is what it was when the battle started.
    /// </summary>
    public void TakeBackTryCoins()
    {
        _coinsInFlight = 0;
        _coinsInFlightPaid = true;
        if (_coinsCredited <= 0 || Kernel.Get<Economic>() is not { } economic) return;
        var money = economic.PlayerMoney;
        money.SetMoney(Math.Max(0, money.Money - _coinsCredited));
        _coinsCredited = 0;
    }

    private Action KillCoinsArrival(int coins)
    {
        var flight = _freeKillCoins.Count > 0 ? _freeKillCoins.Pop() : new KillCoins(this);
        flight.Coins = coins;
        return flight.Arrived;
    }

    public void WarmKillCoins()
    {
        for (var i = _freeKillCoins.Count; i < KillCoinsWarm; i++) _freeKillCoins.Push(new KillCoins(this));
        Kernel.UI.Get<FlyingItemsOverlay>().Prewarm(0, KillCoinsWarm);
    }

    /// <summary>The coins one kill pays when its flight arrives; kept for the next kill once paid.</summary>
    private sealed class KillCoins
    {
        private readonly KillCoinLedger _owner;
        public readonly Action Arrived;
        public int Coins;

        public KillCoins(KillCoinLedger owner)
        {
            _owner = owner;
            Arrived = Arrive;
        }

        private void Arrive()
        {
            var owner = _owner;
            var coins = Coins;
            owner._freeKillCoins.Push(this);
            if (owner._coinsInFlightPaid) return;
            owner._coinsInFlight -= coins;
            owner.CreditCoins(coins);
        }
    }
}
