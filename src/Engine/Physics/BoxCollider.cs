/*
 * Keeps a box in local terms along with a cached world version: centre, rotation, its inverse and
 * half extents. UpdateWorldShape refreshes that cache and the bounds, and the queries read nothing
 * else, so it must run after a change before they are used. The ray and sphere tests turn their
 * input into the box's own axes, where it is an upright box around the origin, and turn any normal
 * back to world space.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Vector3 _worldCenter;
    private Quaternion _rotation = Quaternion.Identity;
    private Quaternion _inverseRotation = Quaternion.Identity;
    private Vector3 _half = new(0.5f);

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 WorldCenter => _worldCenter;
    internal override Vector3 HalfExtents => _half;

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        _worldCenter = t.TransformPoint(_center);
        _rotation = t.Rotation;
        _inverseRotation = Quaternion.Inverse(_rotation);
        // Abs keeps the half extents from going negative under a mirrored scale; the clamps below
        // need -_half to be no greater than _half.
        _half = ShapeMath.Abs(_size * t.LossyScale) * 0.5f;
        var extents = ShapeMath.RotatedExtents(_rotation, _half);
        Min = _worldCenter - extents;
        Max = _worldCenter + extents;
    }

    /// <summary>
    /// Slab test: the ray enters at the latest of the three axis entries and leaves at the earliest
    /// exit. The direction must have unit length for the result to be a distance, and a ray that
    /// starts inside reports no hit.
    /// </summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = Vector3.Transform(origin - _worldCenter, _inverseRotation);
        var d = Vector3.Transform(direction, _inverseRotation);
        if (MathF.Abs(o.X) <= _half.X && MathF.Abs(o.Y) <= _half.Y && MathF.Abs(o.Z) <= _half.Z) return false;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = 0;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = _half[axis];
            // Parallel to these two faces: the ray either misses or this axis sets no limit, and
            // dividing by da would be meaningless.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            // A ray going up the axis enters through the negative face; going down, the swap flips
            // the sign. From x = -5 along +x with half size 1, t1 is 4 and t2 is 6, so the normal
            // is -x.
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (tEnter < 0f || tEnter > maxDistance) return false;
        normal = Vector3.Transform(ShapeMath.Axis(enterAxis, enterSign), _rotation);
        distance = tEnter;
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - _worldCenter, _inverseRotation);
        // Gives the nearest point of the box, or the centre itself when it is inside, where the
        // distance is 0 and counts as overlap.
        var closest = Vector3.Clamp(local, -_half, _half);
        return (local - closest).LengthSquared() <= radius * radius;
    }

    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        var local = Vector3.Transform(center - _worldCenter, _inverseRotation);
        var closest = Vector3.Clamp(local, -_half, _half);
        var diff = local - closest;
        var dist2 = diff.LengthSquared();
        if (dist2 > 1e-12f)
        {
            // Exact touching is no contact here. A sample of radius 0 therefore counts only once
            // it is inside the box or on its surface.
            if (dist2 >= radius * radius) return false;
            var dist = MathF.Sqrt(dist2);
            normal = Vector3.Transform(diff / dist, _rotation);
            depth = radius - dist;
            return true;
        }
        // The centre is inside: leave through the nearest face.
        var best = float.PositiveInfinity;
        var localNormal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            // Ties keep the earlier axis. Half extents of 1 and local (0.2, 0.9, 0) give 0.8, 0.1
            // and 1, so the way out is +y with depth 0.1 plus the radius.
            var pen = _half[axis] - MathF.Abs(local[axis]);
            if (pen >= best) continue;
            best = pen;
            localNormal = ShapeMath.Axis(axis, local[axis] < 0f ? -1f : 1f);
        }
        normal = Vector3.Transform(localNormal, _rotation);
        depth = best + radius;
        return true;
    }

    internal override Vector3 Support(Vector3 direction)
    {
        var d = Vector3.Transform(direction, _inverseRotation);
        // The signs alone pick the farthest corner, so the direction needn't be normalized.
        var local = new Vector3(d.X >= 0f ? _half.X : -_half.X, d.Y >= 0f ? _half.Y : -_half.Y, d.Z >= 0f ? _half.Z : -_half.Z);
        return _worldCenter + Vector3.Transform(local, _rotation);
    }

    internal override int ContactSamples(Span<Vector4> samples)
    {
        var n = 0;
        for (var i = 0; i < 8 && n < samples.Length; i++)
        {
            // Bits 0, 1 and 2 of i choose the side on x, y and z: i = 5 is the corner (+, -, +).
            var local = new Vector3((i & 1) == 0 ? -_half.X : _half.X, (i & 2) == 0 ? -_half.Y : _half.Y, (i & 4) == 0 ? -_half.Z : _half.Z);
            samples[n++] = new Vector4(_worldCenter + Vector3.Transform(local, _rotation), 0f);
        }
        return n;
    }
}
