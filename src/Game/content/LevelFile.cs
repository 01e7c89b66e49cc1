namespace Brix.Content;

/// <summary>
/// The shape of content/levels/&lt;sceneName&gt;.json: what a level scene is built from. New parts of a level join as
/// new fields here, each read by the level scene builder.
/// </summary>
public sealed class LevelFile
{
    /// <summary>Colour behind everything ("#RRGGBB").</summary>
    public required string sky { get; init; }

    public required LevelGroundFile ground { get; init; }

    public required LevelContainerFile container { get; init; }

    /// <summary>The merge board and the player's unit types.</summary>
    public required LevelBoardFile board { get; init; }

    /// <summary>Scenery that plays no part in the game.</summary>
    public required LevelPropFile[] props { get; init; }

    public required LevelEnemiesFile enemies { get; init; }

    public required LevelPlayerBaseFile playerBase { get; init; }

    public required LevelCamerasFile cameras { get; init; }

    /// <summary>Where the player's shots start (x, y, z): the first point of the aim trajectory.</summary>
    public required float[] aimStart { get; init; }

    /// <summary>
    /// Shots within which a win earns the level's second star; <see cref="DefaultParTurns"/> when the file names
    /// none, from 1 to <see cref="MaxParTurns"/>.
    /// </summary>
    public int parTurns { get; set; } = DefaultParTurns;

    /// <summary>The land the level is fought in, as the level select names it ("Meadow"); 1 to 24 characters.</summary>
    public string biome { get; set; } = DefaultBiome;

    public const string DefaultBiome = "Meadow";
    public const int MaxBiomeLength = 24;
    public const int DefaultParTurns = 4;
    public const int MaxParTurns = 50;
}
