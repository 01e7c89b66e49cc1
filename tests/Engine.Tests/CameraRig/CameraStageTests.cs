/*
 * Checks the stages that shape a virtual camera's pose: the body places it, extensions adjust that
 * position, the aim turns it, and noise shakes the result. Each test builds a world with NewWorld,
 * puts the stage under test on a VirtualCamera, runs frames and compares the pose with one worked
 * out by hand. Some read the virtual camera's own transform and others the main camera, which
 * matters for noise because it shows in the main camera alone.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public class CameraStageTests
{
    /// <summary>
    /// Overwrites the height after the body has placed the camera, so a test can see whether the
    /// aim works from the changed position.
    /// </summary>
    private sealed class LockHeight : CameraExtension
    {
        public float Height = 10f;
        protected internal override void AfterBody(VirtualCamera camera, ref CameraState state, float deltaTime) =>
            state.Position.Y = Height;
    }

    private static World NewWorld(out Camera main)
    {
        var world = new World(new WorldOptions { Seed = 7 });
        main = new SceneObject("Main Camera", world).AddComponent<Camera>();
        world.Cameras.MainCamera = main;
        return world;
    }

    private static Transform Point(World world, Vector3 position)
    {
        var t = new SceneObject("target", world).Transform;
        t.Position = position;
        return t;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 20f)]
    [InlineData(-60f, 50f)]
    public void Group_framing_keeps_orientation_and_fills_eighty_percent_of_the_narrow_side(float pitch, float yaw)
    {
        var world = NewWorld(out var main);
        var group = new SceneObject("group", world).AddComponent<TargetGroup>();
        group.AddMember(Point(world, new Vector3(3, 0, 8)), 1, 1);
        group.AddMember(Point(world, new Vector3(-2, 1, 12)), 1, 2);
        var cam = new SceneObject("battle", world).AddComponent<VirtualCamera>();
        // The body must move the camera without turning it, so this rotation is compared with the
        // main camera's afterwards.
        var rotation = MathUtil.Euler(pitch, yaw, 0);
        cam.Transform.Rotation = rotation;
        cam.Follow = group.Transform;
        cam.Body = new GroupFramingBody();
        world.RunFrame(1 / 60f);

        // The dot product of two unit quaternions nears 1 as the rotations become equal.
        Assert.True(Quaternion.Dot(rotation, main.Transform.Rotation) > 0.99999f);
        var sphere = group.Sphere;
        var centre = main.WorldToScreenPoint(sphere.Center);
        Assert.Equal(main.PixelWidth / 2, centre.X, 1);
        Assert.Equal(main.PixelHeight / 2, centre.Y, 1);
        // The picture is portrait, so the ray at 80 % of the half width must just touch the sphere.
        var edge = main.ScreenPointToRay(new Vector2(main.PixelWidth * (0.5f + 0.4f), main.PixelHeight / 2));
        var toCentre = sphere.Center - edge.Origin;
        // Projects the centre onto the ray to find the ray's nearest point. A distance equal to
        // the radius means that the ray touches the sphere without cutting it.
        var closest = Vector3.Distance(sphere.Center, edge.Origin + edge.Direction * Vector3.Dot(toCentre, edge.Direction));
        Assert.Equal(sphere.Radius, closest, 3);
    }

    [Fact]
    public void Follow_body_snaps_when_enabled_then_damps_to_one_percent_of_the_gap_in_the_damping_time()
    {
        var world = NewWorld(out _);
        var target = Point(world, new Vector3(5, 0, 0));
        var cam = new SceneObject("follow", world).AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.Body = new FollowBody { Offset = new Vector3(0, 2, -4), Damping = 0.5f };
        // The first frame lands exactly on target plus offset, (5, 0, 0) + (0, 2, -4), although
        // damping is set.
        world.RunFrame(0.1f);
        Assert.Equal(new Vector3(5, 2, -4), cam.Transform.Position);

        target.Position = new Vector3(15, 0, 0);
        // Five frames of 0.1 s make up the 0.5 s damping time. One percent of the gap of 10 is
        // then left, so x is 15 - 0.1 = 14.9.
        for (var i = 0; i < 5; i++) world.RunFrame(0.1f);
        Assert.Equal(14.9f, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void Extensions_adjust_the_body_position_before_the_aim_turns_the_camera()
    {
        var world = NewWorld(out var main);
        var target = Point(world, Vector3.Zero);
        var obj = new SceneObject("aim", world);
        // The extension sits on the same object as the camera, which is how the camera finds it.
        obj.AddComponent<LockHeight>();
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.LookAt = target;
        cam.Body = new FollowBody { Offset = new Vector3(0, 3, -10) };
        cam.Aim = new LookAtAim();
        world.RunFrame(1 / 60f);

        Assert.Equal(new Vector3(0, 10, -10), main.Transform.Position);
        // From (0, 10, -10) the origin lies along (0, -1, 1). Had the aim run before the
        // extension, it would have looked along (0, -3, 10) from the body's height of 3.
        var forward = Vector3.Transform(Vector3.UnitZ, main.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), forward) < 1e-4f);
    }

    /// <summary>
    /// x, y and z are the expected offset from the target, not a world position. A heading of 90
    /// turns (0, 0, -10) into (-10, 0, 0), and 450 gives the same after a full turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -10f)]
    [InlineData(90f, -10f, 0f, 0f)]
    [InlineData(450f, -10f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 10f)]
    public void Orbital_body_turns_its_offset_about_world_up_by_the_axis_value(float heading, float x, float y, float z)
    {
        var world = NewWorld(out _);
        var target = Point(world, new Vector3(1, 2, 3));
        var cam = new SceneObject("orbit", world).AddComponent<VirtualCamera>();
        cam.Follow = target;
        var body = new OrbitalBody { Offset = new Vector3(0, 0, -10), XAxisValue = heading };
        cam.Body = body;
        world.RunFrame(1 / 60f);
        Assert.True(Vector3.Distance(new Vector3(1 + x, 2 + y, 3 + z), cam.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// The expected forward is (cos v * sin h, -sin v, cos v * cos h), so a positive vertical value
    /// looks down. For 90 and 30 that is (0.866, -0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 30f, 0.8660254f, -0.5f, 0f)]
    [InlineData(-90f, 200f, -0.3420201f, -0.9396926f, 0f)] // vertical clamps to 70
    public void Pan_tilt_points_the_camera_by_heading_and_pitch(float horizontal, float vertical, float fx, float fy, float fz)
    {
        var world = NewWorld(out var main);
        var cam = new SceneObject("pov", world).AddComponent<VirtualCamera>();
        cam.Aim = new PanTiltAim { HorizontalValue = horizontal, VerticalValue = vertical };
        world.RunFrame(1 / 60f);
        var forward = Vector3.Transform(Vector3.UnitZ, main.Transform.Rotation);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, forward.ToString());
    }

    [Fact]
    public void Noise_shakes_the_view_only_and_repeats_with_the_seed()
    {
        // Builds a new world with the same seed on each call, so two runs with equal gain must
        // give identical positions.
        float[] Run(float gain)
        {
            var world = NewWorld(out var main);
            var cam = new SceneObject("shaky", world).AddComponent<VirtualCamera>();
            cam.Noise = new CameraNoise { AmplitudeGain = gain };
            var xs = new float[20];
            for (var i = 0; i < xs.Length; i++)
            {
                world.RunFrame(1 / 60f);
                // The shake must not build up in the virtual camera's own transform, or it would
                // feed into the next frame.
                Assert.Equal(Vector3.Zero, cam.Transform.Position);
                xs[i] = main.Transform.Position.X;
            }
            return xs;
        }

        var first = Run(2f);
        Assert.Equal(first, Run(2f));
        // Shows that the shake is really there, since the range check below would also pass with
        // no movement.
        Assert.Contains(first, x => MathF.Abs(x) > 0.01f);
        Assert.All(first, x => Assert.InRange(x, -0.2f, 0.2f));
        Assert.All(Run(0f), x => Assert.Equal(0f, x));
    }
}
