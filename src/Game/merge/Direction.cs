namespace Brix.Merge;

/// <summary>The six axis directions of the board's lattice, and none.</summary>
public enum Direction : byte
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Forward = 5,
    Back = 6,
}
