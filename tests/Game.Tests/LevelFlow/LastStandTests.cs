using System.Numerics;
using Brix.Level;
using Brix.Units;

namespace Game.Tests.LevelFlow;

public class LastStandTests
{
    [Fact]
    public void A_volley_that_kills_the_last_enemy_after_the_last_player_unit_fell_still_wins()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var army = run.PlayerUnits.ToArray();
        var coins = run.Enemies.Sum(e => e.Get<UnitReward>()!.CoinReward);
        bool Flung(Unit u) => u.Get<UnitRagdoll>()!.IsEnabled;
        // The base's attackers take the units out of the army one by one; the last one taken has to be flung.
        Unit? lastTaken = null;
        bool AllFallen()
        {
            if (run.PlayerUnits.Count == 1) lastTaken = run.PlayerUnits[0];
            return run.PlayerUnits.Count == 0 && lastTaken != null && Flung(lastTaken);
        }

        // Short shots let the enemies storm the base and fling the whole army.
        for (var turn = 0; turn < 12 && run.Controller.GameIsActive && !AllFallen(); turn++)
        {
            run.Aim(new Vector2(400f, 400f), 10);
            run.Until(() => run.Controller.State == GameState.Aim || !run.Controller.GameIsActive || AllFallen(), 3000);
        }
        Assert.True(AllFallen(), $"active={run.Controller.GameIsActive} enemies={run.Enemies.Count} players={run.PlayerUnits.Count} flung={army.Count(Flung)}/{army.Length} turns={run.Controller.Turns} screens={run.Run.ShownScreens()}");
        Assert.True(run.Controller.GameIsActive);

        // A bullet still in flight when the last unit fell brings down every enemy left before the base gives up.
        var attacker = army.First(Flung).Get<UnitAttack>()!;
        foreach (var enemy in run.Enemies.ToArray()) enemy.Get<UnitHealth>()!.TakeDamage(1_000_000, attacker);
        run.Until(() => !run.Controller.GameIsActive, 600);
        run.Frames(600);

        Assert.Equal("WinScreen", run.Run.ShownScreens());
        Assert.Equal(coins, run.Controller.CoinsReward);
    }

    [Fact]
    public void An_attacker_shot_down_on_its_way_leaves_its_victim_to_another_and_the_last_stand_still_ends()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        // One unit against many: the enemies that find it taken are not sent again on their own.
        run.Kill(run.PlayerUnits.Skip(1).ToList());
        var army = run.PlayerUnits.ToArray();
        Unit? Runner() => run.Enemies.FirstOrDefault(e => army.Any(u => e.Get<UnitBrain>()!.TargetPoint == u.CashedTransform));

        // Short shots let the enemies storm the base.
        for (var turn = 0; turn < 12 && Runner() == null && run.Controller.GameIsActive; turn++)
        {
            run.Aim(new Vector2(400f, 400f), 10);
            run.Until(() => run.Controller.State == GameState.Aim || Runner() != null || !run.Controller.GameIsActive, 3000);
        }
        var runner = Runner();
        Assert.NotNull(runner);
        var victim = army.Single(u => runner!.Get<UnitBrain>()!.TargetPoint == u.CashedTransform);
        runner!.Get<UnitHealth>()!.TakeDamage(1_000_000, army[0].Get<UnitAttack>()!);

        // The victim is taken by another enemy and the base falls: the level ends instead of waiting for ever.
        run.Until(() => victim.Get<UnitRagdoll>()!.IsEnabled || !run.Controller.GameIsActive, 3000);
        run.Until(() => !run.Controller.GameIsActive, 6000);
        Assert.True(victim.Get<UnitRagdoll>()!.IsEnabled);
    }
}
