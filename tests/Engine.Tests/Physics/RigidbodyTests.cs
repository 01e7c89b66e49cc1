/*
 * Exercises rigid bodies through whole world frames: force modes, explosions, the spin cap,
 * resting and sleeping, parented bodies and the fall limit. A test builds its own world with
 * NewWorld, places bodies with Body or by hand, optionally on the ground from Hills, then applies
 * forces and calls RunFrame with Step. One such frame advances the physics by 0.02 seconds, which
 * the expected numbers depend on. Tests that wait for rest loop until IsSleeping with a frame
 * limit, so a body that never settles fails an assertion instead of hanging the run.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float Step = 0.02f;

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        world.Time.FixedFrameStep = Step;
        return world;
    }

    /// <summary>
    /// Runs no frame, so a caller can still set velocity or add forces before the first step. The
    /// sphere keeps its default radius, which the tests' distances take as 0.5.
    /// </summary>
    private static Rigidbody Body(World world, Vector3 position, bool gravity = true, float mass = 1f)
    {
        var obj = new SceneObject("body", world);
        obj.Transform.Position = position;
        var body = obj.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity });
        obj.AddComponent<SphereCollider>();
        return body;
    }

    private static HeightFieldCollider Hills(World world)
    {
        // 21 x 21 samples one unit apart around the origin, gentle bumps of +-0.6.
        var heights = new float[21 * 21];
        // Rows run along z, so sample (x, z) sits at z * 21 + x; for example (3, 2) is at index
        // 45. SetHeights gets the same 21 by 21 layout.
        for (var z = 0; z < 21; z++)
            for (var x = 0; x < 21; x++) heights[z * 21 + x] = 0.6f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f);
        var obj = new SceneObject("ground", world);
        obj.Transform.Position = new Vector3(-10f, 0f, -10f);
        var ground = obj.AddComponent<HeightFieldCollider>();
        ground.SetHeights(21, 21, 1f, heights);
        return ground;
    }

    /// <summary>
    /// With a push of 10, mass 2 and one step of 0.02: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration ignores mass and gives 10 * 0.02 = 0.2, Impulse ignores time and gives 10 / 2 =
    /// 5, and VelocityChange ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var world = NewWorld();
        var body = Body(world, Vector3.Zero, gravity: false, mass: 2f);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        world.RunFrame(Step);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // Holds because the step updates velocity before it moves the body: the new speed already
        // counts for the full first step.
        Assert.Equal(expectedSpeed * Step, body.Transform.Position.X, 4);
    }

    /// <summary>
    /// The speed is 10 * (1 - distance / radius), with distance measured to the sphere's surface.
    /// At 2.5 the surface is 2 away, giving 10 * 0.8 = 8; at 5.5 it is 5 away, giving 5; at 10.6 it
    /// is 10.1 away, outside the radius, giving 0. Radius 0 means no limit and no fall-off, so the
    /// far body gets the full 10.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 10f, 8f)]
    [InlineData(5.5f, 10f, 5f)]
    [InlineData(10.6f, 10f, 0f)]
    [InlineData(30.5f, 0f, 10f)]
    public void Explosion_pushes_away_with_linear_fall_off(float distanceToCenter, float radius, float expectedSpeed)
    {
        var world = NewWorld();
        var body = Body(world, new Vector3(distanceToCenter, 0f, 0f), gravity: false);

        // The sphere's nearest point is 0.5 nearer than its centre.
        body.AddExplosionForce(10f, Vector3.Zero, radius, 0f, ForceMode.VelocityChange);

        // No frame has run: a velocity change shows in Velocity as soon as it is added.
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.Equal(0f, body.Velocity.Z, 4);
    }

    [Fact]
    public void Angular_speed_is_capped()
    {
        var world = NewWorld();
        var body = Body(world, Vector3.Zero, gravity: false);

        // The cap of 50 applies when the torque is added, before a step runs.
        body.AddTorque(new Vector3(0f, 500f, 0f), ForceMode.VelocityChange);
        Assert.Equal(50f, body.AngularVelocity.Length(), 3);
        // This mode acts during the step and would add 500 * 0.02 = 10, so the cap must hold there
        // too. The lower bound leaves room for a small loss of spin.
        body.AddTorque(new Vector3(0f, 500f, 0f), ForceMode.Acceleration);
        world.RunFrame(Step);
        Assert.InRange(body.AngularVelocity.Length(), 49f, 50.001f);
    }

    [Fact]
    public void Box_dropped_on_a_static_box_comes_to_rest_on_top_and_sleeps()
    {
        var world = NewWorld();
        var floor = new SceneObject("floor", world);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var crate = new SceneObject("crate", world);
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        // The tilt makes the crate land off its faces, so it has to tip over onto one before it
        // can rest.
        crate.Transform.Rotation = MathUtil.Euler(20f, 0f, 10f);
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();

        // 400 frames are 8 simulated seconds.
        for (var i = 0; i < 400 && !body.IsSleeping; i++) world.RunFrame(Step);

        Assert.True(body.IsSleeping);
        // Resting flat on a face: centre half a unit above the floor's top.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
        // The crate may settle on any of its six faces, so one of its axes must be nearly
        // vertical, pointing up or down.
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) is > 0.99f or < -0.99f
                    || MathF.Abs(Vector3.Dot(crate.Transform.Right, Vector3.UnitY)) > 0.99f
                    || MathF.Abs(Vector3.Dot(crate.Transform.Forward, Vector3.UnitY)) > 0.99f);
    }

    [Fact]
    public void Bodies_knocked_by_an_explosion_tumble_and_settle_on_uneven_ground_the_same_way_every_run()
    {
        // Builds a fresh world from the same seed at each call and shares nothing with the other
        // run, so equal results mean the simulation itself is repeatable.
        static Vector3[] Run()
        {
            var world = NewWorld();
            var ground = Hills(world);
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 4; i++)
            {
                var obj = new SceneObject("ragdoll" + i, world);
                obj.Transform.Position = new Vector3(i - 1.5f, 1.5f, 0f);
                var body = obj.AddComponent<Rigidbody>();
                obj.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.2f, Center = new Vector3(0f, 0.6f, 0f) });
                bodies.Add(body);
            }
            world.RunFrame(Step);
            // The blast sits behind the bodies on z and at mid height, which pushes them forward
            // and sets them spinning.
            foreach (var b in bodies) b.AddExplosionForce(8f, new Vector3(0f, 0.5f, -1f), 6f, 1f, ForceMode.Impulse);
            var tumbled = false;
            for (var i = 0; i < 600 && bodies.Any(b => !b.IsSleeping); i++)
            {
                world.RunFrame(Step);
                // Has to be collected during the loop, because the spin is gone once the bodies
                // sleep.
                tumbled |= bodies.Any(b => b.AngularVelocity.Length() > 1f);
            }
            Assert.True(tumbled);
            Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} still moving at {b.Velocity}"));
            foreach (var b in bodies)
            {
                // Never sunk into the ground: both ends of the capsule stay above it.
                var capsule = b.GetComponent<CapsuleCollider>()!;
                // PointA and PointB are the centres of the round ends, so the radius of 0.25 is
                // taken off to get the lowest point. Contact may sink in by up to 0.05.
                foreach (var end in new[] { capsule.PointA, capsule.PointB })
                    Assert.True(end.Y - 0.25f > ground.SampleHeight(end) - 0.05f, $"{b.Name} end {end} under ground {ground.SampleHeight(end)}");
            }
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Vector3 values are compared exactly, with no tolerance; any drift between the two runs
        // fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Body_on_a_child_of_another_body_falls_by_its_own_motion_only()
    {
        var world = NewWorld();
        var torso = Body(world, new Vector3(0f, 10f, 0f));
        var headObj = new SceneObject("head", torso.Transform);
        headObj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var head = headObj.AddComponent<Rigidbody>();
        headObj.AddComponent<SphereCollider>();

        // The head must not inherit the torso's fall on top of its own, or it would drop twice as
        // far. After 25 frames, half a second, the two still share one speed and stay 1 unit
        // apart.
        for (var i = 0; i < 25; i++) world.RunFrame(Step);

        Assert.Equal(torso.Velocity.Y, head.Velocity.Y, 4);
        Assert.Equal(torso.Transform.Position.Y + 1f, head.Transform.Position.Y, 3);
    }

    [Fact]
    public void Sleeping_body_wakes_when_pushed_or_when_its_ground_goes_away()
    {
        var world = NewWorld();
        var floor = new SceneObject("floor", world);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        // The floor's top is at 0.5, so a sphere of radius 0.5 centred at 1 starts in contact.
        var body = Body(world, new Vector3(0f, 1f, 0f));
        for (var i = 0; i < 200 && !body.IsSleeping; i++) world.RunFrame(Step);
        Assert.True(body.IsSleeping);

        // A push wakes the body at once, whereas the move further down is noticed in the next
        // frame.
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        Assert.False(body.IsSleeping);
        for (var i = 0; i < 300 && !body.IsSleeping; i++) world.RunFrame(Step);
        Assert.True(body.IsSleeping);

        body.Transform.Position += new Vector3(0f, 2f, 0f);
        world.RunFrame(Step);
        Assert.False(body.IsSleeping);
        for (var i = 0; i < 300 && !body.IsSleeping; i++) world.RunFrame(Step);
        Assert.True(body.IsSleeping);

        // Nothing touches the body itself here; losing its support has to wake it. The test allows
        // two frames before it expects a downward speed.
        floor.SetActive(false);
        world.RunFrame(Step);
        world.RunFrame(Step);
        Assert.True(body.Velocity.Y < 0f);
    }

    [Fact]
    public void Body_thrown_off_the_edge_of_the_ground_stops_below_the_fall_limit_and_stays_there()
    {
        var world = NewWorld();
        Hills(world);
        var body = Body(world, new Vector3(8f, 2f, 0f));
        // The ground ends at x = 10, so from x = 8 this speed carries the body over the edge.
        body.Velocity = new Vector3(6f, 3f, 0f);
        for (var i = 0; i < 400 && !body.IsSleeping; i++) world.RunFrame(Step);
        Assert.True(body.IsSleeping, $"still falling at {body.Transform.Position}");
        var rest = body.Transform.Position;
        // The body is stopped after it has crossed the limit, so it may rest somewhat below it, by
        // 2 units at most.
        Assert.InRange(rest.Y, world.Physics.FallLimit - 2f, world.Physics.FallLimit);

        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        for (var i = 0; i < 100; i++) world.RunFrame(Step);

        Assert.True(body.IsSleeping);
        // Compared exactly: below the limit even a push must not move the body, unlike a body
        // asleep on a floor.
        Assert.Equal(rest, body.Transform.Position);
    }
}
