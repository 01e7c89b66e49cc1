namespace Engine.Tweens;

/// <summary>The easing curves. Every curve gives exactly 0 at t = 0 and exactly 1 at t = 1.</summary>
public static class Easing
{
    /// <summary>Overshoot of the Back curves and default amplitude of the Elastic curves.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eased progress for normalised time <paramref name="t"/>. <paramref name="amplitude"/> is the Back overshoot or
    /// the Elastic amplitude; <paramref name="period"/> is the Elastic period in seconds (0: 0.3 x duration), which is
    /// why the Elastic curves need the cycle's <paramref name="duration"/>.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float duration = 1f, float amplitude = DefaultOvershoot, float period = 0f)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Pow(t - 1f, 3) + 1f,
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => Pow(t - 1f, 5) + 1f,
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBack => InBack(t, amplitude),
            Ease.OutBack => 1f - InBack(1f - t, amplitude),
            Ease.InOutBack => t < 0.5f
                ? InBack(2f * t, amplitude * 1.525f) / 2f
                : 1f - InBack(2f - 2f * t, amplitude * 1.525f) / 2f,
            Ease.InElastic => 1f - OutElastic(1f - t, duration, amplitude, period),
            Ease.OutElastic => OutElastic(t, duration, amplitude, period),
            Ease.InOutElastic => t < 0.5f
                ? (1f - OutElastic(1f - 2f * t, duration / 2f, amplitude, period)) / 2f
                : (1f + OutElastic(2f * t - 1f, duration / 2f, amplitude, period)) / 2f,
            _ => t,
        };
    }

    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>a * 2^(-10t) * sin((t*duration - s) * 2pi/p) + 1, with s = p/(2pi) * asin(1/a).</summary>
    private static float OutElastic(float t, float duration, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (duration <= 0f) duration = 1f;
        var p = period > 0f ? period : 0.3f * duration;
        var a = MathF.Max(amplitude, 1f);
        var s = p / TwoPi * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t * duration - s) * TwoPi / p) + 1f;
    }
}
