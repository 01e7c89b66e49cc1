using System.Numerics;

namespace Engine.Tweens;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal interface ITweenMath<T> where T : struct
{
    /// <summary>a to b by t, not clamped (eases may overshoot); exactly b at t = 1.</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The end of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    static abstract T Relative(T start, T by);

    /// <summary><paramref name="value"/> moved by <paramref name="cycles"/> times the change from start to end.</summary>
    static abstract T Shift(T value, T start, T end, int cycles);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => t == 1f ? b : a + (b - a) * t;
    public static float Relative(float start, float by) => start + by;
    public static float Shift(float value, float start, float end, int cycles) => cycles == 0 ? value : value + (end - start) * cycles;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 1f ? b : a + (b - a) * t;
    public static Vector2 Relative(Vector2 start, Vector2 by) => start + by;
    public static Vector2 Shift(Vector2 value, Vector2 start, Vector2 end, int cycles) => cycles == 0 ? value : value + (end - start) * cycles;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + (b - a) * t;
    public static Vector3 Relative(Vector3 start, Vector3 by) => start + by;
    public static Vector3 Shift(Vector3 value, Vector3 start, Vector3 end, int cycles) => cycles == 0 ? value : value + (end - start) * cycles;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => t == 1f ? b : Color.Lerp(a, b, t);
    public static Color Relative(Color start, Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);

    public static Color Shift(Color value, Color start, Color end, int cycles) =>
        cycles == 0
            ? value
            : new(value.R + (end.R - start.R) * cycles, value.G + (end.G - start.G) * cycles,
                value.B + (end.B - start.B) * cycles, value.A + (end.A - start.A) * cycles);
}

/// <summary>Rotations take the shortest way; a relative end turns about the start's own axes.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => t == 1f ? b : t == 0f ? a : Quaternion.Slerp(a, b, t);
    public static Quaternion Relative(Quaternion start, Quaternion by) => Quaternion.Normalize(start * by);

    public static Quaternion Shift(Quaternion value, Quaternion start, Quaternion end, int cycles)
    {
        if (cycles == 0) return value;
        var step = Quaternion.Normalize(end * Quaternion.Inverse(start));
        if (step.W < 0f) step = -step;
        var angle = 2f * MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - step.W * step.W));
        if (sin < 1e-6f) return value;
        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        // Whole turns are wrapped so that float precision does not drift over many cycles.
        var total = (angle * cycles) % (MathF.PI * 4f);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, total) * value);
    }
}
