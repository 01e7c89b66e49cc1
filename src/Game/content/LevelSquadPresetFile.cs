namespace Brix.Content;

/// <summary>The enemies (unit keys, one per unit, in order) a squad of the level is filled with.</summary>
public sealed class LevelSquadPresetFile
{
    /// <summary>The <see cref="LevelSquadFile.name"/> of the squad.</summary>
    public required string squad { get; init; }

    public required string[] units { get; init; }
}
