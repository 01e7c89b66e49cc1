using System.Numerics;

namespace Engine.Physics;

/// <summary>Small geometric routines shared by the collider shapes.</summary>
internal static class ShapeMath
{
    /// <summary>Entry of a ray (unit direction) into a sphere; false when the origin is inside or it misses.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var oc = origin - center;
        var c = oc.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(oc, direction);
        if (b > 0f) return false;
        var h = b * b - c;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return true;
    }

    /// <summary>Parameter interval of a ray inside an axis-aligned box; false when it never enters it.</summary>
    public static bool RayAabb(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float tEnter, out float tExit)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var inv = 1f / d;
            var t1 = (min[axis] - o) * inv;
            var t2 = (max[axis] - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return true;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Contact of a sphere against a solid sphere; the normal points from the solid towards the sphere.</summary>
    public static bool SphereSphere(Vector3 center, float radius, Vector3 solidCenter, float solidRadius, out Vector3 normal, out float depth)
    {
        var d = center - solidCenter;
        var dist2 = d.LengthSquared();
        var sum = radius + solidRadius;
        normal = Vector3.UnitY;
        depth = 0f;
        if (dist2 >= sum * sum) return false;
        var dist = MathF.Sqrt(dist2);
        if (dist > 1e-6f) normal = d / dist;
        depth = sum - dist;
        return true;
    }

    /// <summary>Half extents of the axis-aligned box around an oriented box.</summary>
    public static Vector3 RotatedExtents(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// <paramref name="v"/> with its component number <paramref name="index"/> (0 x, 1 y, 2 z) replaced. The optimised
    /// build wrote <c>v[index] = value</c> into the wrong component, so the shapes never set a component by index.
    /// </summary>
    public static Vector3 WithComponent(Vector3 v, int index, float value) => index switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    /// <summary>The unit axis number <paramref name="index"/> (0 x, 1 y, 2 z) times <paramref name="value"/>.</summary>
    public static Vector3 Axis(int index, float value) => WithComponent(Vector3.Zero, index, value);

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
