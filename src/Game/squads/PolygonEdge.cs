/*
 * Holds two mutable end points, from which length and interpolated points are computed on each
 * call.
 */
using System.Numerics;

namespace Brix.Squads;

/// <summary>A straight edge from <see cref="a"/> to <see cref="b"/>.</summary>
public class PolygonEdge
{
    public Vector3 a;
    public Vector3 b;

    public PolygonEdge(Vector3 a, Vector3 b)
    {
        this.a = a;
        this.b = b;
    }

    public float Length => Vector3.Distance(a, b);

    public Vector3 Lerp(float value) => a + (b - a) * Math.Clamp(value, 0f, 1f);

    /// <summary>
    /// Shifting both ends alike keeps the length unchanged.
    /// </summary>
    public void ApplyOffset(Vector3 offset)
    {
        a += offset;
        b += offset;
    }
}
