namespace Brix.Content.Units;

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
    /// <summary>A pole on the back with a flag in the accent colour.</summary>
    Banner,
}
