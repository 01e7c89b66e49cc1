namespace Brix.Squads;

/// <summary>A part of a squad that is told which squad it serves when the squad is created.</summary>
public interface ISquadComponent
{
    void InitializeOn(Squad squad);
}
