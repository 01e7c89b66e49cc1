using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// Distance queries on a <see cref="Spline"/>: position and unit tangent at a distance along the curve, the length,
/// and the distance at each control point. With a transform the answers are in world space. The length table is
/// cached and rebuilt when a point changes or the transform moves.
/// </summary>
public sealed class SplineSampler
{
    private const int StepsPerSegment = 32;

    private readonly Spline _spline;
    private readonly Transform? _space;
    private float[] _cumulative = new float[StepsPerSegment + 1];
    private int _builtVersion = -1;
    private Matrix4x4 _builtMatrix;
    private int _sampleCount;

    public SplineSampler(Spline spline, Transform? space = null)
    {
        _spline = spline;
        _space = space;
    }

    public Spline Spline => _spline;

    public float Length
    {
        get
        {
            Refresh();
            return _sampleCount == 0 ? 0f : _cumulative[_sampleCount - 1];
        }
    }

    /// <summary>Distance along the curve from its start to control point <paramref name="pointIndex"/>.</summary>
    public float GetDistance(int pointIndex)
    {
        Refresh();
        if (_spline.Count < 2) return 0f;
        var index = Math.Clamp(pointIndex, 0, _spline.Count - 1) * StepsPerSegment;
        return _cumulative[index];
    }

    public Vector3 GetPosition(float distance) => GetPositionAndTangent(distance, out _);

    public Vector3 GetTangent(float distance)
    {
        GetPositionAndTangent(distance, out var tangent);
        return tangent;
    }

    /// <summary>Position at a share of the length in [0, 1].</summary>
    public Vector3 GetPositionAtRatio(float ratio) => GetPosition(MathUtil.Clamp01(ratio) * Length);

    /// <summary>Position and unit tangent at a distance from the start, clamped to the curve.</summary>
    public Vector3 GetPositionAndTangent(float distance, out Vector3 tangent)
    {
        Refresh();
        var count = _spline.Count;
        if (count == 0)
        {
            tangent = Vector3.UnitZ;
            return _space?.Position ?? Vector3.Zero;
        }
        if (count == 1)
        {
            tangent = Vector3.UnitZ;
            return ToSpace(_spline.GetPosition(0));
        }
        Locate(distance, out var segment, out var t);
        var position = ToSpace(_spline.Evaluate(segment, t));
        var derivative = _spline.Derivative(segment, t);
        if (_space != null) derivative = Vector3.TransformNormal(derivative, _builtMatrix);
        tangent = derivative.LengthSquared() > 1e-14f ? Vector3.Normalize(derivative) : Vector3.UnitZ;
        return position;
    }

    /// <summary>Fills <paramref name="points"/> with positions evenly spaced by distance from start to end.</summary>
    public void Sample(Span<Vector3> points)
    {
        if (points.Length == 0) return;
        var length = Length;
        if (points.Length == 1)
        {
            points[0] = GetPosition(0f);
            return;
        }
        for (var i = 0; i < points.Length; i++) points[i] = GetPosition(length * i / (points.Length - 1));
    }

    /// <summary>
    /// Fills <paramref name="target"/> with the curve as it stands now, in world space: a copy to follow while this
    /// curve goes on changing. The copy's points are the same, so it allocates nothing once it has held as many.
    /// </summary>
    public void CopyTo(Spline target)
    {
        Refresh();
        target.Clear();
        for (var i = 0; i < _spline.Count; i++)
        {
            var p = _spline[i];
            target.Add(p with { Position = ToSpace(p.Position), FirstHandle = ToSpaceOffset(p.FirstHandle), SecondHandle = ToSpaceOffset(p.SecondHandle) });
        }
    }

    private Vector3 ToSpaceOffset(Vector3 local) => _space == null ? local : Vector3.TransformNormal(local, _builtMatrix);

    private Vector3 ToSpace(Vector3 local) => _space == null ? local : Vector3.Transform(local, _builtMatrix);

    private void Locate(float distance, out int segment, out float t)
    {
        var last = _sampleCount - 1;
        var d = Math.Clamp(float.IsNaN(distance) ? 0f : distance, 0f, _cumulative[last]);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_cumulative[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = _cumulative[hi] - _cumulative[lo];
        var frac = span > 1e-9f ? (d - _cumulative[lo]) / span : 0f;
        var step = lo + frac;
        segment = Math.Min((int)(step / StepsPerSegment), _spline.Count - 2);
        t = Math.Clamp((step - segment * StepsPerSegment) / StepsPerSegment, 0f, 1f);
    }

    private void Refresh()
    {
        var matrix = _space?.LocalToWorld ?? Matrix4x4.Identity;
        if (_builtVersion == _spline.Version && matrix == _builtMatrix) return;
        _builtVersion = _spline.Version;
        _builtMatrix = matrix;
        var segments = Math.Max(_spline.Count - 1, 0);
        _sampleCount = segments == 0 ? 0 : segments * StepsPerSegment + 1;
        if (_cumulative.Length < _sampleCount) _cumulative = new float[_sampleCount];
        if (_sampleCount == 0) return;
        var previous = ToSpace(_spline.Evaluate(0, 0f));
        _cumulative[0] = 0f;
        var total = 0f;
        for (var s = 0; s < segments; s++)
        {
            for (var k = 1; k <= StepsPerSegment; k++)
            {
                var p = ToSpace(_spline.Evaluate(s, k / (float)StepsPerSegment));
                total += Vector3.Distance(previous, p);
                previous = p;
                _cumulative[s * StepsPerSegment + k] = total;
            }
        }
    }
}
