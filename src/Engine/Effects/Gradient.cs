/*
 * Blends colour and opacity over time from two separate key lists, which may differ in length and
 * times. SetKeys copies and sorts what it is given, and Evaluate relies on that order and on
 * neither list being empty. Arrays are cloned on the way in and out, so a caller's later edits
 * have no effect until passed to SetKeys.
 */
namespace Engine.Effects;

/// <summary>
/// Colour over a span [0, 1]: colour keys and alpha keys, each blended linearly between neighbours and held
/// beyond the first and last key. Keys are kept sorted by time.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f) };

    public Gradient() { }

    /// <summary>
    /// The alphas need keys of their own because Evaluate drops the alpha of the colour keys.
    /// </summary>
    public Gradient(Color start, Color end) =>
        SetKeys(new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });

    public static Gradient Constant(Color color) => new(color, color);

    /// <summary>A copy of the colour keys; change it and hand it back through <see cref="SetKeys"/>.</summary>
    public GradientColorKey[] ColorKeys => (GradientColorKey[])_colorKeys.Clone();

    public GradientAlphaKey[] AlphaKeys => (GradientAlphaKey[])_alphaKeys.Clone();

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Checked before either field is assigned, so a rejected call leaves the old keys in
        // place.
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key and one alpha key");
        _colorKeys = (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Gradient Copy()
    {
        var copy = new Gradient();
        copy._colorKeys = (GradientColorKey[])_colorKeys.Clone();
        copy._alphaKeys = (GradientAlphaKey[])_alphaKeys.Clone();
        return copy;
    }

    public Color Evaluate(float time)
    {
        var keys = _colorKeys;
        Color rgb;
        if (time <= keys[0].Time) rgb = keys[0].Color;
        else if (time >= keys[^1].Time) rgb = keys[^1].Color;
        else
        {
            // With keys at 0, 0.5 and 1, a time of 0.5 stops at i = 1 with share 1: exactly the
            // middle key's colour.
            var i = 1;
            while (keys[i].Time < time) i++;
            var a = keys[i - 1];
            var b = keys[i];
            rgb = Color.Lerp(a.Color, b.Color, (time - a.Time) / MathF.Max(b.Time - a.Time, 1e-6f));
        }
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (time <= keys[0].Time) return keys[0].Alpha;
        if (time >= keys[^1].Time) return keys[^1].Alpha;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        // Alpha 1 at time 0 and 0 at 0.5 give, at 0.125, 1 - 0.125 / 0.5 = 0.75.
        return a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / MathF.Max(b.Time - a.Time, 1e-6f);
    }
}
