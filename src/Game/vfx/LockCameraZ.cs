using Engine.CameraRig;

namespace Brix.Vfx;

/// <summary>Pins a virtual camera's height: after the body stage has placed it, its y becomes <see cref="m_YPosition"/>.</summary>
public sealed class LockCameraZ : CameraExtension
{
    public float m_YPosition = 10f;

    protected override void AfterBody(VirtualCamera camera, ref CameraState state, float deltaTime) =>
        state.Position.Y = m_YPosition;
}
