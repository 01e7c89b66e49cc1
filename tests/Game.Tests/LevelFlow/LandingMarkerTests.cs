/*
 * Checks the landing marker in a running battle: which layer draws it, how its size and colour
 * answer to the predicted landing, and how its second ring remembers the previous shot. The tests
 * start a battle through LevelFlowRun and take the marker from beneath the level's aim system. The
 * size and colour test sets a trajectory directly, with a launch velocity found by search, while
 * the ring test drags and releases the pointer like a player.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Canvas;
using Engine.Rendering;

namespace Game.Tests.LevelFlow;

public class LandingMarkerTests
{
    [Fact]
    public void The_marker_is_left_out_of_the_scene_and_drawn_by_the_in_game_screen_over_the_scene_and_the_labels()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var marker = Marker(run);

        // The camera leaves out a whole layer, so a single child renderer on another layer would
        // still be drawn in the scene.
        foreach (var renderer in marker.Object.GetComponentsInChildren<MeshRenderer>())
            Assert.Equal(UnitLayers.Marker, renderer.Object.Layer);
        Assert.False(run.Run.World.Cameras.MainCamera!.Draws(UnitLayers.Marker));
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        // Assert.Single fails on none as well as on two, so the marker is drawn by exactly one
        // view of this screen.
        var view = Assert.Single(screen.Object.GetComponentsInChildren<LayerView>(), v => v.Layer == UnitLayers.Marker);
        Assert.True(view.OverScene);
        Assert.True(view.Object.ActiveInHierarchy);
        // Beneath this screen lie the labels' canvas (bars, pointers): the screen draws over it.
        Assert.True(screen.Object.GetComponent<Canvas>()!.SortingOrder > Brix.Kernel.UI.Get<Brix.Overlays.FlyingLabelsOverlay>().Object.GetComponent<Canvas>()!.SortingOrder);
    }

    /// <summary>Landings on the nearest squad, beside it within the blast's reach, and short of everything.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(-9f, false)]
    public void The_marker_spans_the_armys_blast_and_turns_to_the_hit_colours_over_a_squad(float beyondSquad, bool onTarget)
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var aim = run.Level.AimSystem!;
        var marker = Marker(run);
        // The smallest Z is the squad nearest to the player's side, which the negative offset
        // below relies on to land short of the enemies.
        var squad = run.Level.EnemyUnitsSystem!.Squads.MinBy(s => s.Transform.Position.Z)!;
        var blast = run.PlayerUnits.Max(u => u.Get<UnitAttack>()!.Weapon!.Radius);

        // Sign(0) is 0, so an offset of 0 aims at the squad's own place. With an edge of 1, an
        // offset of 1.5 lands 2.5 beyond that place and -9 lands 10 short of it.
        var target = squad.Transform.Position.Z + EdgeOf(squad) * MathF.Sign(beyondSquad) + beyondSquad;
        aim.SetTrajectoryPoints(aim.StartPoint.Position, VelocityLandingAt(aim, target));

        // The diameter is twice the largest weapon radius in the army, so a radius of 1.5 gives 3.
        // An army whose weapons all have radius 0 gets the standard diameter.
        Assert.Equal(blast > 0f ? 2f * blast : LandingMarker.StandardDiameter, marker.Diameter, 3);
        Assert.Equal(marker.Diameter, marker.Transform.Find("Ring")!.LocalScale.X, 3);
        Assert.Equal(onTarget, marker.OnTarget);
        var ring = marker.Transform.Find("Ring")!.Object.GetComponent<MeshRenderer>()!;
        Assert.Equal(onTarget ? LandingMarker.HitRingColor : LandingMarker.RingColor, ring.Color);
    }

    [Fact]
    public void A_faint_ring_keeps_the_last_shots_landing_until_the_next_release()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var marker = Marker(run);
        Assert.False(marker.Previous.Object.ActiveSelf);

        run.Aim(new Vector2(-60f, -120f), 20);
        // Aim returns one frame after the release, so the end point read here is that of the shot
        // just fired.
        var first = run.Level.AimSystem!.EndPoint.Position;
        Assert.True(marker.Previous.Object.ActiveInHierarchy);
        AssertOnGroundAt(first, marker.Previous.Position);

        // The ring has to outlast the whole turn, so it is checked again once the next aim phase
        // begins.
        run.Until(() => run.Controller.State == GameState.Aim, 3000);
        Assert.True(marker.Previous.Object.ActiveInHierarchy);
        AssertOnGroundAt(first, marker.Previous.Position);
        run.Aim(new Vector2(150f, -200f), 20);
        var second = run.Level.AimSystem!.EndPoint.Position;
        // Without this distance between the landings, a ring left at the first one could pass the
        // check that follows.
        Assert.True(Vector3.Distance(first, second) > 1f);
        AssertOnGroundAt(second, marker.Previous.Position);
    }

    /// <summary>
    /// Height is left out of the comparison; only X and Z have to agree, to three decimals.
    /// </summary>
    private static void AssertOnGroundAt(Vector3 landing, Vector3 ring)
    {
        Assert.Equal(landing.X, ring.X, 3);
        Assert.Equal(landing.Z, ring.Z, 3);
    }

    /// <summary>
    /// The search includes inactive objects, so the marker is found whether or not it is showing at
    /// that moment.
    /// </summary>
    private static LandingMarker Marker(LevelFlowRun run) =>
        run.Level.AimSystem!.GetComponentInChildren<LandingMarker>(includeInactive: true)!;

    /// <summary>How far the squad's enemies stand from its place along the firing line, at most.</summary>
    private static float EdgeOf(Brix.Squads.Squad squad) =>
        squad.Units.Max(u => MathF.Abs(u.CashedTransform.Position.Z - squad.Transform.Position.Z));

    /// <summary>A launch velocity whose flight comes down nearest <paramref name="z"/> along the firing line.</summary>
    private static Vector3 VelocityLandingAt(AimSystem aim, float z)
    {
        var best = Vector2.Zero;
        var bestMiss = float.MaxValue;
        // Tries forward speeds in steps of 0.01 at the greatest upward speed and keeps the closest
        // landing. Velocities without a predicted impact are skipped, and on a tie the slower one
        // stays.
        for (var forward = aim.MinVelocity.X; forward <= aim.MaxVelocity.X; forward += 0.01f)
        {
            var velocity = new Vector2(forward, aim.MaxVelocity.Y);
            if (!aim.TryPredictImpact(velocity, out var impact) || MathF.Abs(impact.Z - z) >= bestMiss) continue;
            bestMiss = MathF.Abs(impact.Z - z);
            best = velocity;
        }
        // If no velocity had an impact, bestMiss is still float.MaxValue and the test stops here
        // instead of aiming with a zero velocity.
        Assert.True(bestMiss < 0.2f, $"no flight lands at z = {z}");
        return new Vector3(best.X, best.Y, 0f);
    }
}
