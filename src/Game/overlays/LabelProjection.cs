using System.Numerics;
using Brix.Cameras;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

/// <summary>
/// The main camera's projection onto the screen and the screen's mapping into the items container, taken once per
/// label pass (and again whenever game time has moved on) so that each label's placement is a few multiplications.
/// Without a camera every point counts as behind it.
/// </summary>
internal sealed class LabelProjection
{
    private readonly RectTransform _container;
    private Vector3 _cameraPosition;
    private Quaternion _inverseRotation;
    private float _tanX;
    private float _tanY;
    private Vector2 _screen;
    private Matrix4x4 _screenToContainer;
    private bool _hasCamera;
    private float _takenAt = float.NaN;

    public LabelProjection(RectTransform container) => _container = container;

    /// <summary>Takes the camera and the container as they stand now.</summary>
    public void Refresh()
    {
        var world = _container.World;
        _takenAt = world.Time.UnscaledTime;
        var service = Kernel.CameraService;
        var camera = service is { IsDestroyed: false } && service.MainCamera is { IsDestroyed: false } main ? main : world.Cameras.MainCamera;
        _hasCamera = camera is { IsDestroyed: false };
        if (!_hasCamera) return;
        var t = camera!.Transform;
        _cameraPosition = t.Position;
        _inverseRotation = Quaternion.Inverse(t.Rotation);
        _tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        _tanX = _tanY * camera.Aspect;
        _screen = world.Canvas.ScreenSize;
        _screenToContainer = _container.Transform.WorldToLocal;
    }

    /// <summary>A world point on the screen in pixels, with its depth in front of the camera in z (0 or less: behind).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        if (_takenAt != _container.World.Time.UnscaledTime) Refresh();
        if (!_hasCamera) return new Vector3(0f, 0f, -1f);
        var v = Vector3.Transform(world - _cameraPosition, _inverseRotation);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return new Vector3((v.X / (z * _tanX) + 1f) * 0.5f * _screen.X, (v.Y / (z * _tanY) + 1f) * 0.5f * _screen.Y, v.Z);
    }

    /// <summary>A world point in the items container's local space, with its depth in z.</summary>
    public Vector3 ToContainer(Vector3 world)
    {
        var s = ToScreen(world);
        var local = Vector3.Transform(new Vector3(s.X, s.Y, _container.Transform.Position.Z), _screenToContainer);
        return new Vector3(local.X, local.Y, s.Z);
    }
}
