using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Punch and shake: a transform property moved through a row of offsets from its start value, one segment after the
/// other, ending exactly on the start. The tween's own ease (linear unless set) warps the whole row; each segment has
/// its own fixed ease (OutQuad for punches, linear for shakes).
/// </summary>
internal sealed class SegmentTween : Tween
{
    public enum Property { LocalPosition, LocalScale, LocalRotation }

    private readonly Transform _transform;
    private readonly Property _property;
    private readonly Vector3[] _offsets;
    private readonly float[] _ends;
    private readonly Ease _segmentEase;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    /// <param name="offsets">Offset reached at the end of each segment (rotations: Euler degrees); the last is zero.</param>
    /// <param name="ends">End of each segment as a share of the duration, rising to 1.</param>
    public SegmentTween(TweenRunner runner, Transform transform, Property property, float duration, Vector3[] offsets,
        float[] ends, Ease segmentEase) : base(runner, duration)
    {
        _transform = transform;
        _property = property;
        _offsets = offsets;
        _ends = ends;
        _segmentEase = segmentEase;
        SetEase(Ease.Linear);
        SetTarget(transform);
    }

    private protected override void Begin()
    {
        _startVector = _property == Property.LocalPosition ? _transform.LocalPosition : _transform.LocalScale;
        _startRotation = _transform.LocalRotation;
    }

    private protected override void Render(int cycle, float cycleTime, int parentCycles)
    {
        var offset = OffsetAt(EasedProgress(cycle, cycleTime));
        switch (_property)
        {
            case Property.LocalPosition: _transform.LocalPosition = _startVector + offset; break;
            case Property.LocalScale: _transform.LocalScale = _startVector + offset; break;
            default:
                _transform.LocalRotation = offset == Vector3.Zero ? _startRotation : _startRotation * MathUtil.Euler(offset);
                break;
        }
    }

    private Vector3 OffsetAt(float progress)
    {
        if (progress >= 1f) return Vector3.Zero;
        var i = 0;
        while (i < _ends.Length - 1 && progress > _ends[i]) i++;
        var segmentStart = i == 0 ? 0f : _ends[i - 1];
        var length = _ends[i] - segmentStart;
        var t = length > 0f ? (progress - segmentStart) / length : 1f;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        return Vector3.Lerp(from, _offsets[i], Easing.Evaluate(_segmentEase, t));
    }
}
