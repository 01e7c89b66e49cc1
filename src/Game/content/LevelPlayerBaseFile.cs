namespace Brix.Content;

/// <summary>The player's base: where it stands, the path every storming enemy walks through it, their spacing in time.</summary>
public sealed class LevelPlayerBaseFile
{
    public required float[] position { get; init; }

    /// <summary>Seconds between the starts of successive enemies.</summary>
    public required float delayBetweenUnits { get; init; }

    /// <summary>World points (x, y, z), in walking order.</summary>
    public required float[][] waypoints { get; init; }
}
