namespace Brix.Squads;

/// <summary>A squad placed in the level and the enemies (unit keys, in order) it is filled with when the battle starts.</summary>
public sealed class SquadPreset
{
    public Squad squad = null!;
    public string[] units = [];
}
