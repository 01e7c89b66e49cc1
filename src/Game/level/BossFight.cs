using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;

namespace Brix.Level;

/// <summary>
/// The boss of a boss level: its hit points in the big bar at the top (in the aim phase and the enemies' turn), and
/// its coins paid a quarter at a time as it loses each quarter of its hit points (the last one when it falls), so a
/// lost fight against it still pays for what it took out of the boss.
/// </summary>
public sealed class BossFight
{
    private const int BossCoinShares = 4;
    private const float BossBarHideSeconds = 1f;

    private readonly Component _host;
    private readonly BossBarOverlay _bossBar;
    private readonly KillCoinLedger _ledger;
    private readonly Action<IDamageable, int> _bossHpChanged;
    private readonly Action<IDamageable> _bossDied;
    private readonly Action _bossGone;
    private Unit? _boss;
    private UnitHealth? _bossHealth;
    private int _bossSharesPaid;
    private int _bossCoinsPaid;
    private string _bossName = "";

    /// <param name="host">The component the bar's delayed hide runs on.</param>
    public BossFight(Component host, BossBarOverlay bossBar, KillCoinLedger ledger)
    {
        _host = host;
        _bossBar = bossBar;
        _ledger = ledger;
        _bossHpChanged = BossHpChanged;
        _bossDied = BossDied;
        _bossGone = BossGone;
    }

    /// <summary>Whether the turn is at a moment the bar may show: the aim phase and the enemies' turn.</summary>
    public bool BarWanted { get; set; }

    /// <summary>The first boss among the enemies gets the bar; a level without one shows none.</summary>
    public void FollowBoss(IReadOnlyList<Unit> enemies)
    {
        BarWanted = false;
        var registry = Kernel.EntitiesRegistry.UnitsRegistry;
        for (var i = 0; i < enemies.Count; i++)
        {
            var key = enemies[i].EntityData.universalKey;
            if (!registry.TryGetValue(key, out var template) || !template.Data.Traits.Boss) continue;
            if (enemies[i].Get<UnitHealth>() is not { } health) continue;
            _boss = enemies[i];
            _bossHealth = health;
            _bossName = BossName(key);
            health.OnHpChanged += _bossHpChanged;
            health.OnDeath(_bossDied);
            Kernel.UI.ShowUI<BossBannerOverlay>().Announce(_bossName, health.MaxHP);
            return;
        }
    }

    /// <summary>
    /// The bar shows in the aim phase and the enemies' turn only: the opening look and the look at a shot's hit
    /// frame the boss close up under the top of the screen, where the bar would cover its head and its pointer. It
    /// comes up once the camera has settled, not while it still blends from such a close view.
    /// </summary>
    public void UpdateBossBar()
    {
        if (!BarWanted || _bossHealth == null)
        {
            if (_bossBar.IsShowing) _bossBar.Hide();
            return;
        }
        if (!_bossBar.IsShowing && !_host.World.Cameras.IsBlending) Kernel.UI.ShowUI(_bossBar).Track(_bossHealth, _bossName);
    }

    public void StopFollowingBoss()
    {
        if (_bossHealth != null) _bossHealth.OnHpChanged -= _bossHpChanged;
        _bossHealth = null;
        _boss = null;
        BarWanted = false;
    }

    /// <summary>What the boss has paid before it fell; 0 for any other unit.</summary>
    public int BossCoinsPaid(Unit unit) => unit == _boss ? _bossCoinsPaid : 0;

    private void BossHpChanged(IDamageable boss, int change)
    {
        // The fall pays the rest through the kill.
        if (_boss == null || _bossHealth is not { IsDied: false } health || health.MaxHP <= 0) return;
        var lost = 1f - (float)health.CurrentHP / health.MaxHP;
        var shares = Math.Min(BossCoinShares - 1, (int)(lost * BossCoinShares));
        var share = (_boss.Get<UnitReward>()?.CoinReward ?? 0) / BossCoinShares;
        for (; _bossSharesPaid < shares; _bossSharesPaid++)
        {
            _bossCoinsPaid += share;
            _ledger.Earn(_boss.CashedTransform.Position, share);
        }
    }

    /// <summary>The fallen boss's empty bar stays a moment, then goes for the rest of the level.</summary>
    private void BossDied(IDamageable boss) => CoroutinesHelper.DoDelayedAction(_host, BossBarHideSeconds, _bossGone);

    private void BossGone()
    {
        StopFollowingBoss();
        if (_bossBar.IsShowing) _bossBar.Hide();
    }

    /// <summary>"Enemy_Warlord" reads "WARLORD".</summary>
    public static string BossName(string key)
    {
        var start = key.IndexOf('_') + 1;
        return key[start..].Replace('_', ' ').ToUpperInvariant();
    }
}
