using Engine;

namespace Brix.Cameras;

/// <summary>
/// Scene data of the camera service: how to build the virtual camera of one behaviour. <see cref="Build"/> creates a
/// fresh camera object under the given parent (null: at the root of the active scene) with its bodies, aim and noise.
/// </summary>
public sealed record CameraBehaviourTemplate(CameraBehaviourType BehaviourType, Func<Transform?, VirtualCameraBehaviour> Build);
