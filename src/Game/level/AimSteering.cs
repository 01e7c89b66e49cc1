using System.Numerics;

namespace Brix.Level;

/// <summary>
/// Steering in the player's terms, as changes of the launch velocity (forward, upward) the drag also edits: the
/// angle turned with the power (the forward part) kept, or the power changed with the angle kept. The aim's bounds
/// still apply afterwards, so at a bound one may move the other.
/// </summary>
public static class AimSteering
{
    private const float MinDegrees = 1f;
    private const float MaxDegrees = 89f;

    /// <summary>The change that turns <paramref name="target"/> by <paramref name="degrees"/> (up steeper), its forward part kept.</summary>
    public static Vector2 TurnAngle(Vector2 target, float degrees)
    {
        var elevation = MathF.Atan2(target.Y, target.X) * (180f / MathF.PI);
        var turned = Math.Clamp(elevation + degrees, MinDegrees, MaxDegrees) * (MathF.PI / 180f);
        return new Vector2(0f, target.X * MathF.Tan(turned) - target.Y);
    }

    /// <summary>The change that adds <paramref name="power"/> to the forward part of <paramref name="target"/>, its angle kept.</summary>
    public static Vector2 ChangePower(Vector2 target, float power)
    {
        if (target.X <= 0f) return new Vector2(power, 0f);
        var forward = target.X + power;
        return new Vector2(power, target.Y * forward / target.X - target.Y);
    }
}
