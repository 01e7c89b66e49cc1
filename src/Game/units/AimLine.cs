using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Splines;

namespace Brix.Units;

/// <summary>Lays a line renderer along a curve every late frame, so the drawn aim line follows the bent curve.</summary>
public sealed class AimLine : Component
{
    private readonly SplineSampler _curveMath;
    private readonly LineRenderer _line;
    private readonly Vector3[] _points;

    public AimLine(SplineSampler curveMath, LineRenderer line, int points)
    {
        _curveMath = curveMath;
        _line = line;
        _points = new Vector3[points];
    }

    public LineRenderer Line => _line;

    protected override void OnLateUpdate()
    {
        _curveMath.Sample(_points);
        _line.SetPositions(_points);
    }
}
