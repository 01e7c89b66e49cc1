namespace Brix;

/// <summary>General game settings of the configuration asset; none yet.</summary>
public sealed class GameConfig
{
}
