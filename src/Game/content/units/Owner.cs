using Brix.Units;
namespace Brix.Content.Units;

/// <summary>The side a thing belongs to.</summary>
public enum Owner
{
    Player = 0,
    Enemy = 1,
}
