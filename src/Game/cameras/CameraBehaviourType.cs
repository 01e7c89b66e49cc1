/*
 * Keys the template CameraService builds from; both first-person values make SetTarget leave
 * LookAt null.
 */
namespace Brix.Cameras;

public enum CameraBehaviourType
{
    FirstPerson = 0,
    ThirdPerson = 1,
    TopDown = 2,
    FirstPersonOrbital = 3,
    ThirdPersonOrbital = 4,
    TopDownOrbital = 5,
}
