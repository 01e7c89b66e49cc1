using System.Globalization;

namespace Brix.Content;

/// <summary>
/// The value checks every content file shares. Each number has a range that play survives, and a value outside it is
/// a <see cref="ContentException"/> that names the file, the field and the range.
/// </summary>
internal static class ContentRules
{
    /// <summary>How far from the world's origin any point of a level may lie, on each axis.</summary>
    public const float WorldExtent = 500f;

    public static void Number(string file, string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            throw new ContentException(file, field, $"must be from {Text(min)} to {Text(max)}, found {Text(value)}");
    }

    public static void WholeNumber(string file, string field, int value, int min, int max)
    {
        if (value < min || value > max)
            throw new ContentException(file, field, $"must be from {Text(min)} to {Text(max)}, found {Text(value)}");
    }

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> entries, none of them null.</summary>
    public static void List<T>(string file, string field, T[]? items, int min, int max, string what)
    {
        if (items == null) throw new ContentException(file, field, "expected a list, found null");
        if (items.Length < min || items.Length > max)
            throw new ContentException(file, field, $"needs {Text(min)} to {Text(max)} {what}, found {Text(items.Length)}");
        for (var i = 0; i < items.Length; i++)
            if (items[i] == null) throw new ContentException(file, $"{field}[{i}]", "must not be null");
    }

    /// <summary><paramref name="length"/> numbers, each within ±<paramref name="limit"/>.</summary>
    public static void Vector(string file, string field, float[]? values, int length, float limit = WorldExtent)
    {
        if (values == null) throw new ContentException(file, field, $"expected {length} numbers, found null");
        if (values.Length != length) throw new ContentException(file, field, $"expected {length} numbers, found {values.Length}");
        for (var i = 0; i < values.Length; i++)
            if (!(values[i] >= -limit && values[i] <= limit))
                throw new ContentException(file, field, $"every number must be from {Text(-limit)} to {Text(limit)}, found {Text(values[i])}");
    }

    /// <summary>A list of points of three numbers each within ±<paramref name="limit"/>.</summary>
    public static void Points(string file, string field, float[][]? points, int min, int max, float limit = WorldExtent)
    {
        List(file, field, points, min, max, "points");
        for (var i = 0; i < points!.Length; i++) Vector(file, $"{field}[{i}]", points[i], 3, limit);
    }

    /// <summary>One of the names of <typeparamref name="T"/>; the reader also takes numbers, which may name none.</summary>
    public static void Named<T>(string file, string field, T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value)) throw new ContentException(file, field, "expected one of " + string.Join(", ", Enum.GetNames<T>()));
    }

    /// <summary>Letters, digits, '_' and '-' only: such a name is safe in file names and in the saved roster.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
