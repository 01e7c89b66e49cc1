namespace Brix.Content.Units;

/// <summary>
/// What sets a unit type apart beyond its numbers; every trait is optional and off by default. A boss shows its hit
/// points in the big bar at the top of the battle screen; a shield bearer takes only a share of the damage that comes
/// from in front of it; a unit that fires over obstacles sends its shots through props instead of into them.
/// </summary>
public sealed class UnitTraitsFile
{
    public bool Boss { get; set; }

    /// <summary>The share of damage taken from the front (0.05 to 1); 1 is no shield.</summary>
    public float FrontDamageFactor { get; set; } = 1f;

    public bool FiresOverObstacles { get; set; }
}
