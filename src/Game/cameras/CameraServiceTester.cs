using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweens;

namespace Brix.Cameras;

/// <summary>
/// A developer component that drives the camera service by hand: arrows rotate the camera; E sets the target, K sets
/// it smoothly, A adds it to the group, S shakes, F respawns the camera, O moves the offset one step further.
/// </summary>
public sealed class CameraServiceTester : Component
{
    public CameraBehaviourType typeToSpawn;
    public Transform? toSet;
    public float shakeTime = 1f;
    public float shakeForce = 1f;
    public Ease shakeEase = Ease.OutQuad;

    private CameraService? _service;
    private int _clickTimes;

    protected override void OnStart()
    {
        _service = Kernel.Get<CameraService>();
        if (_service == null)
        {
            World.Log.Error("[Camera] CameraServiceTester found no camera service");
            return;
        }
        _service.ChangeCameraType(typeToSpawn, 0, 0f);
    }

    protected override void OnUpdate()
    {
        if (_service == null) return;
        var input = World.Input;
        var dt = World.Time.DeltaTime;
        _service.RotateCamera(input.GetAxis("Horizontal") * dt, input.GetAxis("Vertical") * dt);
        if (input.IsKeyPressed(Key.E)) _service.SetTarget(toSet, false);
        if (input.IsKeyPressed(Key.A) && toSet != null) _service.AddTarget(toSet, 1f, 1f);
        if (input.IsKeyPressed(Key.S)) _service.SetShake(shakeTime, shakeForce, shakeEase);
        if (input.IsKeyPressed(Key.F)) _service.ChangeCameraType(typeToSpawn, 0, 0f);
        if (input.IsKeyPressed(Key.O))
        {
            _service.SetOffset(new Vector3(0f, _clickTimes, -_clickTimes));
            _clickTimes++;
        }
        if (input.IsKeyPressed(Key.K)) _service.SetTarget(toSet, true);
    }
}
