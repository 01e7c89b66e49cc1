using System.Numerics;
using Engine;

namespace Brix.Overlays;

/// <summary>
/// Follows one world object for a label: projects its position (plus an offset) through the main camera onto the
/// screen, and from there into the items container's local space (through the overlay's shared projection). Points behind the camera come out with a depth
/// of 0 or less; whoever places a label on them hides it instead of drawing a mirrored position.
/// </summary>
public sealed class TrackingTarget
{
    private readonly LabelProjection _projection;
    private readonly Transform _cashedTransform;
    private Vector3 _offset;

    internal TrackingTarget(LabelProjection projection, Transform target, Vector3 offset)
    {
        _projection = projection;
        _cashedTransform = target;
        _offset = offset;
    }

    /// <summary>The followed point on the screen in pixels, with its depth in front of the camera in z.</summary>
    public Vector3 PositionOnCanvas => _projection.ToScreen(_cashedTransform.Position + _offset);

    /// <summary>The followed point in the items container's local space, with the depth in z.</summary>
    public Vector3 PositionInContainer => _projection.ToContainer(_cashedTransform.Position + _offset);

    public bool HasTarget => !_cashedTransform.Object.IsDestroyed;

    public Vector3 Offset { set => _offset = value; }

    public Transform TargetTransform => _cashedTransform;
}
