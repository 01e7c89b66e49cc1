namespace Engine.Effects;

/// <summary>A random colour blended between two colours (equal colours: a constant).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public ColorRange(Color color) : this(color, color) { }

    public Color Draw(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);
}
