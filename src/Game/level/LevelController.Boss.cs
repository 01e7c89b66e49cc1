using Brix.UI.Screens;
using Brix.Units;

namespace Brix.Level;

/// <summary>
/// The boss of a boss level: its hit points in the big bar at the top (in the aim phase and the enemies' turn), and
/// its coins paid a quarter at a time as it loses each quarter of its hit points (the last one when it falls), so a
/// lost fight against it still pays for what it took out of the boss.
/// </summary>
public sealed partial class LevelController
{
    private const int BossCoinShares = 4;
    private const float BossBarHideSeconds = 1f;

    private BossBarOverlay _bossBar = null!;
    private Unit? _boss;
    private UnitHealth? _bossHealth;
    private int _bossSharesPaid;
    private int _bossCoinsPaid;
    private Action<IDamageable, int>? _bossHpChanged;
    private Action<IDamageable>? _bossDied;
    private Action? _bossGone;
    private string _bossName = "";
    private bool _bossBarWanted;

    private void FindBossBar() => _bossBar = Kernel.UI.Get<BossBarOverlay>();

    /// <summary>The first boss among the enemies gets the bar; a level without one shows none.</summary>
    private void FollowBoss()
    {
        _bossBarWanted = false;
        var enemies = _enemyUnitsSystem.SpawnedEnemies;
        var registry = Kernel.EntitiesRegistry.UnitsRegistry;
        for (var i = 0; i < enemies.Count; i++)
        {
            var key = enemies[i].EntityData.universalKey;
            if (!registry.TryGetValue(key, out var template) || !template.Data.Traits.Boss) continue;
            if (enemies[i].Get<UnitHealth>() is not { } health) continue;
            _boss = enemies[i];
            _bossHealth = health;
            _bossName = BossName(key);
            health.OnHpChanged += _bossHpChanged ??= BossHpChanged;
            health.OnDeath(_bossDied ??= BossDied);
            return;
        }
    }

    /// <summary>
    /// The bar shows in the aim phase and the enemies' turn only: the opening look and the look at a shot's hit
    /// frame the boss close up under the top of the screen, where the bar would cover its head and its pointer. It
    /// comes up once the camera has settled, not while it still blends from such a close view.
    /// </summary>
    private void UpdateBossBar()
    {
        if (!_bossBarWanted || _bossHealth == null)
        {
            if (_bossBar.IsShowing) _bossBar.Hide();
            return;
        }
        if (!_bossBar.IsShowing && !World.Cameras.IsBlending) Kernel.UI.ShowUI(_bossBar).Track(_bossHealth, _bossName);
    }

    private void StopFollowingBoss()
    {
        if (_bossHealth != null && _bossHpChanged != null) _bossHealth.OnHpChanged -= _bossHpChanged;
        _bossHealth = null;
        _boss = null;
        _bossBarWanted = false;
    }

    /// <summary>What the boss has paid before it fell; 0 for any other unit.</summary>
    private int BossCoinsPaid(Unit unit) => unit == _boss ? _bossCoinsPaid : 0;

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
            _coinsReward = SaturatingAdd(_coinsReward, share);
            FlyCoins(_boss.CashedTransform.Position, share);
        }
    }

    /// <summary>The fallen boss's empty bar stays a moment, then goes for the rest of the level.</summary>
    private void BossDied(IDamageable boss) => CoroutinesHelper.DoDelayedAction(this, BossBarHideSeconds, _bossGone ??= BossGone);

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
