/*
 * Checks what past turns leave on the field: the signs of earlier shots and the flags of squads
 * that were wiped out. Both tests play a battle through LevelFlowRun and then read alpha, scale or
 * position from the scene objects.
 */
using System.Numerics;
using Brix.Level;
using Brix.Overlays;
using Brix.Squads;

namespace Game.Tests.LevelFlow;

public class FieldLeftoversTests
{
    [Fact]
    public void Earlier_distance_signs_step_back_faded_and_smaller_while_the_newest_stays_bright()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        for (var shot = 0; shot < 3; shot++)
        {
            // The drags end at Y -60, -100 and -140, so no two shots are the same.
            run.Aim(new Vector2(-30f * shot, -60f - 40f * shot), 10);
            run.Until(() => run.Controller.State == GameState.Aim, 3000);
        }

        var signs = run.Level.Object.GetComponentsInChildren<WorldSign>();

        // The signs are read in the order the hierarchy gives them, with the newest expected last.
        Assert.Equal(3, signs.Count);
        Assert.All(signs.Take(2), s => Assert.Equal((0.4f, 0.7f), (s.Alpha, s.Transform.LocalScale.X)));
        Assert.Equal((1f, 1f), (signs[2].Alpha, signs[2].Transform.LocalScale.X));
    }

    [Fact]
    public void A_squad_that_lost_every_unit_lowers_its_flag_and_the_others_keep_theirs_up()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var squads = run.Level.EnemyUnitsSystem!.Squads;
        // The copy keeps the list of victims whole even if the squad drops units as they die.
        var units = squads[0].Units.ToList();

        run.Kill(units);
        run.Frames(60);

        var banners = squads.Select(s => s.Object.GetComponentInChildren<SquadBanner>()!).ToList();
        Assert.True(banners[0].Lowered);
        Assert.Equal(0.35f, banners[0].Transform.Find("Flag")!.LocalPosition.Y, 3);
        Assert.All(banners.Skip(1), b => Assert.False(b.Lowered));
    }
}
