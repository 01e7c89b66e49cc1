namespace Brix.Content.Units;

/// <summary>Timing of a unit's attack.</summary>
public sealed class UnitAttackFile
{
    public required float DelayBeforeShot { get; init; }
}
