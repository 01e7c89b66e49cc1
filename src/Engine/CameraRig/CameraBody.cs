namespace Engine.CameraRig;

/// <summary>
/// The stage that places a virtual camera. Without a body the camera stays where its own transform is.
/// </summary>
public abstract class CameraBody
{
    private protected CameraBody() { }

    /// <summary>
    /// Moves <paramref name="state"/>; <paramref name="snap"/> is set on the first update after the camera was enabled,
    /// when damping must not swoop in from wherever the camera happened to be.
    /// </summary>
    internal abstract void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, bool snap);
}
