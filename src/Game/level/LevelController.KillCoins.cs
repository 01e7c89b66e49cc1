namespace Brix.Level;

public sealed partial class LevelController
{
    /// <summary>How many coin flights a level keeps ready, so the kills of a volley build none.</summary>
    private const int KillCoinsWarm = 16;

    private readonly Stack<KillCoins> _freeKillCoins = new();

    /// <summary>The coins one kill pays when its flight arrives; kept for the next kill once paid.</summary>
    private sealed class KillCoins
    {
        private readonly LevelController _owner;
        public readonly Action Arrived;
        public int Coins;

        public KillCoins(LevelController owner)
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

    private Action KillCoinsArrival(int coins)
    {
        var flight = _freeKillCoins.Count > 0 ? _freeKillCoins.Pop() : new KillCoins(this);
        flight.Coins = coins;
        return flight.Arrived;
    }

    private void WarmKillCoins()
    {
        for (var i = _freeKillCoins.Count; i < KillCoinsWarm; i++) _freeKillCoins.Push(new KillCoins(this));
        Kernel.UI.Get<Overlays.FlyingItemsOverlay>().Prewarm(0, KillCoinsWarm);
    }
}
