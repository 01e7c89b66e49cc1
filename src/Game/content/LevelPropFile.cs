using Engine.Rendering;

namespace Brix.Content;

/// <summary>A piece of scenery: a primitive shape with a colour, and a blob shadow when <see cref="shadow"/> is above 0.</summary>
public sealed class LevelPropFile
{
    public required string name { get; init; }
    public required PrimitiveShape shape { get; init; }
    public required float[] position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public required float[] rotation { get; init; }

    public required float[] scale { get; init; }
    public required string color { get; init; }

    /// <summary>Radius of the blob shadow; 0 for none.</summary>
    public required float shadow { get; init; }
}
