/*
 * Checks that RandomSource repeats its sequence for a seed, keeps to the asked ranges and spreads
 * its values evenly. The tests draw many values from fixed seeds and compare counts or averages
 * with what an even spread would give. Because the seeds are fixed, a run gives the same result
 * each time, and the tolerances only have to suit those sequences.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class RandomSourceTests
{
    /// <summary>
    /// ToArray draws at once and moves the source on; a lazy sequence would draw new numbers each
    /// time it is read.
    /// </summary>
    private static uint[] Draw(RandomSource random, int count) => Enumerable.Range(0, count).Select(_ => random.NextUInt()).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_seed_always_gives_the_same_sequence_and_neighbouring_seeds_differ(int seed)
    {
        var a = new RandomSource(seed);
        var first = Draw(a, 64);
        Assert.Equal(first, Draw(new RandomSource(seed), 64));
        // The source has already given 64 numbers; reseeding must take it back to the first.
        a.Reseed(seed);
        Assert.Equal(first, Draw(a, 64));
        Assert.Equal(seed, a.Seed);
        // Unchecked lets the seed after int.MaxValue wrap to int.MinValue.
        Assert.NotEqual(first, Draw(new RandomSource(unchecked(seed + 1)), 64));
        Assert.True(first.Distinct().Count() > 60, "a sequence that repeats itself");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    [InlineData(0, 7)]
    public void Int_range_excludes_max_and_hits_every_value_evenly(int min, int max)
    {
        var random = new RandomSource(11);
        var counts = new int[max - min];
        const int draws = 70_000;
        for (var i = 0; i < draws; i++)
        {
            var v = random.Range(min, max);
            // Checked before the value is used as an index, so one out of range fails with a clear
            // message.
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }
        // For ten values 7000 hits each are expected, and 6650 to 7350 pass.
        var expected = draws / (double)counts.Length;
        Assert.All(counts, c => Assert.InRange(c, expected * 0.95, expected * 1.05));
    }

    /// <summary>
    /// A max equal to or below min gives min rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_int_range_gives_min(int min, int max) => Assert.Equal(min, new RandomSource(3).Range(min, max));

    /// <summary>
    /// The span, 2^32 - 1, does not fit an int, so a plain max - min would overflow. About half of
    /// the draws should be negative.
    /// </summary>
    [Fact]
    public void Int_range_over_the_whole_int_span_stays_inside_it()
    {
        var random = new RandomSource(5);
        var negative = 0;
        for (var i = 0; i < 1000; i++)
        {
            var v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            if (v < 0) negative++;
        }
        Assert.InRange(negative, 400, 600);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1000f, 1000f)]
    public void Float_range_stays_inside_and_averages_to_the_middle(float min, float max)
    {
        var random = new RandomSource(21);
        double sum = 0;
        const int draws = 50_000;
        for (var i = 0; i < draws; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
            sum += v;
        }
        // The tolerance is 1% of the width. The average of 50,000 even draws typically strays by
        // about 0.13%, so this leaves ample room.
        Assert.Equal((min + max) / 2.0, sum / draws, (max - min) * 0.01);
    }

    [Fact]
    public void Points_in_the_unit_circle_and_sphere_stay_inside_and_are_not_biased()
    {
        var random = new RandomSource(99);
        var circleSum = Vector2.Zero;
        var sphereSum = Vector3.Zero;
        var onSum = Vector3.Zero;
        var innerHalf = 0;
        const int draws = 20_000;
        for (var i = 0; i < draws; i++)
        {
            var c = random.InsideUnitCircle();
            var s = random.InsideUnitSphere();
            var o = random.OnUnitSphere();
            Assert.True(c.Length() <= 1f && s.Length() <= 1f);
            Assert.Equal(1f, o.Length(), 4);
            // Choosing the radius evenly would put about 71% of the points in here instead of
            // half, crowding the centre.
            if (c.Length() < MathF.Sqrt(0.5f)) innerHalf++;
            circleSum += c;
            sphereSum += s;
            onSum += o;
        }
        // Uniform over the area: half the points lie within radius sqrt(1/2).
        Assert.InRange(innerHalf / (float)draws, 0.48f, 0.52f);
        // Without a favoured direction the points cancel out and the mean is close to zero. Points
        // on the surface scatter more than those inside, and their limit is wider.
        Assert.True((circleSum / draws).Length() < 0.02f);
        Assert.True((sphereSum / draws).Length() < 0.02f);
        Assert.True((onSum / draws).Length() < 0.03f);
    }
}
