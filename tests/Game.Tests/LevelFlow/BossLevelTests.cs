/*
 * Checks how a boss level shows the boss's health in the large bar and pays its reward in parts.
 * The tests start from a save placed on the boss level, apart from one that uses the default level
 * to show that the bar stays away. Damage is dealt directly through the boss's UnitHealth, so fill
 * and coins can be compared without stepping frames. The camera test samples the bar on many
 * frames and collects violations before it asserts.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class BossLevelTests
{
    /// <summary>The fifth level of the list, where the first boss stands.</summary>
    private static LevelFlowRun BossLevel()
    {
        var store = new KeyValueStore();
        // The stored index counts from 0 and the displayed number from 1, so 4 and 5 name the same
        // level.
        store.SetInt(LevelsManager.LevelIndexKey, 4);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 5);
        return new LevelFlowRun(store, "Level_5");
    }

    [Fact]
    public void The_boss_shows_in_the_big_bar_and_pays_its_coins_a_quarter_at_a_time_and_never_twice()
    {
        var run = BossLevel();
        run.StartBattle();
        var bar = Brix.Kernel.UI.Get<BossBarOverlay>();
        var boss = Assert.Single(run.Enemies, e => e.EntityData.universalKey == "Enemy_Warlord");
        var health = boss.Get<UnitHealth>()!;
        var reward = boss.Get<UnitReward>()!.CoinReward;
        var attacker = run.PlayerUnits[0].Get<UnitAttack>()!;
        run.Until(() => bar.IsShowing, 300);
        Assert.Equal(1f, bar.Fill);

        // Coins are compared with this starting value. Three tenths of the health takes the boss
        // past the first quarter, to 0.7, and pays reward / 4 in whole coins.
        var coins = run.Controller.CoinsReward;
        health.TakeDamage(health.MaxHP * 3 / 10, attacker);
        Assert.Equal(0.7f, bar.Fill, 2);
        Assert.Equal(coins + reward / 4, run.Controller.CoinsReward);

        // One percent more leaves about 0.69, still above one half, so no second quarter is due.
        health.TakeDamage(health.MaxHP / 100, attacker);
        Assert.Equal(coins + reward / 4, run.Controller.CoinsReward);

        // More damage than the boss has left. The total must now equal the whole reward, including
        // what reward / 4 rounded away: a reward of 10 pays 2 first and 8 by the end.
        health.TakeDamage(health.MaxHP, attacker);
        Assert.Equal(0f, bar.Fill);
        Assert.Equal(coins + reward, run.Controller.CoinsReward);
        run.Frames(120);
        Assert.False(bar.IsShowing);
    }

    [Fact]
    public void A_level_without_a_boss_shows_no_boss_bar()
    {
        var run = new LevelFlowRun();
        run.StartBattle();

        Assert.False(Brix.Kernel.UI.Get<BossBarOverlay>().Object.ActiveSelf);
    }

    /// <summary>
    /// The opening look and the look at a shot's hit show the boss close under the top of the screen, where the bar
    /// stands: it keeps away from both and from the blend out of them, and shows once the aim or the enemies' turn
    /// has the camera settled.
    /// </summary>
    [Fact]
    public void The_boss_bar_stays_off_the_close_looks_and_shows_in_the_aim_and_the_enemies_turn()
    {
        var run = BossLevel();
        var bar = Brix.Kernel.UI.Get<BossBarOverlay>();
        var cameras = run.Run.World.Cameras;
        var shownOverCloseLook = new List<string>();
        // Records a violation instead of failing at once, so the final assertion lists all the bad
        // frames. During the opening look any showing is wrong; later it is wrong on the hit
        // camera or while blending to the battle camera.
        void Watch(string phase)
        {
            var live = cameras.LiveCamera?.Object.Name;
            if (bar.IsShowing && (live == "HitCamera" || (live == "BattleCamera" && cameras.IsBlending) || phase == "look"))
                shownOverCloseLook.Add($"{phase} frame {run.Run.World.Time.FrameCount} on {live}");
        }

        run.Lobby._startButton.OnClick.Invoke();
        run.Until(() => { Watch("look"); return run.Controller.State == GameState.Aim; });
        run.Until(() => { Watch("aim"); return bar.IsShowing; }, 300);
        Assert.False(cameras.IsBlending);

        run.Aim(new Vector2(-60f, -120f), 10);
        var sawHitCamera = false;
        run.Until(() =>
        {
            Watch("shot");
            sawHitCamera |= cameras.LiveCamera?.Object.Name == "HitCamera";
            // The battle camera is also live before the hit, so the hit camera must have been seen
            // first for this to mean the enemies' turn.
            return sawHitCamera && cameras.LiveCamera?.Object.Name == "BattleCamera" && bar.IsShowing;
        }, 1200);
        run.Until(() => { Watch("enemies' turn"); return run.Controller.State == GameState.Aim; }, 1200);

        Assert.Empty(shownOverCloseLook);
        Assert.True(bar.IsShowing);
    }
}
