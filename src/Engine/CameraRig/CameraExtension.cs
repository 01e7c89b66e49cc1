namespace Engine.CameraRig;

/// <summary>
/// A component beside a <see cref="VirtualCamera"/> that adjusts the camera's pose right after the body stage has
/// placed it and before the aim turns it. Every enabled extension on the camera's object runs, in component order.
/// </summary>
public abstract class CameraExtension : Component
{
    /// <summary>Called once per frame for the camera on the same object, with the pose the body just computed.</summary>
    protected internal abstract void AfterBody(VirtualCamera camera, ref CameraState state, float deltaTime);
}
