/*
 * Guards the rule that the camera rig and the input make no garbage per frame once running. The
 * test builds two virtual cameras that between them use group framing, look-at, noise, orbital and
 * pan-tilt stages, then drives them with the local Frame function. ThreadAllocations measures the
 * frames after a warm-up, and a single allocation on this thread fails the test.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;
using TestSupport;

namespace Engine.Tests.CameraRig;

public class CameraRigAllocationTests
{
    [Fact]
    public void Rig_and_input_frames_allocate_nothing_while_cameras_switch_blend_and_frame_a_moving_group()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        world.Cameras.MainCamera = new SceneObject("Main Camera", world).AddComponent<Camera>();
        var group = new SceneObject("group", world).AddComponent<TargetGroup>();
        var members = new Transform[20];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = new SceneObject("m", world).Transform;
            group.AddMember(members[i], 1f + i % 3, 1f);
        }
        var battle = new SceneObject("battle", world).AddComponent<VirtualCamera>();
        battle.Follow = group.Transform;
        battle.LookAt = group.Transform;
        battle.Body = new GroupFramingBody { Damping = 0.5f };
        battle.Aim = new LookAtAim();
        battle.Noise = new CameraNoise();
        var aim = new SceneObject("aim", world).AddComponent<VirtualCamera>();
        aim.Follow = members[0];
        aim.Body = new OrbitalBody { Damping = 0.2f };
        aim.Aim = new PanTiltAim();

        void Frame(int i)
        {
            for (var m = 0; m < members.Length; m++) members[m].Position = new Vector3(m + i * 0.1f, MathF.Sin(i * 0.05f + m), 10f);
            // Swaps priority every 50 frames, so switches and blends fall inside the measured
            // stretch.
            battle.Priority = (i / 50) % 2 == 0 ? 20 : 0;
            world.Input.SetPointer(new Vector2(i, i), i % 7 != 0);
            // Input and cameras are stepped directly instead of through RunFrame, so the count
            // holds their work and not the rest of a world frame.
            world.Input.BeginFrame(world);
            world.Cameras.Update(1 / 60f);
        }

        // Two full priority phases run first, so one-time work such as filling buffers is done
        // before counting starts.
        for (var i = 0; i < 100; i++) Frame(i);
        var before = ThreadAllocations.Start();
        for (var i = 100; i < 400; i++) Frame(i);
        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
