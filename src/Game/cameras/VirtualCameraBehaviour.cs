using Engine.CameraRig;

namespace Brix.Cameras;

/// <summary>A virtual camera that knows which behaviour it was built for.</summary>
public sealed class VirtualCameraBehaviour : VirtualCamera
{
    public VirtualCameraBehaviour() { }

    public VirtualCameraBehaviour(CameraBehaviourType behaviourType) => BehaviourType = behaviourType;

    public CameraBehaviourType BehaviourType { get; private set; }
}
