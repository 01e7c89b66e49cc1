/*
 * Keeps a local centre and radius and derives from them the world-space sphere and its bounds in
 * UpdateWorldShape. The ray, overlap, contact and support queries read only those derived values,
 * so they are as current as the last such update.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vector3 WorldCenter => _worldCenter;
    internal float WorldRadius => _worldRadius;
    internal override Vector3 HalfExtents => new(_worldRadius);

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        _worldCenter = t.TransformPoint(_center);
        // The absolute values keep the radius from going negative under mirrored scales: radius
        // 0.5 with scale (1, -3, 2) gives 1.5.
        _worldRadius = MathF.Abs(_radius) * ShapeMath.MaxComponent(ShapeMath.Abs(t.LossyScale));
        Min = _worldCenter - new Vector3(_worldRadius);
        Max = _worldCenter + new Vector3(_worldRadius);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        // RaySphere also fails when the origin is inside, so a ray starting within the sphere
        // reports no hit.
        if (!ShapeMath.RaySphere(origin, direction, _worldCenter, _worldRadius, out distance) || distance > maxDistance) return false;
        normal = Vector3.Normalize(origin + direction * distance - _worldCenter);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var sum = radius + _worldRadius;
        // Touching counts here, unlike in SphereContact: radii 1 and 0.5 with centres 1.5 apart
        // overlap but give no contact.
        return Vector3.DistanceSquared(center, _worldCenter) <= sum * sum;
    }

    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth) =>
        ShapeMath.SphereSphere(center, radius, _worldCenter, _worldRadius, out normal, out depth);

    internal override Vector3 Support(Vector3 direction)
    {
        var len = direction.Length();
        // Dividing by the length lets callers pass a direction that is not normalised; a near-zero
        // one yields the centre instead of NaN.
        return len < 1e-12f ? _worldCenter : _worldCenter + direction * (_worldRadius / len);
    }

    internal override int ContactSamples(Span<Vector4> samples)
    {
        if (samples.Length == 0) return 0;
        // XYZ holds the centre and W the radius, so one sample describes the whole sphere.
        samples[0] = new Vector4(_worldCenter, _worldRadius);
        return 1;
    }
}
