using Brix.Squads;
namespace Brix.Content;

/// <summary>The shape a squad's slots are laid out in.</summary>
public enum SquadFormationKind
{
    Custom = 0,
    Circle = 1,
    Rectangle = 2,
    Triangle = 3,
}
