namespace Brix.Content.Units;

/// <summary>The parts of a unit's low-poly model.</summary>
public enum UnitModelPart
{
    Legs,
    Body,
    Head,
    Weapon,
}
