namespace Brix.Content.Units;

/// <summary>Where the unit's hit-point bar floats: an offset from the unit's feet in world units, [x, y, z].</summary>
public sealed class UnitHpBarFile
{
    public required float[] Offset { get; init; }
}
