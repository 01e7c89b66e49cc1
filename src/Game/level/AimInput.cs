using System.Numerics;

namespace Brix.Level;

/// <summary>
/// What the player's devices ask of the aim in one frame: a change of the launch velocity the aim heads for (forward,
/// upward), whether they took hold of the aim (the hint goes away), and whether they fire.
/// </summary>
public readonly record struct AimInput(Vector2 VelocityChange, bool Engaged, bool Fire)
{
    public static AimInput None => default;

    /// <summary>Both frames' asks together: the changes add up, either one engages or fires.</summary>
    public AimInput With(AimInput other) =>
        new(VelocityChange + other.VelocityChange, Engaged || other.Engaged, Fire || other.Fire);
}
