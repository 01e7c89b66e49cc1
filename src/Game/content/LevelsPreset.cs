using Brix.Level;
namespace Brix.Content;

/// <summary>The level list, in play order; the game starts again from the first entry after the last.</summary>
public sealed class LevelsPreset
{
    public required LevelData[] levels { get; init; }
}
