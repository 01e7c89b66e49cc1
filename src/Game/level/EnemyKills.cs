using Brix.Economy;
using Brix.Units;

namespace Brix.Level;

/// <summary>
/// What an enemy's fall pays: its coins fly from where it fell to the money counter and are credited on arrival; its
/// coins and score count towards the level's rewards.
/// </summary>
public sealed class EnemyKills
{
    private readonly KillCoinLedger _ledger;
    private readonly BossFight _boss;

    public EnemyKills(KillCoinLedger ledger, BossFight boss)
    {
        _ledger = ledger;
        _boss = boss;
    }

    /// <summary>Enemies killed in this level so far.</summary>
    public int Kills { get; private set; }

    public void UnitDiedHandler(Unit unit)
    {
        Kills++;
        var reward = unit.Get<UnitReward>();
        if (reward == null) return;
        // The bounty upgrade adds to what an enemy that pays anything pays.
        var extra = Kernel.Economic?.PlayerShopsActions?.ExtraCoinsPerKill ?? 0;
        var coins = reward.CoinReward > 0 ? KillCoinLedger.SaturatingAdd(reward.CoinReward, extra) : reward.CoinReward;
        // A boss has paid part of its coins already, as it lost its hit points.
        coins -= _boss.BossCoinsPaid(unit);
        _ledger.AddScore(reward.ScoreReward);
        _ledger.Earn(unit.CashedTransform.Position, coins);
    }
}
