/*
 * Checks how stars are counted, shown on the win screen and kept in the store. The counting rule
 * is tested on its own first, then through won battles that start from different stored records,
 * and last through a forced loss.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class LevelStarsTests
{
    private static readonly Vector2 Drag = new(-60f, -120f);

    /// <summary>
    /// A win gives one star, staying within par another and losing no unit a third. Par itself
    /// still counts: 4 shots of 4 give 3 stars, 5 give 2. A defeat gives 0 whatever the rest.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 4, false, 3)]
    [InlineData(true, 4, 4, false, 3)]
    [InlineData(true, 5, 4, false, 2)]
    [InlineData(true, 1, 4, true, 2)]
    [InlineData(true, 9, 4, true, 1)]
    [InlineData(false, 1, 4, false, 0)]
    public void A_win_earns_a_star_and_one_more_for_each_of_par_and_no_loss(bool won, int shots, int par, bool lost, int stars) =>
        Assert.Equal(stars, LevelStars.Count(won, shots, par, lost));

    /// <summary>Level 1 won with one shot (well inside its par): the stars shown and the record kept after it.</summary>
    [Theory]
    [InlineData(false, null, 3, "3")]
    [InlineData(true, null, 2, "2")]
    [InlineData(true, "3", 2, "3")]
    [InlineData(false, "1", 3, "3")]
    [InlineData(false, "03", 3, "33")]
    [InlineData(false, "7x", 3, "3")]
    public void The_win_screen_lights_the_stars_earned_and_the_record_keeps_the_best(bool loseAUnit, string? stored, int shown, string record)
    {
        var store = new KeyValueStore();
        if (stored != null) store.SetString(StarRecord.StarsKey, stored);
        var log = new DebugLog();
        var run = new LevelFlowRun(store, log: log);
        run.StartBattle();
        // The last unit is the one sacrificed, because Kill takes the first player unit as its
        // attacker.
        if (loseAUnit) run.PlayerUnits[^1].Get<UnitHealth>()!.TakeDamage(1_000_000, run.Enemies[0].Get<UnitAttack>()!);
        run.Kill(run.Enemies);
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        var win = Brix.Kernel.UI.Get<WinScreen>();
        Assert.Equal(shown, win.StarsShown);
        Assert.Equal(shown, run.Controller.Stars);
        // Gives the stars time to finish growing, so their scale can be compared with 1.
        run.Frames(120);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i < shown ? WinScreen.Earned : WinScreen.Missed, win._stars[i].Color);
            Assert.Equal(1f, win._stars[i].Transform.LocalScale.X, 0.02f);
        }
        Assert.Equal("IN 4 SHOTS", win._starCaptions[1].Content);
        // Only the first digit may change, and only upwards: a stored "3" survives a 2-star win,
        // and "03" becomes "33" with the second level untouched. The unreadable "7x" counts as no
        // record, leaves "3" and logs one warning.
        Assert.Equal(record, store.GetString(StarRecord.StarsKey, ""));
        Assert.Equal(stored == "7x" ? 1 : 0, log.WarningCount);
    }

    [Fact]
    public void A_loss_leaves_the_stars_won_before()
    {
        var store = new KeyValueStore();
        store.SetString(StarRecord.StarsKey, "2");
        var run = new LevelFlowRun(store);
        run.StartBattle();
        run.Controller.ForceResult(win: false);
        run.Until(() => run.Run.ShownScreens().Contains("FailScreen"));

        // The lost battle itself counts 0 stars, yet the stored 2 is not overwritten.
        Assert.Equal(0, run.Controller.Stars);
        Assert.Equal("2", store.GetString(StarRecord.StarsKey, ""));
    }
}
