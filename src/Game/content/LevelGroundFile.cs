namespace Brix.Content;

/// <summary>The flat ground of a level: a plane centred on <see cref="center"/> (x, y, z) of <see cref="size"/> (x, z).</summary>
public sealed class LevelGroundFile
{
    public required float[] center { get; init; }
    public required float[] size { get; init; }
    public required string color { get; init; }

    /// <summary>Rises and dips of the ground; none for a flat field.</summary>
    public required LevelHillFile[] hills { get; init; }
}
