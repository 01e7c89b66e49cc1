/*
 * Checks Easing.Evaluate in two ways: every value of the Ease enum must meet the same end points,
 * and selected curves must match numbers worked out from their formulas. Time is passed as a
 * fraction, with duration, amplitude and period as further inputs.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        // Compared without a tolerance, so a curve that merely comes close to 0 or 1 fails. Time
        // past the end, such as 1.2, must hold at 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.2f));
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75. In the last row the amplitude 0.5 has to count as 1,
    /// since asin(1/0.5) has no value: s = 0.075, so 0.5 * sin(30 degrees) + 1 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 1f, Easing.DefaultOvershoot, 0f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 1f, Easing.DefaultOvershoot, 0f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 1f, Easing.DefaultOvershoot, 0f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.03125f)]
    [InlineData(Ease.InOutQuint, 0.75f, 1f, Easing.DefaultOvershoot, 0f, 0.984375f)]
    [InlineData(Ease.InSine, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.2928932f)]
    [InlineData(Ease.InOutSine, 0.25f, 1f, Easing.DefaultOvershoot, 0f, 0.1464466f)]
    [InlineData(Ease.OutCirc, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 1f, Easing.DefaultOvershoot, 0f, 0.0669873f)]
    // Back overshoots by 1.70158; the in-out form by 1.70158 x 1.525.
    [InlineData(Ease.InBack, 0.5f, 1f, Easing.DefaultOvershoot, 0f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, 1f, Easing.DefaultOvershoot, 0f, -0.0996818f)]
    // Elastic: a * 2^(-10t) * sin((t*d - s) * 2pi/p) + 1, s = p/(2pi) * asin(1/a), p = 0.3 d by default.
    [InlineData(Ease.OutElastic, 0.5f, 1f, Easing.DefaultOvershoot, 0f, 0.9783663f)]
    [InlineData(Ease.OutElastic, 0.25f, 2f, 1.1f, 0f, 0.8414556f)]
    [InlineData(Ease.OutElastic, 0.1f, 1f, 0.5f, 0.3f, 1.25f)]
    public void Curves_match_their_formulas(Ease ease, float t, float duration, float amplitude, float period, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t, duration, amplitude, period), 5);
    }
}
