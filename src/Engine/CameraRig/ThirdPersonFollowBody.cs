using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Over-the-shoulder view: the camera takes the follow target's rotation and sits at the shoulder offset (in the
/// target's axes) and then <see cref="CameraDistance"/> behind it.
/// </summary>
public sealed class ThirdPersonFollowBody : CameraBody
{
    public Vector3 ShoulderOffset { get; set; } = new(0.5f, 1.5f, 0f);
    public float CameraDistance { get; set; } = 3f;
    public float Damping { get; set; }

    internal override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, bool snap)
    {
        if (!VirtualCamera.IsPresent(camera.Follow)) return;
        var target = camera.Follow!;
        var rotation = target.Rotation;
        var desired = VirtualCamera.TargetPoint(target)
                      + Vector3.Transform(ShoulderOffset + new Vector3(0f, 0f, -CameraDistance), rotation);
        state.Position = snap ? desired : CameraRig.Damping.Approach(state.Position, desired, Damping, deltaTime);
        state.Rotation = rotation;
    }
}
