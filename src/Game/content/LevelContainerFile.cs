namespace Brix.Content;

/// <summary>Where the level's root of references stands; the level's own objects go under it.</summary>
public sealed class LevelContainerFile
{
    public required float[] position { get; init; }
}
