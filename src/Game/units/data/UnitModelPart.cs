namespace Brix.Units.Data;

/// <summary>The parts of a unit's low-poly model.</summary>
public enum UnitModelPart
{
    Legs,
    Body,
    Head,
    Weapon,
}
