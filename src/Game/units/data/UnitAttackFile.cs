namespace Brix.Units.Data;

/// <summary>Timing of a unit's attack.</summary>
public sealed class UnitAttackFile
{
    public required float DelayBeforeShot { get; init; }
}
