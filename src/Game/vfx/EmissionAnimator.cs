using Engine;
using Engine.Rendering;

namespace Brix.Vfx;

/// <summary>
/// Pulses a renderer's glow between two colours: k = clamp(sin((game time + offset) x speed), 0, 1). The colour rests
/// at the first colour during the negative half of each period.
/// </summary>
public sealed class EmissionAnimator : Component, IManaged
{
    private readonly MeshRenderer _renderer;
    private readonly Color _fromColor;
    private readonly Color _toColor;
    private readonly float _speed;
    private readonly float _timeOffset;
    private Color _currentColor;

    public EmissionAnimator(MeshRenderer renderer, Color fromColor, Color toColor, float speed, float timeOffset)
    {
        _renderer = renderer;
        _fromColor = fromColor;
        _toColor = toColor;
        _speed = speed;
        _timeOffset = timeOffset;
    }

    public Color CurrentColor => _currentColor;

    protected override void OnCreate() => Kernel.RegisterManaged(this);

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    public void ManagedUpdate()
    {
        var k = Math.Clamp(MathF.Sin((World.Time.Time + _timeOffset) * _speed), 0f, 1f);
        _currentColor = Color.Lerp(_fromColor, _toColor, k);
        // Our renderer has one colour, lit or not: the glow is that colour.
        _renderer.Color = _currentColor;
    }
}
