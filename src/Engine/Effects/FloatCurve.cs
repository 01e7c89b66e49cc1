/*
 * Turns a few keys into a continuous value: the constructor copies and sorts them once and
 * Evaluate only reads them, so one curve can serve several particle systems.
 */
using System.Numerics;

namespace Engine.Effects;

/// <summary>A value over a span [0, 1] from keys (x = time, y = value), linear between keys and held beyond them.</summary>
public sealed class FloatCurve
{
    private readonly Vector2[] _keys;

    public FloatCurve(params Vector2[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key");
        _keys = (Vector2[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.X.CompareTo(b.X));
    }

    public static FloatCurve Linear(float start, float end) => new(new Vector2(0f, start), new Vector2(1f, end));

    public static FloatCurve Constant(float value) => new(new Vector2(0f, value));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].X) return keys[0].Y;
        if (time >= keys[^1].X) return keys[^1].Y;
        // The returns above leave only times strictly between the first and last key, so the
        // search stops in range.
        var i = 1;
        while (keys[i].X < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        // Linear(2, 4) at 0.25 gives 2 + 2 * 0.25 / 1 = 2.5.
        return a.Y + (b.Y - a.Y) * (time - a.X) / MathF.Max(b.X - a.X, 1e-6f);
    }
}
