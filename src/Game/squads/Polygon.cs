using System.Numerics;

namespace Brix.Squads;

/// <summary>
/// A closed outline through base points that maps a fraction of its perimeter to a point on it; the outline
/// formations place their cells with it.
/// </summary>
public sealed class Polygon
{
    private readonly List<RelativePolygonEdge> _edges;

    public Polygon(Vector3[] basePoints)
    {
        _edges = new List<RelativePolygonEdge>(basePoints.Length);
        Set(basePoints);
    }

    /// <summary>Makes this the outline through <paramref name="basePoints"/>, as a new polygon of them would be.</summary>
    public void Set(ReadOnlySpan<Vector3> basePoints)
    {
        if (basePoints.Length < 3) throw new ArgumentException("Is not a polygon!", nameof(basePoints));
        var k = basePoints.Length;
        var perimeter = 0f;
        for (var i = 1; i < k; i++) perimeter += Vector3.Distance(basePoints[i], basePoints[i - 1]);
        perimeter += Vector3.Distance(basePoints[0], basePoints[k - 1]);

        _edges.Clear();
        var start = 0f;
        for (var i = 0; i < k; i++)
        {
            var a = basePoints[i];
            var b = basePoints[(i + 1) % k];
            // Each edge starts at exactly the previous edge's end, so no fraction falls between two edges.
            var end = start + Vector3.Distance(a, b) / perimeter;
            _edges.Add(new RelativePolygonEdge(a, b, start, end));
            start = end;
        }
    }

    /// <summary>The mean of the base points.</summary>
    public Vector3 Center
    {
        get
        {
            var sum = Vector3.Zero;
            for (var i = 0; i < _edges.Count; i++) sum += _edges[i].a;
            return sum / _edges.Count;
        }
    }

    /// <summary>The point at the fraction <paramref name="value"/> of the perimeter; values in [-1, 1) wrap into [0, 1).</summary>
    public Vector3 Lerp(float value)
    {
        var v = (value + 1f) % 1f;
        for (var i = 0; i < _edges.Count; i++)
        {
            var edge = _edges[i];
            if (edge.aRelativeValue <= v && v <= edge.bRelativeValue) return edge.LerpRelative(v);
        }
        return Vector3.Zero;
    }

    /// <summary>Moves the outline so that the point at <paramref name="pointValue"/> becomes the origin.</summary>
    public void SetPivot(float pointValue)
    {
        var offset = -Lerp(pointValue);
        for (var i = 0; i < _edges.Count; i++) _edges[i].ApplyOffset(offset);
    }
}
