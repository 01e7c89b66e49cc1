namespace Brix.Content.Units;

/// <summary>How a unit walks.</summary>
public sealed class UnitBrainFile
{
    public required float MovingSpeed { get; init; }
}
