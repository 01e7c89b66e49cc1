namespace Brix.Units.Data;

/// <summary>Extra pieces on a unit's model; higher tiers wear more.</summary>
public enum UnitGear
{
    Helmet,
    Visor,
    Backpack,
    ShoulderPads,
    Horns,
    Cape,
    Shield,
    Crown,
}
