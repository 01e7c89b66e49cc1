using System.Numerics;

namespace Engine.Effects;

/// <summary>
/// A line through points, drawn by the backend as a ribbon facing the camera. Its colour is the gradient along the
/// line times <see cref="MaterialColor"/>. A dashed texture repeats every 1 / <see cref="TextureScale"/> units of
/// length, shifted by <see cref="TextureOffset"/> (changing the offset makes the dashes flow); each repeat is
/// drawn for the share <see cref="DashFill"/> (1: a solid line).
/// </summary>
public sealed class LineRenderer : Component, ICopyableComponent
{
    private Vector3[] _positions = new Vector3[2];

    /// <summary>Points are world positions, or local to the object when false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount { get; private set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Gradient ColorGradient { get; set; } = new();
    public Color MaterialColor { get; set; } = Color.White;
    public Vector2 TextureOffset { get; set; }
    public float TextureScale { get; set; } = 1f;
    public float DashFill { get; set; } = 1f;
    public EffectBlend Blend { get; set; } = EffectBlend.Alpha;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, PositionCount);

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)PositionCount ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {PositionCount} points");

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {PositionCount} points");
        _positions[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        SetPositionCount(positions.Length);
        positions.CopyTo(_positions);
    }

    /// <summary>Changes the number of points; new ones start at the origin. Storage only grows.</summary>
    public void SetPositionCount(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a line cannot have fewer than 0 points");
        if (_positions.Length < count) Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        for (var i = PositionCount; i < count; i++) _positions[i] = Vector3.Zero;
        PositionCount = count;
    }

    /// <summary>Width at a share t in [0, 1] of the line's length.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * MathUtil.Clamp01(t);

    /// <summary>Colour at a share t in [0, 1] of the line's length.</summary>
    public Color ColorAt(float t) => ColorGradient.Evaluate(t) * MaterialColor;

    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public void CopyTo(SceneObject target)
    {
        var copy = target.AddComponent(new LineRenderer
        {
            UseWorldSpace = UseWorldSpace,
            StartWidth = StartWidth,
            EndWidth = EndWidth,
            ColorGradient = ColorGradient.Copy(),
            MaterialColor = MaterialColor,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            DashFill = DashFill,
            Blend = Blend,
        });
        copy.SetPositions(Positions);
        copy.Enabled = Enabled;
    }
}
