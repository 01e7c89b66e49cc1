namespace Brix.Units;

/// <summary>The side a thing belongs to.</summary>
public enum Owner
{
    Player = 0,
    Enemy = 1,
}
