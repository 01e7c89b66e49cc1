/*
 * Steps single units through frames and checks where they walk, how the aim bone turns, how scale
 * animations follow each other and how ragdoll parts fly. Each test sets its goal, angle or damage
 * first and then runs the fixture, because movement and animation only advance with frames.
 * Distances and heights are compared within narrow ranges, as they add up from many small float
 * steps.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class UnitMotionTests
{
    /// <summary>
    /// The two rows close in on the stopping distance: squared they are 0.49 and 0.5041, so a
    /// squared limit of 0.5 satisfies both.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.71f, false)]
    public void BrainStopsWithinAboutSevenTenthsOfItsGoal(float distance, bool arrived)
    {
        var f = new CombatFixture();
        var unit = f.Spawn("Unit_Rifle_1", Vector3.Zero);
        var goal = new SceneObject("Goal", f.World).Transform;
        goal.Position = new Vector3(0f, 0f, distance);
        var brain = unit.Get<UnitBrain>()!;
        brain.TargetPoint = goal;

        f.Run(1);

        Assert.Equal(arrived, brain.ArrivedToTarget);
        // One frame is enough to tell: a unit that has arrived must not move at all, while any
        // other has already left the origin.
        Assert.Equal(arrived, unit.Transform.Position == Vector3.Zero);
    }

    [Fact]
    public void BrainWalksOverTheGroundAndKeepsTheLastHeightOffIt()
    {
        var f = new CombatFixture();
        // The box is 1 high around y = 0 and 6 long around z = 3, so its top is at 0.5 and it
        // reaches from z = 0 to z = 6.
        f.Box(new Vector3(0f, 0f, 3f), new Vector3(4f, 1f, 6f));
        var unit = f.Spawn("Unit_Rifle_1", new Vector3(0f, 0.5f, 0f));
        var goal = new SceneObject("Goal", f.World).Transform;
        goal.Position = new Vector3(0f, 0f, 12f);
        var brain = unit.Get<UnitBrain>()!;
        brain.TargetPoint = goal;

        // Each step starts on the probed ground, so the unit stays on the box although the goal lies lower.
        f.Run(60);
        Assert.InRange(unit.Transform.Position.Y, 0.49f, 0.5f);
        Assert.InRange(unit.Transform.Forward.Z, 0.99f, 1f);
        f.Run(60);
        // Past z = 6 there is no ground under the unit, so the height of 0.5 is the one it had on
        // the box.
        Assert.True(unit.Transform.Position.Z > 6.5f);
        Assert.InRange(unit.Transform.Position.Y, 0.49f, 0.5f);
        f.Run(120);
        Assert.True(brain.ArrivedToTarget);
        // The goal lies at y = 0 and the unit is still about 0.5 up, so the height alone accounts
        // for the lower bound.
        Assert.InRange(Vector3.Distance(unit.Transform.Position, goal.Position), 0.5f, 0.71f);
    }

    [Fact]
    public void AimAngleTurnsTheBoneFromItsDefaultAlongTheAxis()
    {
        var f = new CombatFixture();
        var root = new SceneObject("Unit", f.World);
        var bone = new SceneObject("AimBone", root.Transform).Transform;
        bone.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var animator = root.AddComponent(new UnitAnimator(root.Transform, null, bone, new Vector3(0f, 0f, -1f), 5f));
        var unit = root.AddComponent(new Unit(new EntityData("U", EntityKind.Unit, Owner.Player), [animator]));
        unit.ManagedAwake();

        f.Run(1);
        // No aim angle has been set yet, and the first frame already replaces the bone's 90 degree
        // yaw with no rotation.
        Assert.Equal(Quaternion.Identity, bone.LocalRotation);

        animator.SetAimAngle(30f);
        f.Run(1);
        // The 5 given to the constructor is added to the angle: 30 + 5 = 35, turned along the axis
        // (0, 0, -1) from the default (0, 90, 0).
        Assert.Equal(new Vector3(0f, 90f, -35f), animator.AimAngle);
        var expected = MathUtil.Euler(0f, 90f, -35f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bone.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void PunchRightAfterTheIntroCompletesTheIntroFirst()
    {
        var f = new CombatFixture();
        var animator = f.Spawn("Unit_Rifle_2", Vector3.Zero).Get<UnitAnimator>()!;
        animator.DoIntro();
        f.Run(2);
        animator.DoPunchScale();
        f.Run(1);
        // Two frames into the intro, the scale can only be above one a frame later if the punch
        // first took the intro to its end.
        Assert.True(animator.VisualRoot.LocalScale.X > 1f);
        f.Run(30);
        Assert.Equal(Vector3.One, animator.VisualRoot.LocalScale);
    }

    [Fact]
    public void RagdollBodiesFlyUpAndAwayFromTheShot()
    {
        var f = new CombatFixture();
        f.Box(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var unit = f.Spawn("Enemy_Grunt", Vector3.Zero, 180f);
        var shooter = new SceneObject("Shooter", f.World).AddComponent<UnitAttack>(new UnitAttack(0, null, 0f));
        shooter.Transform.Position = new Vector3(0f, 1f, -3f);
        var bodies = unit.Get<UnitRagdoll>()!.Rigidbodies;
        // ToArray copies the positions now; a lazy query would read them after the shot and show
        // no movement.
        var before = bodies.Select(b => b.Transform.Position).ToArray();

        unit.Get<UnitHealth>()!.TakeDamage(1000, shooter);
        // A quarter of a second, so the parts are measured during their flight. The shooter stands
        // at z = -3, which makes +z the way out.
        f.Run(15);

        for (var i = 0; i < bodies.Count; i++)
        {
            var moved = bodies[i].Transform.Position - before[i];
            Assert.True(moved.Y > 0.3f, $"{bodies[i].Object.Name} rose only {moved.Y}");
            Assert.True(moved.Z > 0f, $"{bodies[i].Object.Name} moved towards the shooter");
        }
    }
}
