using System.Numerics;

namespace Brix.Squads;

/// <summary>An edge of a polygon that knows at which fractions of the perimeter it starts and ends.</summary>
public class RelativePolygonEdge : PolygonEdge
{
    public float aRelativeValue;
    public float bRelativeValue;

    public RelativePolygonEdge(Vector3 a, Vector3 b, float aRelativeValue, float bRelativeValue) : base(a, b)
    {
        this.aRelativeValue = aRelativeValue;
        this.bRelativeValue = bRelativeValue;
    }

    public float RelativeValue => Math.Abs(aRelativeValue - bRelativeValue);

    /// <summary>The point at the perimeter fraction <paramref name="value"/>, clamped to this edge.</summary>
    public Vector3 LerpRelative(float value)
    {
        var t = aRelativeValue == bRelativeValue
            ? 0f
            : Math.Clamp((value - aRelativeValue) / (bRelativeValue - aRelativeValue), 0f, 1f);
        return a + (b - a) * t;
    }
}
