/*
 * Holds the bullet section of a unit file; each field is required, and
 * UnitContentLoaderChecks.CheckBullet tests the numbers, names and colour after reading.
 */
using Brix.Vfx;

namespace Brix.Content.Units;

/// <summary>The bullet a weapon fires and how it looks.</summary>
public sealed class UnitBulletFile
{
    public required float Speed { get; init; }
    public required float Acceleration { get; init; }
    public required VFXKind HitVFX { get; init; }
    public required bool StayAfterHit { get; init; }
    public required BulletLook Look { get; init; }
    public required string Color { get; init; }
    public required float Size { get; init; }
}
