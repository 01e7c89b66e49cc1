namespace Brix.Cameras;

/// <summary>A spawned virtual camera and the behaviour it was spawned for.</summary>
public sealed record CameraBehaviourAssociation(VirtualCameraBehaviour VirtualCamera, CameraBehaviourType BehaviourType);
