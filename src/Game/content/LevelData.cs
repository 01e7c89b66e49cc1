using Brix.Level;
namespace Brix.Content;

/// <summary>One entry of the level list: the name of a level scene.</summary>
public sealed class LevelData
{
    public required string sceneName { get; init; }
}
