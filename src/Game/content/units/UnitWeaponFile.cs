namespace Brix.Content.Units;

/// <summary>A unit's weapon: muzzles (local to the weapon, +z along the barrel), burst, damage and splash.</summary>
public sealed class UnitWeaponFile
{
    public required float[][] Muzzles { get; init; }

    /// <summary>Shell ejection points, one per muzzle; absent for weapons that eject no shells.</summary>
    public float[][]? ShellPoints { get; init; }

    public required int BulletsPerShot { get; init; }
    public required float DelayBetweenBullets { get; init; }
    public required int Damage { get; init; }
    public required float Radius { get; init; }
}
