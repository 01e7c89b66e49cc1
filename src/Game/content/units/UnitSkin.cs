namespace Brix.Content.Units;

/// <summary>
/// A look for the player's units: the colours it paints every model with (the body a shade darker per tier) and the
/// gear it adds.
/// </summary>
public sealed class UnitSkin
{
    /// <summary>"#RRGGBB"; the body, legs and arms (in their shades).</summary>
    public required string BodyColor { get; init; }
    /// <summary>"#RRGGBB"; belts, pads, weapon bands and the gear's trim.</summary>
    public required string AccentColor { get; init; }
    /// <summary>
    /// The default look: every unit keeps the colours of its own line and tier, and the colours above only tint the
    /// skin's shop tile.
    /// </summary>
    public bool OwnColors { get; init; }
    /// <summary>Pieces worn on top of those the unit's tier wears.</summary>
    public required UnitGear[] Gear { get; init; }
}
