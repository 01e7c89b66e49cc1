namespace Engine.CameraRig;

/// <summary>The stage that turns a virtual camera, after its body. Without an aim the camera keeps its rotation.</summary>
public abstract class CameraAim
{
    private protected CameraAim() { }

    internal abstract void Apply(VirtualCamera camera, ref CameraState state, float deltaTime);
}
