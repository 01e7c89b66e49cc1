using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A curve through control points, each segment a cubic Bézier from a point along its second handle to the next
/// point along that one's first handle. Every change bumps <see cref="Version"/> so samplers know to rebuild.
/// </summary>
public sealed class Spline
{
    private SplinePoint[] _points = new SplinePoint[4];

    public int Count { get; private set; }
    public int Version { get; private set; }

    public SplinePoint this[int index]
    {
        get => _points[Check(index)];
        set
        {
            _points[Check(index)] = value;
            Version++;
        }
    }

    public void Add(SplinePoint point)
    {
        if (Count == _points.Length) Array.Resize(ref _points, Count * 2);
        _points[Count++] = point;
        Version++;
    }

    public void Add(Vector3 position) => Add(new SplinePoint(position, Vector3.Zero, Vector3.Zero));

    public void RemoveAt(int index)
    {
        Check(index);
        Array.Copy(_points, index + 1, _points, index, Count - index - 1);
        Count--;
        Version++;
    }

    public void Clear()
    {
        Count = 0;
        Version++;
    }

    public void CopyFrom(Spline other)
    {
        if (_points.Length < other.Count) _points = new SplinePoint[other.Count];
        Array.Copy(other._points, _points, other.Count);
        Count = other.Count;
        Version++;
    }

    public Vector3 GetPosition(int index) => _points[Check(index)].Position;

    public void SetPosition(int index, Vector3 position)
    {
        _points[Check(index)].Position = position;
        Version++;
    }

    /// <summary>Sets the handle towards the previous point; a symmetric point mirrors it into its second handle.</summary>
    public void SetFirstHandle(int index, Vector3 offset)
    {
        ref var p = ref _points[Check(index)];
        p.FirstHandle = offset;
        if (p.Mode == SplineHandleMode.Symmetric) p.SecondHandle = -offset;
        Version++;
    }

    /// <summary>Sets the handle towards the next point; a symmetric point mirrors it into its first handle.</summary>
    public void SetSecondHandle(int index, Vector3 offset)
    {
        ref var p = ref _points[Check(index)];
        p.SecondHandle = offset;
        if (p.Mode == SplineHandleMode.Symmetric) p.FirstHandle = -offset;
        Version++;
    }

    public Vector3 GetFirstHandle(int index) => _points[Check(index)].FirstHandle;
    public Vector3 GetSecondHandle(int index) => _points[Check(index)].SecondHandle;

    /// <summary>Position on segment <paramref name="segment"/> (from point segment to segment + 1) at parameter t in [0, 1].</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        Controls(segment, out var p0, out var p1, out var p2, out var p3);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Derivative of the segment with respect to t (not normalised).</summary>
    public Vector3 Derivative(int segment, float t)
    {
        Controls(segment, out var p0, out var p1, out var p2, out var p3);
        var u = 1f - t;
        var d = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        if (d.LengthSquared() > 1e-14f) return d;
        // Zero-length handles at an end: the chord gives the direction.
        return p3 - p0;
    }

    private void Controls(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        ref readonly var a = ref _points[Check(segment)];
        ref readonly var b = ref _points[Check(segment + 1)];
        p0 = a.Position;
        p3 = b.Position;
        p1 = a.Mode == SplineHandleMode.None ? p0 : p0 + a.SecondHandle;
        p2 = b.Mode == SplineHandleMode.None ? p3 : p3 + b.FirstHandle;
    }

    private int Check(int index) =>
        (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"the curve has {Count} points");
}
