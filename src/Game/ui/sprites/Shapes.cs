using System.Numerics;

namespace Brix.UI.Sprites;

/// <summary>Signed distance shapes for <see cref="SpriteCanvas"/>: distance in pixels to the edge, negative inside.</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(float cx, float cy, float r) =>
        p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) =>
        p =>
        {
            // Scaled circle: exact enough for the gentle ellipses the icons use.
            var q = (p - new Vector2(cx, cy)) / new Vector2(rx, ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        };

    public static Func<Vector2, float> RoundedRect(float cx, float cy, float halfW, float halfH, float radius) =>
        p =>
        {
            var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(halfW - radius, halfH - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };

    /// <summary>A thick line with round ends.</summary>
    public static Func<Vector2, float> Capsule(float ax, float ay, float bx, float by, float r) =>
        p =>
        {
            var a = new Vector2(ax, ay);
            var ba = new Vector2(bx, by) - a;
            var pa = p - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, ba.LengthSquared()), 0f, 1f);
            return (pa - ba * h).Length() - r;
        };

    /// <summary>Any simple polygon (points in order, either way round).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) =>
        p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var e = points[i] - a;
                var w = p - a;
                var h = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()), 0f, 1f);
                d = MathF.Min(d, (w - e * h).LengthSquared());
                if ((points[i].Y > p.Y) != (a.Y > p.Y) && p.X < e.X * (p.Y - a.Y) / e.Y + a.X) inside = !inside;
            }
            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        };

    /// <summary>A star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Func<Vector2, float> Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return Polygon(corners);
    }

    /// <summary>A band of the given thickness along a shape's edge.</summary>
    public static Func<Vector2, float> Ring(Func<Vector2, float> shape, float thickness) =>
        p => MathF.Abs(shape(p)) - thickness * 0.5f;

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>Everything above (smaller y than) the line y = <paramref name="y"/>.</summary>
    public static Func<Vector2, float> Above(float y) => p => p.Y - y;

    public static Func<Vector2, float> Below(float y) => p => y - p.Y;
}
