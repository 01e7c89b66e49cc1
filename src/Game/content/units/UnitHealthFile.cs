namespace Brix.Content.Units;

/// <summary>Hit points of a unit template.</summary>
public sealed class UnitHealthFile
{
    public required float BaseHp { get; init; }
    public required int MaxHP { get; init; }
    public required int StartHP { get; init; }
}
