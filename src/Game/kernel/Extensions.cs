using System.Numerics;
using Engine;

namespace Brix;

public static class Extensions
{
    /// <summary>An element at a uniformly drawn index (the current world's random source); default for an empty list.</summary>
    public static T? GetRandom<T>(this List<T> list) =>
        list.Count == 0 ? default : list[World.Current.Random.Range(0, list.Count)];

    /// <summary>An element at a uniformly drawn index (the current world's random source); default for an empty array.</summary>
    public static T? GetRandom<T>(this T[] array) =>
        array.Length == 0 ? default : array[World.Current.Random.Range(0, array.Length)];

    /// <summary>True when the rotations are within <paramref name="acceptableRange"/> of each other: 1 − |dot| below it.</summary>
    public static bool Approximately(this Quaternion quatA, Quaternion value, float acceptableRange) =>
        1f - MathF.Abs(Quaternion.Dot(quatA, value)) < acceptableRange;
}
