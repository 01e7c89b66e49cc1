/*
 * Checks the camera service against a real world from CameraServiceRig: finding the main camera,
 * spawning and replacing cameras, targets, offsets, rotation, target groups and shake.
 * ChangeCameraType must come first, as operations on the live camera log an error without it. It
 * returns the service, so calls can be chained. Replaced cameras live on for a while so that the
 * view can blend, which is why several tests step time past their removal.
 */
using System.Numerics;
using Brix.Cameras;
using Engine;
using Engine.CameraRig;
using Engine.Tweens;

namespace Game.Tests.Camera;

public class CameraServiceTests
{
    [Fact]
    public void Finds_the_main_camera_at_creation_and_keeps_it_across_unloads()
    {
        var rig = new CameraServiceRig();
        Assert.Same(rig.Main, rig.Service.MainCamera);
        Assert.Same(rig.Main, rig.World.Cameras.MainCamera);
        // Being in the persistent scene is what lets the camera outlive the unloading of other
        // scenes.
        Assert.Same(rig.World.Scenes.Persistent, rig.Main.Object.Scene);
    }

    /// <summary>
    /// Lists operations that need a live camera. The name beside each delegate goes into the
    /// failure message, where the delegate alone would say little.
    /// </summary>
    public static TheoryData<string, Action<CameraService, Transform>> LiveCameraOperations => new()
    {
        { "SetTarget", (s, t) => s.SetTarget(t, false) },
        { "SetTarget smoothly", (s, t) => s.SetTarget(t, true) },
        { "SetOffset", (s, _) => s.SetOffset(Vector3.One) },
        { "RotateCamera", (s, _) => s.RotateCamera(10, 10) },
        { "AddTarget", (s, t) => s.AddTarget(t, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(LiveCameraOperations))]
    public void Operations_on_the_live_camera_before_one_exists_log_and_change_nothing(string name, Action<CameraService, Transform> operation)
    {
        var rig = new CameraServiceRig();
        operation(rig.Service, rig.Target);
        // Exactly one error is expected, so an operation must stop at the missing camera and not
        // go on to log more.
        Assert.True(rig.Errors.SequenceEqual(["Camera is not instantiated"]), $"{name}: {string.Join(" | ", rig.Errors)}");
        Assert.Null(rig.Service.CurrentCameraBehaviourInstance);
        // AddTarget has to check for the camera before it touches the group, or a member would be
        // left behind here.
        Assert.Empty(rig.Group.Members);
        Assert.Empty(rig.World.Cameras.EnabledCameras);
    }

    [Theory]
    [InlineData(CameraBehaviourType.ThirdPerson, true)]
    [InlineData(CameraBehaviourType.FirstPerson, false)]
    public void A_new_camera_spawns_at_the_main_camera_and_inherits_the_follow_target(CameraBehaviourType next, bool looksAt)
    {
        var rig = new CameraServiceRig();
        rig.Service.ChangeCameraType(CameraBehaviourType.TopDown, 0, 0).SetTarget(rig.Target, false);
        rig.Frames(1);
        // Kept in a local because rig.Live points to the new camera after the change.
        var old = rig.Live;

        rig.Service.ChangeCameraType(next, 5, 1f);
        var spawned = rig.Live;
        Assert.Equal(next, rig.Service.CurrentCameraBehaviourInstance!.BehaviourType);
        Assert.Equal(next, spawned.BehaviourType);
        Assert.Same(rig.Main.Transform.Parent, spawned.Transform.Parent);
        // The position comes from the main camera, but the rotation checked next is the template's
        // 30 degree pitch.
        Assert.Equal(rig.Main.Transform.Position, spawned.Transform.Position);
        // Compared by dot product, which is close to 1 for nearly equal rotations and so tolerates
        // rounding.
        Assert.True(Quaternion.Dot(MathUtil.Euler(30, 0, 0), spawned.Transform.Rotation) > 0.9999f);
        Assert.Same(rig.Target, spawned.Follow);
        // Both types inherit Follow, but the first-person camera gets no LookAt.
        Assert.Equal(looksAt ? rig.Target : null, spawned.LookAt);
        // The 5 passed to ChangeCameraType goes to the camera being replaced, not to the new one.
        Assert.Equal(5, old.Priority);

        // The 1 s passed above is how long the old camera stays. It is still there after 0.5 s and
        // gone after 1.25 s.
        rig.Frames(2, 0.25f);
        Assert.False(old.IsDestroyed);
        rig.Frames(3, 0.25f);
        Assert.True(old.IsDestroyed);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_smooth_retarget_blends_to_a_fresh_camera_and_drops_the_old_one_after_thirty_seconds()
    {
        var rig = new CameraServiceRig();
        rig.Service.ChangeCameraType(CameraBehaviourType.TopDown, 0, 0);
        rig.Frames(1);
        var old = rig.Live;
        var other = new SceneObject("Other", rig.World).Transform;

        rig.Service.SetTarget(other, true);
        // A smooth change of target spawns a second camera of the same type, so there are two
        // views to blend between.
        Assert.NotSame(old, rig.Live);
        Assert.Equal(CameraBehaviourType.TopDown, rig.Live.BehaviourType);
        Assert.Same(other, rig.Live.Follow);
        Assert.Equal(0, old.Priority);
        rig.Frames(1);
        Assert.True(rig.World.Cameras.IsBlending);
        // The new camera counts as live from the start of the blend, not from its end.
        Assert.Same(rig.Live, rig.World.Cameras.LiveCamera);

        rig.Frames(87, 1 / 3f); // 29 s
        Assert.False(old.IsDestroyed);
        // Four more frames bring the time to about 30.3 s, just past the 30 s limit.
        rig.Frames(4, 1 / 3f);
        Assert.True(old.IsDestroyed);
    }

    [Theory]
    [InlineData(CameraBehaviourType.TopDown, "offset (0, 1, -1)")]
    [InlineData(CameraBehaviourType.ThirdPerson, "shoulder (0, 1, -1)")]
    [InlineData(CameraBehaviourType.FirstPerson, "pan 30 tilt 20")]
    [InlineData(CameraBehaviourType.TopDownOrbital, "orbit 30")]
    public void Offset_and_rotation_reach_the_stage_the_camera_has(CameraBehaviourType type, string expected)
    {
        var rig = new CameraServiceRig();
        // Both operations are called for every type, and each camera takes up what its stages
        // support. The orbital body uses the 30 and shows nothing of the 20 or the offset.
        rig.Service.ChangeCameraType(type, 0, 0).SetOffset(new Vector3(0, 1, -1)).RotateCamera(30, 20);
        var c = rig.Live;
        // Collects every stage found, so the comparison fails if a camera has an extra stage as
        // well as if a value is wrong.
        var seen = new List<string>();
        if (c.Body is FollowBody f) seen.Add($"offset ({f.Offset.X}, {f.Offset.Y}, {f.Offset.Z})");
        if (c.Body is ThirdPersonFollowBody t) seen.Add($"shoulder ({t.ShoulderOffset.X}, {t.ShoulderOffset.Y}, {t.ShoulderOffset.Z})");
        if (c.Aim is PanTiltAim p) seen.Add($"pan {p.HorizontalValue} tilt {p.VerticalValue}");
        if (c.Body is OrbitalBody o) seen.Add($"orbit {o.XAxisValue}");
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void Adding_a_target_makes_the_camera_follow_the_group_and_any_scene_unload_empties_it()
    {
        var rig = new CameraServiceRig();
        rig.World.Scenes.RegisterBuilder("level", _ => new SceneObject("Level"));
        rig.World.Scenes.LoadAsync("level");
        // Loading is asynchronous, so a few frames run before the scene is used; the unload below
        // needs the same.
        rig.Frames(3);
        rig.Service.ChangeCameraType(CameraBehaviourType.TopDown, 0, 0).AddTarget(rig.Target, 1, 2);
        Assert.Same(rig.Group.Transform, rig.Live.Follow);
        Assert.Same(rig.Group.Transform, rig.Live.LookAt);
        Assert.Equal(new TargetGroupMember(rig.Target, 1, 2), Assert.Single(rig.Group.Members));

        // The target was not created by this scene's builder, yet it leaves the group too: the
        // unload clears all members and not just those of the scene.
        rig.World.Scenes.UnloadAsync("level");
        rig.Frames(3);
        Assert.Empty(rig.Group.Members);
        Assert.Same(rig.World.Scenes.Persistent, rig.Main.Object.Scene);
    }

    [Fact]
    public void Shake_raises_the_noise_gain_in_half_the_time_and_lowers_it_to_zero_in_the_other_half()
    {
        var rig = new CameraServiceRig();
        rig.Service.ChangeCameraType(CameraBehaviourType.TopDown, 0, 0);
        // Taken from the TopDown camera, whose template has a noise stage with a gain of 0.
        var noise = rig.Live.Noise!;
        rig.Service.SetShake(1f, 2f, Ease.Linear);
        var gains = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // Eight frames of 0.125 s cover the whole second. Four steps of 0.5 lead up to the
            // force of 2 and four lead back to 0, evenly because the ease is linear.
            rig.World.RunFrame(0.125f);
            gains.Add(noise.AmplitudeGain);
        }
        var expected = new[] { 0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0f };
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], gains[i], 3);
    }
}
