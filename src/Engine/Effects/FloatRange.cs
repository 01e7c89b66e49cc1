namespace Engine.Effects;

/// <summary>A random value drawn uniformly between two bounds (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
