/*
 * Checks how the stored level number and failed tries scale the enemies, and how a finished battle
 * writes the tries back. Each test seeds the store before LevelFlowRun boots on it, so that the
 * level loads with those values. The expected strength is worked out from the loaded content, so
 * tuning that content does not break the test.
 */
using System.Numerics;
using Brix.Content;
using Brix.Level;
using Brix.Units;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class EnemyStrengthTests
{
    /// <summary>
    /// The enemies' hit points follow the level's strength, grow with every round of the level list and ease with the
    /// failed tries on the level, of which only two count.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 5)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void Enemies_are_as_strong_as_the_level_the_round_and_the_failed_tries_make_them(int round, int failedTries)
    {
        var content = ContentSet.Load("content");
        var count = content.Levels.Preset.levels.Length;
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.LevelIndexKey, 0);
        // The display number runs on through the rounds while the level index stays inside the
        // list: with 10 levels, round 2 would start at 1 + 1 * 10 = 11, again on the first level.
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 1 + (round - 1) * count);
        store.SetInt(LevelsManager.FailedTriesKey, failedTries);
        var run = new LevelFlowRun(store);
        run.StartBattle();

        var game = content.Config.game;
        // Round 1 leaves the strength as it is, and five failed tries ease it no more than two do.
        var strength = content.Levels.Scenes["Level_1"].enemies.strength * (1f + game.enemyStrengthPerRound * (round - 1))
            * (1f - game.enemyEasingPerFailedTry * Math.Min(failedTries, 2));
        var enemy = run.Enemies[0];
        var template = content.Units.Single(u => u.UniversalKey == enemy.EntityData.universalKey);
        // The product is cut to a whole number, not rounded, so the cast has to match.
        Assert.Equal((int)(template.Health.BaseHp * strength), enemy.Get<UnitHealth>()!.MaxHP);
        Assert.Equal(strength, enemy.Get<UnitAttack>()!.DamageMultiplier, 4);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void A_win_clears_the_failed_tries_and_a_loss_adds_one(bool win, int after)
    {
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.FailedTriesKey, 2);
        var run = new LevelFlowRun(store);
        run.StartBattle();

        run.Kill(win ? run.Enemies : run.PlayerUnits);
        // One side is already dead here; playing a shot carries the battle on to its end.
        run.Aim(new Vector2(-60f, -120f), 10);
        run.Until(() => !run.Controller.GameIsActive, 3000);

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(after, store.GetInt(LevelsManager.FailedTriesKey, -1));
    }
}
