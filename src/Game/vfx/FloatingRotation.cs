using System.Numerics;
using Engine;

namespace Brix.Vfx;

/// <summary>Rocks its object about an axis: start angles + axis x sin(game time x speed) x angle.</summary>
public sealed class FloatingRotation : Component
{
    private readonly Vector3 _axis;
    private readonly float _speed;
    private readonly float _angle;
    private Vector3 _startRotation;

    public FloatingRotation(Vector3 axis, float speed, float angle)
    {
        _axis = axis;
        _speed = speed;
        _angle = angle;
    }

    protected override void OnStart() => _startRotation = Transform.LocalEulerAngles;

    protected override void OnUpdate() =>
        Transform.LocalEulerAngles = _startRotation + _axis * (MathF.Sin(World.Time.Time * _speed) * _angle);
}
