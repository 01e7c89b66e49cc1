/*
 * Checks how AimSystem turns drag input into a launch velocity and bends a three-point curve to
 * the place where the shot lands. Build makes a fresh world with the aim, its start point and, if
 * asked, a ground box; each test then feeds it drag or changes the scene, steps frames through the
 * fixture and reads the aim or its curve. Dragging moves only the target velocity, so a test must
 * run frames before the velocity or the curve can follow.
 */
using System.Numerics;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class AimSystemTests
{
    private static readonly Vector3 Start = new(0f, 1f, 0f);

    private static (CombatFixture F, AimSystem Aim) Build(bool ground = true, float sharpness = 6f)
    {
        var f = new CombatFixture();
        // Centre -0.5 and height 1 put the top face at y = 0, one metre below Start; the box
        // reaches from z = -10 to z = 50.
        if (ground) f.Box(new Vector3(0f, -0.5f, 20f), new Vector3(10f, 1f, 60f));
        var obj = new SceneObject("Aim", f.World);
        var start = new SceneObject("Start", obj.Transform).Transform;
        start.Position = Start;
        var curve = f.Curve(Start, Start + new Vector3(0f, 2f, 3f), Start + new Vector3(0f, -1f, 6f));
        var aim = obj.AddComponent(new AimSystem(UnitLayers.GroundMask, sharpness, curve, curve.Sampler, start,
            new SceneObject("Middle", obj.Transform).Transform, new SceneObject("End", obj.Transform).Transform));
        return (f, aim);
    }

    /// <summary>
    /// The aim starts at (5, 5) and a drag counts a tenth: (-20, 40) gives (5 - 2, 5 + 4) = (3, 9).
    /// For (10, -20) the raw y of 3 is lifted to the lower bound 5.
    /// </summary>
    [Theory]
    [InlineData(-1000f, -1000f, 2f, 5f)]
    [InlineData(1000f, 1000f, 20f, 20f)]
    [InlineData(10f, -20f, 6f, 5f)]
    [InlineData(-20f, 40f, 3f, 9f)]
    public void DragIsClampedToTheBounds(float dx, float dy, float x, float y)
    {
        var (_, aim) = Build();
        aim.EditVelocity(new Vector2(dx, dy));
        Assert.Equal(new Vector2(x, y), aim.TargetVelocity);
        Assert.Equal(x, aim.Power);
        // No frame has run, so the eased velocity is still the starting one.
        Assert.Equal(new Vector2(5f, 5f), aim.Velocity);
    }

    [Fact]
    public void VelocityEasesTowardsTheTarget()
    {
        var (f, aim) = Build(sharpness: 6f);
        aim.EditVelocity(new Vector2(100f, 50f));
        f.Run(1);
        // One step closes 6 / 60 = 0.1 of the gap to (15, 10), which gives (6, 5.5).
        var k = 6f * CombatFixture.Step;
        Assert.Equal(5f + 10f * k, aim.Velocity.X, 4);
        Assert.Equal(5f + 5f * k, aim.Velocity.Y, 4);
        f.Run(300);
        Assert.Equal(15f, aim.Velocity.X, 2);
        Assert.Equal(10f, aim.Velocity.Y, 2);
    }

    [Fact]
    public void TrajectoryBendsTheCurveToTheGroundImpact()
    {
        var (f, aim) = Build();
        f.Run(1);

        // Velocity (5, 5): 45 degrees, launch speed 5 (the upward part alone).
        Assert.Equal(-45f, aim.Angle, 3);
        var v = 5f * MathF.Sqrt(0.5f);
        // The positive root of Start.Y + v * t - Gravity * t * t / 2 = 0, the time until the shot
        // falls to y = 0.
        var flight = (v + MathF.Sqrt(v * v + 2f * AimSystem.Gravity * Start.Y)) / AimSystem.Gravity;
        var impactZ = v * flight;
        var impact = aim.AimCurve.GetPositionWorld(2);
        Assert.Equal(0f, impact.Y, 3);
        Assert.InRange(impact.Z, impactZ - 0.25f, impactZ + 0.05f);
        Assert.Equal(Vector3.Distance(impact, Start), aim.Distance, 3);
        var apex = aim.AimCurve.GetPositionWorld(1);
        Assert.Equal(Start.Y + v * v / (2f * AimSystem.Gravity), apex.Y, 1);
        // The apex sits halfway to the last sample, which stops just short of the impact.
        Assert.InRange(apex.Z, impact.Z / 2f - 0.1f, impact.Z / 2f);
        // The handle points back towards the start, hence the minus sign.
        Assert.Equal(-aim.Distance / 4f, aim.AimCurve.GetFirstHandleLocal(1).Z, 3);
        Assert.Equal(Start, aim.AimCurve.GetPositionWorld(0));
    }

    [Fact]
    public void OpenSpaceKeepsThePreviousCurve()
    {
        var (f, aim) = Build(ground: false);
        var before = aim.AimCurve.GetPositionWorld(2);
        f.Run(5);
        Assert.Equal(before, aim.AimCurve.GetPositionWorld(2));
        // Distance is set only by a landing, while the angle follows from the velocity alone.
        Assert.Equal(0f, aim.Distance);
        Assert.Equal(-45f, aim.Angle, 3);
    }
    /// <summary>
    /// A settled aim samples its flight again as soon as something the landing depends on changes: the ground moved or
    /// replaced under it, or its start point moved.
    /// </summary>
    [Theory]
    [InlineData("ground raised", 0.5f, 0f)]
    [InlineData("ground replaced", 0.3f, 0f)]
    [InlineData("start moved", 0f, 2f)]
    public void A_settled_aim_follows_a_change_of_what_it_lands_on(string change, float impactY, float shiftZ)
    {
        // Built without ground so that the test holds the box it later moves or destroys.
        var (f, aim) = Build(ground: false);
        var ground = f.Box(new Vector3(0f, -0.5f, 20f), new Vector3(10f, 1f, 60f));
        f.Run(120);
        var before = aim.AimCurve.GetPositionWorld(2);
        Assert.Equal(0f, before.Y, 3);

        switch (change)
        {
            case "ground raised": ground.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            case "ground replaced":
                ground.Object.Destroy();
                // Centre -0.2 plus half the height puts the new top face at 0.3.
                f.Box(new Vector3(0f, -0.2f, 20f), new Vector3(10f, 1f, 60f));
                break;
            case "start moved": aim.Object.Transform.Find("Start")!.Position += new Vector3(0f, 0f, 2f); break;
        }
        // A single frame has to be enough for the curve to catch up.
        f.Run(1);

        var after = aim.AimCurve.GetPositionWorld(2);
        Assert.Equal(impactY, after.Y, 3);
        if (shiftZ != 0f) Assert.Equal(before.Z + shiftZ, after.Z, 3);
        else Assert.True(after.Z < before.Z, $"a higher ground is met sooner: {after.Z} after {before.Z}");
    }
}
