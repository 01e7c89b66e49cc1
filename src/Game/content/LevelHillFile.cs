namespace Brix.Content;

/// <summary>A rounded rise (or, with a negative height, a dip) of the ground around a point (x, z).</summary>
public sealed class LevelHillFile
{
    public required float[] center { get; init; }
    public required float radius { get; init; }
    public required float height { get; init; }
}
