using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Rendering;

namespace Brix.Overlays;

/// <summary>
/// Follows one world object for a label: projects its position (plus an offset) through the main camera onto the
/// screen, and from there into the items container's local space. Points behind the camera come out with a depth
/// of 0 or less; whoever places a label on them hides it instead of drawing a mirrored position.
/// </summary>
public sealed class TrackingTarget
{
    private readonly RectTransform _container;
    private readonly Transform _cashedTransform;
    private readonly Camera? _cam;
    private Vector3 _offset;

    public TrackingTarget(RectTransform container, Transform target, Vector3 offset)
    {
        _container = container;
        _cashedTransform = target;
        _offset = offset;
        var service = Kernel.CameraService;
        _cam = service is { IsDestroyed: false } && service.MainCamera != null ? service.MainCamera : container.World.Cameras.MainCamera;
    }

    /// <summary>The followed point on the screen in pixels, with its depth in front of the camera in z.</summary>
    public Vector3 PositionOnCanvas
    {
        get
        {
            if (_cam == null || _cam.IsDestroyed) return new Vector3(0f, 0f, -1f);
            return _container.World.Canvas.WorldToScreen(_cam, _cashedTransform.Position + _offset);
        }
    }

    /// <summary>The followed point in the items container's local space, with the depth in z.</summary>
    public Vector3 PositionInContainer
    {
        get
        {
            var screen = PositionOnCanvas;
            var local = _container.ScreenToLocal(new Vector2(screen.X, screen.Y));
            return new Vector3(local.X, local.Y, screen.Z);
        }
    }

    public bool HasTarget => !_cashedTransform.Object.IsDestroyed;

    public Vector3 Offset { set => _offset = value; }

    public Transform TargetTransform => _cashedTransform;
}
