/*
 * Holds the model section of a unit file; colours stay as text, and CheckModel refuses any that
 * HexColor cannot parse.
 */
namespace Brix.Content.Units;

/// <summary>The procedural low-poly look of a unit.</summary>
public sealed class UnitModelFile
{
    public required float Scale { get; init; }
    public required string BodyColor { get; init; }
    public required string AccentColor { get; init; }
    public required string SkinColor { get; init; }
    public required WeaponLook Weapon { get; init; }
    public required float WeaponLength { get; init; }
    public required UnitGear[] Gear { get; init; }
}
