/*
 * Checks punch and shake tweens at two levels: through a Transform in a small world stepped frame
 * by frame, and by calling Oscillation directly for its offsets and segment counts. NewTransform
 * builds a fresh world per call and Run reaches that world back through the transform, so no state
 * passes from one test to another. Values depend on the time summed over the frames, which is why
 * the data rows give frame counts.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class PunchShakeTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// The seed feeds the world's random source, so a shake repeats exactly unless a test passes
    /// another seed.
    /// </summary>
    private static Transform NewTransform(int seed = 1) => new SceneObject("unit", new World(new WorldOptions { Seed = seed })).Transform;

    private static void Run(Transform t, int frames)
    {
        for (var i = 0; i < frames; i++) t.Object.World.RunFrame(Frame);
    }

    [Theory]
    // 0.3 s at vibrato 1: two segments of 0.1 s and 0.2 s (lengths as 1 : 2), out to the punch and back.
    [InlineData(1, 1.075f)]
    [InlineData(2, 1.1f)]
    [InlineData(4, 1.025f)]
    [InlineData(6, 1f)]
    public void Unit_upgrade_punch_scales_out_and_back_in_two_out_quad_segments(int frames, float expected)
    {
        var t = NewTransform();
        t.PunchScale(new Vector3(0.1f), 0.3f, vibrato: 1, elasticity: 1f);
        // Frame 1 is halfway through the 0.1 s segment, where out-quad gives 0.75, hence 1 + 0.1 x
        // 0.75 = 1.075. Frame 4 is halfway through the 0.2 s return, which leaves 0.1 x 0.25 =
        // 0.025.
        Run(t, frames);
        Assert.Equal(expected, t.LocalScale.X, 4);
    }

    [Theory]
    // 1 s at vibrato 4: segments end at 0.1, 0.3, 0.6 and 1 s; targets: the punch, back by at most 0.75 x 0.5,
    // forward by at most 0.5, then the start.
    [InlineData(2, 1f)]
    [InlineData(6, -0.375f)]
    [InlineData(12, 0.5f)]
    [InlineData(20, 0f)]
    public void Punch_swings_back_by_elasticity_and_loses_strength_every_segment(int frames, float expected)
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(0, 2, 0);
        t.PunchPosition(new Vector3(1, 0, 0), 1f, vibrato: 4, elasticity: 0.5f);
        Run(t, frames);
        Assert.Equal(expected, t.LocalPosition.X, 3);
        Assert.Equal(2f, t.LocalPosition.Y);
    }

    [Fact]
    public void Punch_and_shake_end_exactly_on_their_start_and_complete()
    {
        var t = NewTransform();
        t.LocalRotation = MathUtil.Euler(10, 20, 30);
        var start = t.LocalRotation;
        t.LocalScale = new Vector3(1.5f);
        var completions = 0;
        t.PunchRotation(new Vector3(0, 0, 25), 0.5f).OnComplete(() => completions++);
        t.ShakeScale(0.5f, 0.3f).OnComplete(() => completions++);
        Run(t, 5);
        Assert.NotEqual(start, t.LocalRotation);
        // Eleven frames make 0.55 s, one more than the 0.5 s needs, so rounding in the summed time
        // can't leave the tweens unfinished.
        Run(t, 6);
        Assert.Equal(start, t.LocalRotation);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Sign_shake_about_one_axis_swings_side_to_side_and_fades()
    {
        var offsets = Oscillation.ShakeOffsets(new Vector3(40, 0, 0), 6, 30f, fadeOut: true, new RandomSource(3));
        for (var i = 0; i < 5; i++)
        {
            // The strength falls linearly with the index: 40, 33.33, 26.67, 20 and 13.33, then an
            // exact zero.
            Assert.Equal(40f * (1f - i / 6f), MathF.Abs(offsets[i].X), 3);
            Assert.Equal(0f, offsets[i].Y);
            Assert.Equal(0f, offsets[i].Z);
            if (i > 0) Assert.True(offsets[i].X * offsets[i - 1].X < 0f);
        }
        Assert.Equal(Vector3.Zero, offsets[5]);
    }

    [Fact]
    public void Shake_turns_away_from_its_last_offset_stays_within_strength_and_follows_the_seed()
    {
        var strength = new Vector3(1f, 2f, 0.5f);
        var offsets = Oscillation.ShakeOffsets(strength, 10, 30f, fadeOut: false, new RandomSource(5));
        // The last offset is left out of the loop, because a zero there would make the dot product
        // 0 and not negative.
        for (var i = 0; i < 9; i++)
        {
            Assert.True(Vector3.Abs(offsets[i]).X <= strength.X + 1e-5f);
            Assert.True(Vector3.Abs(offsets[i]).Y <= strength.Y + 1e-5f);
            Assert.True(Vector3.Abs(offsets[i]).Z <= strength.Z + 1e-5f);
            // A negative dot product means a turn of more than 90 degrees from the offset before.
            if (i > 0) Assert.True(Vector3.Dot(offsets[i], offsets[i - 1]) < 0f);
        }
        Assert.Equal(offsets, Oscillation.ShakeOffsets(strength, 10, 30f, false, new RandomSource(5)));
        Assert.NotEqual(offsets, Oscillation.ShakeOffsets(strength, 10, 30f, false, new RandomSource(6)));
    }

    [Fact]
    public void Shake_draws_from_the_world_random_source()
    {
        float FirstFrameX(int seed)
        {
            var t = NewTransform(seed);
            t.ShakePosition(1f, 1f);
            Run(t, 1);
            return t.LocalPosition.X;
        }
        // Every call builds its own world, so equal results come from the seed and not from shared
        // state.
        Assert.Equal(FirstFrameX(7), FirstFrameX(7));
        Assert.NotEqual(FirstFrameX(7), FirstFrameX(8));
    }

    [Theory]
    [InlineData(0.3f, 1, 2)]
    [InlineData(1f, 2, 2)]
    [InlineData(0.3f, 10, 3)]
    [InlineData(2f, 6, 12)]
    public void Segment_count_is_vibrato_times_duration_but_at_least_two(float duration, int vibrato, int expected)
    {
        // 0.3 x 1 is raised to 2, the least that allows a way out and a way back, while 2 x 6
        // gives 12 unchanged.
        Assert.Equal(expected, Oscillation.SegmentCount(duration, vibrato));
    }
}
