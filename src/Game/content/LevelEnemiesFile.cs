namespace Brix.Content;

/// <summary>
/// The enemy side of a level: the path the squads walk towards the player's base (waypoint 0 is where they start),
/// the squads placed down the field, and the presets naming the enemies each squad is filled with.
/// </summary>
public sealed class LevelEnemiesFile
{
    /// <summary>World points (x, y, z), in walking order.</summary>
    public required float[][] waypoints { get; init; }

    public required LevelSquadFile[] squads { get; init; }

    public required LevelSquadPresetFile[] presets { get; init; }

    /// <summary>How much tougher than their templates the level's enemies are: hit points and damage times this.</summary>
    public float strength { get; set; } = 1f;

    /// <summary>
    /// How much tougher the level's enemies grow each time the list starts over, in place of the game's share (normal
    /// and boss, config/main.json); left out, the game's share. For a level first met by a young army that grows
    /// most before its next round (the first boss).
    /// </summary>
    public float? strengthPerRound { get; set; }
}
