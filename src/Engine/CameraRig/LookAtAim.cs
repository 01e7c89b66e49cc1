namespace Engine.CameraRig;

/// <summary>Turns the camera to face its look-at target (a group: the group's centre), world up kept up.</summary>
public sealed class LookAtAim : CameraAim
{
    internal override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        if (!VirtualCamera.IsPresent(camera.LookAt)) return;
        var direction = VirtualCamera.TargetPoint(camera.LookAt!) - state.Position;
        if (direction.LengthSquared() > 1e-10f) state.Rotation = MathUtil.LookRotation(direction);
    }
}
