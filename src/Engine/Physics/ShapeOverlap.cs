/*
 * Gives a yes or no for two colliders, without contact point or depth. Test sends height fields to
 * a lowest-point check, spheres to the other shape's sphere test, and the remaining pairs to GJK.
 * That loop gathers points of the difference a - b, which contains the origin exactly when two
 * convex shapes share a point. Each round NextSimplex keeps the part of the simplex facing the
 * origin and sets the next search direction.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Whether two collider shapes overlap: exact for spheres, GJK for the other convex pairs.</summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        // Height fields go first, so a sphere over ground is judged by OnGround, not by
        // OverlapsSphere.
        if (a is HeightFieldCollider ground) return OnGround(ground, b);
        if (b is HeightFieldCollider ground2) return OnGround(ground2, a);
        if (a is SphereCollider sa) return b.OverlapsSphere(sa.WorldCenter, sa.WorldRadius);
        if (b is SphereCollider sb) return a.OverlapsSphere(sb.WorldCenter, sb.WorldRadius);
        return Gjk(a, b);
    }

    private static bool OnGround(HeightFieldCollider ground, Collider other)
    {
        // One point decides, and being below the surface counts at any depth.
        var lowest = other.Support(-Vector3.UnitY);
        if (lowest.X < ground.Min.X || lowest.X > ground.Max.X || lowest.Z < ground.Min.Z || lowest.Z > ground.Max.Z) return false;
        return lowest.Y <= ground.SampleHeight(lowest);
    }

    private struct Simplex
    {
        public Vector3 A, B, C, D;
        public int Count;

        /// <summary>
        /// The newest point must be A, since the simplex cases assume it; the old D drops out.
        /// </summary>
        public void PushFront(Vector3 p)
        {
            D = C; C = B; B = A; A = p;
            if (Count < 4) Count++;
        }
    }

    private static Vector3 Support(Collider a, Collider b, Vector3 d) => a.Support(d) - b.Support(-d);

    private static bool Gjk(Collider a, Collider b)
    {
        var d = b.WorldCenter - a.WorldCenter;
        if (d.LengthSquared() < 1e-12f) d = Vector3.UnitX;
        var s = new Simplex();
        s.PushFront(Support(a, b, d));
        d = -s.A;
        for (var i = 0; i < 48; i++)
        {
            if (d.LengthSquared() < 1e-14f) return true;
            var p = Support(a, b, d);
            // Even the furthest point along d stops short of the origin, so a plane separates the
            // shapes.
            if (Vector3.Dot(p, d) < 0f) return false;
            s.PushFront(p);
            if (NextSimplex(ref s, ref d)) return true;
        }
        // No verdict after 48 rounds counts as overlap.
        return true;
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.Dot(a, b) > 0f;

    private static bool NextSimplex(ref Simplex s, ref Vector3 d) => s.Count switch
    {
        2 => Line(ref s, ref d),
        3 => Triangle(ref s, ref d),
        _ => Tetrahedron(ref s, ref d),
    };

    private static bool Line(ref Simplex s, ref Vector3 d)
    {
        var ab = s.B - s.A;
        var ao = -s.A;
        if (Same(ab, ao))
        {
            // Perpendicular to the edge, towards the origin. With A (1,0,0) and B (-1,0,0) it is
            // zero: the origin lies on the line.
            d = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            if (d.LengthSquared() < 1e-14f) return true;
        }
        else
        {
            s.Count = 1;
            d = ao;
        }
        return false;
    }

    private static bool Triangle(ref Simplex s, ref Vector3 d)
    {
        Vector3 a = s.A, b = s.B, c = s.C;
        var ab = b - a;
        var ac = c - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        if (Same(Vector3.Cross(abc, ac), ao))
        {
            if (Same(ac, ao))
            {
                s.B = c;
                s.Count = 2;
                d = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return false;
            }
            s.Count = 2;
            return Line(ref s, ref d);
        }
        if (Same(Vector3.Cross(ab, abc), ao))
        {
            s.Count = 2;
            return Line(ref s, ref d);
        }
        if (Same(abc, ao)) d = abc;
        else
        {
            // Swapping B and C turns the winding towards the next point, so the face normals in
            // Tetrahedron point outwards.
            s.B = c;
            s.C = b;
            d = -abc;
        }
        // The origin lies in the triangle's plane and inside its edges; the second check rules out
        // a degenerate triangle.
        if (MathF.Abs(Vector3.Dot(abc, ao)) < 1e-12f && abc.LengthSquared() > 1e-12f) return true;
        return false;
    }

    private static bool Tetrahedron(ref Simplex s, ref Vector3 d)
    {
        Vector3 a = s.A, b = s.B, c = s.C, dd = s.D;
        var ab = b - a;
        var ac = c - a;
        var ad = dd - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        var acd = Vector3.Cross(ac, ad);
        var adb = Vector3.Cross(ad, ab);
        // Face BCD needs no test, because the search left it towards the origin.
        if (Same(abc, ao))
        {
            s.Count = 3;
            return Triangle(ref s, ref d);
        }
        if (Same(acd, ao))
        {
            s.B = c; s.C = dd; s.Count = 3;
            return Triangle(ref s, ref d);
        }
        if (Same(adb, ao))
        {
            s.B = dd; s.C = b; s.Count = 3;
            return Triangle(ref s, ref d);
        }
        return true;
    }
}
