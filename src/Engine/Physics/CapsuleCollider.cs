/*
 * Treats the capsule as a world segment with a radius. UpdateWorldShape derives the end points,
 * radius and bounds from the transform, and the queries use only these cached values, so it must
 * run after a change before they are used. Overlap and contact tests reduce to the distance from a
 * point to the segment, while the raycast tries both end spheres and the side separately and keeps
 * the nearest hit.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (end caps included) along a local axis
/// (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z) through <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private Vector3 _p0, _p1, _worldCenter;
    private float _worldRadius = 0.5f;
    private Vector3 _half;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // The value later indexes the scale's components, so it must stay in range. The throw
            // comes before the assignment, which leaves the old direction in place.
            _direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "direction must be 0 (x), 1 (y) or 2 (z)");
            ShapeChanged();
        }
    }

    /// <summary>World end points of the capsule's inner segment.</summary>
    public Vector3 PointA => _p0;
    public Vector3 PointB => _p1;

    internal override Vector3 WorldCenter => _worldCenter;
    internal override Vector3 HalfExtents => _half;

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var scale = ShapeMath.Abs(t.LossyScale);
        var axisScale = scale[_direction];
        // The radius follows the larger of the two cross scales, so an unevenly scaled capsule
        // stays round. For direction 2 these are components 0 and 1.
        var crossScale = MathF.Max(scale[(_direction + 1) % 3], scale[(_direction + 2) % 3]);
        _worldRadius = MathF.Abs(_radius) * crossScale;
        // Never less than the radius, so a short capsule becomes a sphere instead of getting a
        // negative segment. At scale 1 and radius 0.5, height 2 gives a half segment of 0.5 and
        // height 0.5 gives 0.
        var halfLength = MathF.Max(_height * 0.5f * axisScale, _worldRadius);
        var halfSegment = halfLength - _worldRadius;
        var axis = Vector3.Transform(ShapeMath.Axis(_direction, 1f), t.Rotation);
        _worldCenter = t.TransformPoint(_center);
        _p0 = _worldCenter - axis * halfSegment;
        _p1 = _worldCenter + axis * halfSegment;
        // Measured along the capsule's own axes, before rotation, unlike Min and Max.
        _half = ShapeMath.WithComponent(new Vector3(_worldRadius), _direction, halfLength);
        var r = new Vector3(_worldRadius);
        Min = Vector3.Min(_p0, _p1) - r;
        Max = Vector3.Max(_p0, _p1) + r;
    }

    /// <summary>
    /// The direction must have unit length, since the side test leaves out its squared length. A
    /// ray that starts inside or on the surface reports no hit.
    /// </summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var onAxis = ShapeMath.ClosestPointOnSegment(origin, _p0, _p1);
        if (Vector3.DistanceSquared(origin, onAxis) <= _worldRadius * _worldRadius) return false;
        var best = float.PositiveInfinity;
        if (ShapeMath.RaySphere(origin, direction, _p0, _worldRadius, out var t0)) best = t0;
        if (ShapeMath.RaySphere(origin, direction, _p1, _worldRadius, out var t1) && t1 < best) best = t1;
        var ba = _p1 - _p0;
        var oa = origin - _p0;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, direction);
        var a = baba - bard * bard;
        // Skips the side when the capsule is a sphere or the ray runs along the axis; the end
        // spheres cover both cases, and the division by a stays valid.
        if (baba > 1e-12f && a > 1e-9f)
        {
            var baoa = Vector3.Dot(ba, oa);
            var b = baba * Vector3.Dot(direction, oa) - baoa * bard;
            var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - _worldRadius * _worldRadius * baba;
            // Discriminant of the quadratic for the endless cylinder around the segment; below
            // zero the ray misses the side.
            var h = b * b - a * c;
            if (h >= 0f)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis, scaled so that 0 is _p0 and baba is _p1. Hits outside
                // that range lie on the endless cylinder but not on the capsule.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba && t < best) best = t;
            }
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        var point = origin + direction * best;
        var n = point - ShapeMath.ClosestPointOnSegment(point, _p0, _p1);
        // The normal points away from the nearest point of the segment. If the hit lies on the
        // segment itself, as with radius 0, there is no such direction and the reversed ray is
        // used.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        distance = best;
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var sum = radius + _worldRadius;
        return Vector3.DistanceSquared(center, ShapeMath.ClosestPointOnSegment(center, _p0, _p1)) <= sum * sum;
    }

    /// <summary>
    /// The nearest point of the segment stands in for the whole capsule, which leaves a test
    /// between two spheres.
    /// </summary>
    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth) =>
        ShapeMath.SphereSphere(center, radius, ShapeMath.ClosestPointOnSegment(center, _p0, _p1), _worldRadius, out normal, out depth);

    /// <summary>
    /// Takes the end farther along the direction, then goes out by the radius. A zero direction
    /// returns the bare end point, avoiding a division by zero.
    /// </summary>
    internal override Vector3 Support(Vector3 direction)
    {
        var len = direction.Length();
        var end = Vector3.Dot(direction, _p1 - _p0) >= 0f ? _p1 : _p0;
        return len < 1e-12f ? end : end + direction * (_worldRadius / len);
    }

    internal override int ContactSamples(Span<Vector4> samples)
    {
        var n = 0;
        if (n < samples.Length) samples[n++] = new Vector4(_p0, _worldRadius);
        if (n < samples.Length) samples[n++] = new Vector4(_p1, _worldRadius);
        // The middle is sampled only when the end spheres leave a gap between them: with radius
        // 0.5, a segment of 1.5 gets a third sample and one of 1 doesn't.
        if (n < samples.Length && Vector3.Distance(_p0, _p1) > 2f * _worldRadius) samples[n++] = new Vector4(_worldCenter, _worldRadius);
        return n;
    }
}
