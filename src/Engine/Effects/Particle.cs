using System.Numerics;

namespace Engine.Effects;

/// <summary>One live particle; its position is in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Turn of the camera-facing quad, in degrees.</summary>
    public float Rotation;
    public float RotationSpeed;

    /// <summary>Share of the life spent, in [0, 1].</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
}
