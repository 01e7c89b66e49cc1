namespace Brix.UI.Screens;

/// <summary>
/// One row of the level select: a level of the list the player has reached, its best stars and the difficulty they
/// were won on (<see cref="Brix.Difficulty"/>), its land, its boss (an empty name for none) and whether it can be
/// played again (beaten and not the one the player is on).
/// </summary>
public readonly record struct LevelSelectEntry(int ListIndex, int Stars, int StarsDifficulty, string Biome, string Boss, bool Beaten, bool Current)
{
    public bool HasBoss => Boss.Length > 0;
    public bool CanReplay => Beaten && !Current;
}
