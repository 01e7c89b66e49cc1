using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;

/// <summary>Shows the aim curve as a dotted line of small glowing beads, shrinking towards the impact.</summary>
public sealed class AimLine : Component
{
    private readonly SplineSampler _curveMath;
    private readonly Transform[] _dots;

    public AimLine(SplineSampler curveMath, int dots, Color color)
    {
        _curveMath = curveMath;
        _dots = new Transform[dots];
        Color = color;
    }

    public Color Color { get; }

    protected override void OnCreate()
    {
        for (var i = 0; i < _dots.Length; i++)
        {
            var dot = new SceneObject($"Dot{i}", Transform);
            var renderer = dot.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Sphere;
            renderer.Color = Color;
            renderer.Unlit = true;
            _dots[i] = dot.Transform;
        }
    }

    protected override void OnLateUpdate()
    {
        var length = _curveMath.Length;
        for (var i = 0; i < _dots.Length; i++)
        {
            var k = (i + 0.5f) / _dots.Length;
            _curveMath.Sample(length * k, out var position, out _);
            _dots[i].Position = position;
            _dots[i].LocalScale = new Vector3(0.22f - 0.1f * k);
        }
    }
}
