/*
 * Checks how the world's camera system picks a live VirtualCamera and moves the main camera to it.
 * NewWorld sets up the main camera and Fixed adds virtual cameras that hold a pose, so the main
 * camera's position shows which one is live or how far a blend has come. The tests change
 * priority, enabled state or existence, then run frames, since the choice and the blend are worked
 * out during a frame. The first live camera is cut to; later switches blend over BlendSeconds.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public class CameraBrainTests
{
    private static (World World, Camera Main) NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var main = new SceneObject("Main Camera", world).AddComponent<Camera>();
        world.Cameras.MainCamera = main;
        return (world, main);
    }

    /// <summary>
    /// The camera has no body, aim or noise, so it stays at this position and yaw and gives the
    /// blend tests exact end points.
    /// </summary>
    private static VirtualCamera Fixed(World world, string name, Vector3 position, float yaw, float fov, int priority)
    {
        var obj = new SceneObject(name, world);
        obj.Transform.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
        var cam = obj.AddComponent<VirtualCamera>();
        cam.FieldOfView = fov;
        cam.Priority = priority;
        return cam;
    }

    // Cameras are created (enabled) in order 0, 1, 2; then the listed ones are disabled and enabled again in order.
    [Theory]
    [InlineData(new[] { 10, 20, 5 }, new int[0], 1)]
    [InlineData(new[] { 7, 7, 7 }, new int[0], 2)]
    [InlineData(new[] { 7, 7, 7 }, new[] { 0 }, 0)]
    [InlineData(new[] { 7, 7, 1 }, new[] { 1, 0 }, 0)]
    [InlineData(new[] { 9999, 0, 0 }, new[] { 2 }, 0)]
    public void Live_camera_is_highest_priority_then_most_recently_enabled(int[] priorities, int[] reEnabled, int expected)
    {
        var (world, main) = NewWorld();
        var cams = new VirtualCamera[priorities.Length];
        for (var i = 0; i < cams.Length; i++) cams[i] = Fixed(world, $"v{i}", new Vector3(i, 0, 0), 0, 60, priorities[i]);
        // Enabling again makes a camera the most recent one. With priorities 7, 7, 1 and the order
        // 1, 0, camera 0 comes last and wins the tie; with 9999, 0, 0 the refreshed camera 2 still
        // loses to the higher priority.
        foreach (var i in reEnabled)
        {
            cams[i].Enabled = false;
            cams[i].Enabled = true;
        }
        world.RunFrame(1 / 60f);
        Assert.Same(cams[expected], world.Cameras.LiveCamera);
        // Camera i stands at x = i, so the position proves that the main camera was moved to the
        // expected one as well.
        Assert.Equal(new Vector3(expected, 0, 0), main.Transform.Position);
    }

    [Fact]
    public void Disabling_or_destroying_the_live_camera_hands_over_to_the_next()
    {
        var (world, _) = NewWorld();
        var low = Fixed(world, "low", Vector3.Zero, 0, 60, 1);
        var high = Fixed(world, "high", Vector3.One, 0, 60, 5);
        world.RunFrame(1 / 60f);
        Assert.Same(high, world.Cameras.LiveCamera);
        high.Object.SetActive(false);
        world.RunFrame(1 / 60f);
        Assert.Same(low, world.Cameras.LiveCamera);
        low.Object.Destroy(); // at the end of this frame
        world.RunFrame(1 / 60f);
        // The first frame ends with the camera's removal, so a second one is needed for the system
        // to find no camera left.
        world.RunFrame(1 / 60f);
        Assert.Null(world.Cameras.LiveCamera);
    }

    // From camera A (x 0, yaw 0, fov 40) to camera B (x 10, yaw 90, fov 80) over the default 2 s.
    [Theory]
    [InlineData(1, 0.15625f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.84375f)]
    [InlineData(4, 1f)]
    public void Switch_blends_position_rotation_and_fov_with_smooth_step(int quarterSeconds, float weight)
    {
        var (world, main) = NewWorld();
        var a = Fixed(world, "a", Vector3.Zero, 0, 40, 10);
        var b = Fixed(world, "b", new Vector3(10, 0, 0), 90, 80, 0);
        // The first frame cuts to a, which gives the later switch a settled pose to blend from.
        world.RunFrame(0.25f);
        Assert.Equal(Vector3.Zero, main.Transform.Position);
        b.Priority = 20;
        // A frame of zero length starts the blend without using up any of its time.
        world.RunFrame(0f);
        Assert.True(world.Cameras.IsBlending);
        // Each step is two frames of 0.25 s, a quarter of the 2 s blend. The weight is t * t * (3
        // - 2t): one step gives t = 0.25 and 0.0625 * 2.5 = 0.15625.
        for (var i = 0; i < quarterSeconds * 2; i++) world.RunFrame(0.25f);

        Assert.Equal(10f * weight, main.Transform.Position.X, 3);
        Assert.Equal(40f + 40f * weight, main.FieldOfView, 3);
        Assert.Equal(90f * weight, main.Transform.EulerAngles.Y, 1);
        // Blending ends in the very frame that reaches full weight.
        Assert.Equal(weight < 1f, world.Cameras.IsBlending);
        GC.KeepAlive(a);
    }

    [Fact]
    public void A_blend_interrupted_midway_blends_on_from_the_pose_shown()
    {
        var (world, main) = NewWorld();
        var a = Fixed(world, "a", Vector3.Zero, 0, 60, 10);
        var b = Fixed(world, "b", new Vector3(10, 0, 0), 0, 60, 0);
        world.RunFrame(0.25f);
        b.Priority = 20;
        for (var i = 0; i < 4; i++) world.RunFrame(0.25f); // 1 s: halfway, x = 5
        Assert.Equal(5f, main.Transform.Position.X, 3);

        // Turns back while the picture is at x = 5. Another second is half a blend, so it shows
        // 2.5; a blend starting from b at x = 10 would show 5.
        b.Priority = 0;
        for (var i = 0; i < 4; i++) world.RunFrame(0.25f); // halfway back from 5 to 0
        Assert.Same(a, world.Cameras.LiveCamera);
        Assert.Equal(2.5f, main.Transform.Position.X, 3);
    }

    [Fact]
    public void Live_camera_changes_are_announced_and_the_first_one_is_a_cut()
    {
        var (world, main) = NewWorld();
        var changes = new List<(string? Now, string? Before)>();
        // Subscribed before any virtual camera exists, so the first change is seen too, with null
        // as the camera before it.
        world.Cameras.LiveCameraChanged += (now, before) => changes.Add((now?.Name, before?.Name));
        var a = Fixed(world, "a", new Vector3(3, 4, 5), 30, 50, 10);
        world.RunFrame(1 / 60f);
        Assert.Equal(new Vector3(3, 4, 5), main.Transform.Position);
        Assert.Equal(50f, main.FieldOfView);
        Assert.False(world.Cameras.IsBlending);

        world.Cameras.BlendSeconds = 0f;
        // Same priority as a, but enabled later, so it takes over; with zero blend seconds the
        // switch is a cut.
        var b = Fixed(world, "b", Vector3.Zero, 0, 60, 10);
        world.RunFrame(1 / 60f);
        // A second frame with the same live camera must not announce it again.
        world.RunFrame(1 / 60f);
        Assert.Equal(Vector3.Zero, main.Transform.Position);
        Assert.Equal(new (string?, string?)[] { ("a", null), ("b", "a") }, changes);
        GC.KeepAlive(a);
        GC.KeepAlive(b);
    }
}
