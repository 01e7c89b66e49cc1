namespace Engine.Effects;

/// <summary>A colour (its alpha is not used) at a time in [0, 1] of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
