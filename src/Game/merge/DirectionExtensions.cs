using System.Numerics;

namespace Brix.Merge;

public static class DirectionExtensions
{
    /// <summary>The unit vector of a direction; <see cref="Direction.None"/> and unknown values give zero.</summary>
    public static Vector3 ToVectorDirection(this Direction direction) => direction switch
    {
        Direction.Up => Vector3.UnitY,
        Direction.Down => -Vector3.UnitY,
        Direction.Left => -Vector3.UnitX,
        Direction.Right => Vector3.UnitX,
        Direction.Forward => Vector3.UnitZ,
        Direction.Back => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// The axis direction a vector points along most: the largest absolute component wins, x before y before z on a
    /// tie; its sign picks the side. The zero vector counts as <see cref="Direction.Right"/>.
    /// </summary>
    public static Direction ToEnumDirection(this Vector3 vector)
    {
        float ax = MathF.Abs(vector.X), ay = MathF.Abs(vector.Y), az = MathF.Abs(vector.Z);
        var axis = 0;
        var largest = ax;
        if (ay > largest) { axis = 1; largest = ay; }
        if (az > largest) axis = 2;
        return axis switch
        {
            0 => vector.X < 0f ? Direction.Left : Direction.Right,
            1 => vector.Y < 0f ? Direction.Down : Direction.Up,
            _ => vector.Z < 0f ? Direction.Back : Direction.Forward,
        };
    }
}
