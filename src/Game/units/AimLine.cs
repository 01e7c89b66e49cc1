using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Splines;

namespace Brix.Units;

/// <summary>
/// Lays a line renderer along a curve every late frame, so the drawn aim line follows the bent curve, and with it a
/// wider dark outline drawn under it, dash for dash, so the line reads over snow and pale sand too.
/// </summary>
public sealed class AimLine : Component
{
    private readonly SplineSampler _curveMath;
    private readonly LineRenderer _line;
    private readonly LineRenderer? _outline;
    private readonly Vector3[] _points;

    public AimLine(SplineSampler curveMath, LineRenderer line, int points, LineRenderer? outline = null)
    {
        _curveMath = curveMath;
        _line = line;
        _outline = outline;
        _points = new Vector3[points];
    }

    public LineRenderer Line => _line;

    protected override void OnLateUpdate()
    {
        _curveMath.Sample(_points);
        _line.SetPositions(_points);
        if (_outline == null) return;
        _outline.SetPositions(_points);
        _outline.TextureOffset = _line.TextureOffset;
    }
}
