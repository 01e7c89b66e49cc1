using System.Numerics;

namespace Engine.CameraRig;

/// <summary>Keeps the camera at a fixed world-space offset from its follow target, catching up with damping.</summary>
public sealed class FollowBody : CameraBody
{
    public Vector3 Offset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds to catch up with the target (0: rigidly attached).</summary>
    public float Damping { get; set; }

    internal override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, bool snap)
    {
        if (!VirtualCamera.IsPresent(camera.Follow)) return;
        var desired = VirtualCamera.TargetPoint(camera.Follow!) + Offset;
        state.Position = snap ? desired : CameraRig.Damping.Approach(state.Position, desired, Damping, deltaTime);
    }
}
