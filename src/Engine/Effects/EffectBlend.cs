namespace Engine.Effects;

/// <summary>How an effect is laid over the picture: alpha blended or added (glows, sparks).</summary>
public enum EffectBlend
{
    Alpha,
    Additive,
}
