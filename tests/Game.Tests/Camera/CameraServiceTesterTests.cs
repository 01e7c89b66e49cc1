/*
 * Drives a CameraServiceTester component with simulated key presses and checks what the camera
 * service does in answer. The constructor builds a rig, registers its service in the static Kernel
 * and adds the tester to the rig's world; the tests then press keys, run frames and inspect the
 * live camera.
 */
using System.Numerics;
using Brix.Cameras;
using Engine;
using Engine.CameraRig;
using Engine.Input;
using TestSupport;

namespace Game.Tests.Camera;

public sealed class CameraServiceTesterTests : IDisposable
{
    private readonly CameraServiceRig _rig = new();
    private readonly CameraServiceTester _tester;

    public CameraServiceTesterTests()
    {
        // The reset comes before the registration, which it would otherwise undo. Dispose resets
        // again so this rig's service doesn't stay registered for the next test.
        GameHarness.ResetHub();
        Brix.Kernel.RegisterService(_rig.Service);
        _tester = new SceneObject("Tester", _rig.World).AddComponent(new CameraServiceTester
        {
            typeToSpawn = CameraBehaviourType.TopDown,
            toSet = _rig.Target,
            shakeTime = 1f,
            shakeForce = 3f,
        });
    }

    public void Dispose() => GameHarness.ResetHub();

    private void Press(Key key)
    {
        _rig.World.Input.PressKey(key);
        _rig.Frames(1);
    }

    [Fact]
    public void Keys_drive_the_service_from_the_first_frame_on()
    {
        _rig.Frames(1);
        var first = _rig.Live;
        Assert.Equal(CameraBehaviourType.TopDown, first.BehaviourType);
        Assert.Null(first.Follow);

        Press(Key.E);
        Assert.Same(_rig.Target, first.Follow);

        Press(Key.O);
        Press(Key.O);
        Assert.Equal(new Vector3(0, 1, -1), ((FollowBody)first.Body!).Offset);

        Press(Key.F);
        var respawned = _rig.Live;
        Assert.NotSame(first, respawned);
        Assert.Same(_rig.Target, respawned.Follow);

        Press(Key.A);
        Assert.Same(_rig.Group.Transform, respawned.Follow);
        Assert.Equal(_rig.Target, Assert.Single(_rig.Group.Members).Target);

        // K must bring a new camera that follows the target itself, no longer the group A had
        // switched to.
        Press(Key.K);
        Assert.NotSame(respawned, _rig.Live);
        Assert.Same(_rig.Target, _rig.Live.Follow);

        Press(Key.S);
        // Press has already run one frame, so the gain is read 30 frames after the key and must
        // match shakeForce to two decimals.
        _rig.Frames(29);
        Assert.Equal(3f, _rig.Live.Noise!.AmplitudeGain, 2);
        Assert.Empty(_rig.Errors);
        GC.KeepAlive(_tester);
    }

    [Fact]
    public void Arrow_keys_rotate_the_camera_by_their_axis_times_the_frame_time()
    {
        _tester.typeToSpawn = CameraBehaviourType.TopDownOrbital;
        _rig.World.Input.SetKey(Key.Left, true);
        _rig.Frames(30, 0.1f);
        // 30 frames of 0.1 s make 3 seconds of holding Left, and 357 is -3 wrapped into a full
        // turn of 360.
        Assert.Equal(357f, ((OrbitalBody)_rig.Live.Body!).XAxisValue, 3);
    }
}
