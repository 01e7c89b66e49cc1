/*
 * Plays Level_1 with two units lost, wins it, moves on to the Level_2 lobby and then inspects what
 * is drawn on the board there. The check walks the mesh renderers of the loaded and persistent
 * scenes, and whatever is neither a live army unit nor a bare tile is collected by name and
 * position, so a failure lists the leftovers.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Rendering;

namespace Game.Tests.LevelFlow;

public class FallenUnitsLeftoversTests
{
    [Fact]
    public void The_next_lobby_shows_on_the_board_only_the_live_army_and_no_part_of_the_units_that_fell()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var enemy = run.Enemies[0].Get<UnitAttack>()!;
        // ToList fixes these two references now, because PlayerUnits changes as units fall and the
        // same two are checked again in the next lobby.
        var fallen = run.PlayerUnits.Take(2).ToList();
        foreach (var unit in fallen) unit.Get<UnitHealth>()!.TakeDamage(1_000_000, enemy);
        run.Frames(300);
        Assert.All(fallen, u => Assert.True(u.Get<UnitRagdoll>()!.IsEnabled));

        run.Kill(run.Enemies.ToList());
        run.Aim(new Vector2(0f, -100f), 10);
        run.Until(() => !run.Controller.GameIsActive, 3000);
        run.Frames(600);
        Brix.Kernel.UI.Get<WinScreen>().NextLevelButtonHandler();
        run.Until(() => run.Run.IsActive("Level_2"), 1200);
        run.Until(() => run.Run.ShownScreens() == "LobbyOverlay", 1200);
        run.Frames(60);

        var army = run.PlayerUnits;
        var stray = new List<string>();
        foreach (var renderer in Renderers(run.Run.World))
        {
            var p = renderer.Transform.Position;
            // Only the board's rectangle counts: a renderer at X = 3 is skipped, one at X = -2.8
            // is still examined.
            if (MathF.Abs(p.X) > 2.8f || p.Z < -3.5f || p.Z > 2.1f) continue;
            var unit = renderer.Object.GetComponentInParent<Unit>();
            // Being in the army is not enough: a unit whose ragdoll is still enabled is reported
            // as stray.
            if (unit != null && army.Contains(unit) && !unit.Get<UnitRagdoll>()!.IsEnabled) continue;
            if (unit == null && renderer.Object.Name == "Tile") continue;
            stray.Add($"{renderer.Object.Name} at {p}");
        }
        Assert.Empty(stray);
        Assert.All(fallen, u => Assert.True(u.IsDestroyed));
    }

    private static List<MeshRenderer> Renderers(World world)
    {
        var all = new List<MeshRenderer>();
        // The persistent scene is appended so that an object which outlives a level change is
        // searched too.
        var scenes = world.Scenes.LoadedScenes.Append(world.Scenes.Persistent);
        foreach (var scene in scenes)
            foreach (var root in scene.RootObjects)
                all.AddRange(root.GetComponentsInChildren<MeshRenderer>());
        return all;
    }
}
