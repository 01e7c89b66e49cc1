using System.Numerics;

namespace Engine.Tweens;

/// <summary>The offsets and segment timing of punches and shakes.</summary>
internal static class Oscillation
{
    /// <summary>floor(vibrato x duration) segments, at least 2: vibrato is oscillations per second.</summary>
    public static int SegmentCount(float duration, int vibrato) =>
        Math.Max(2, (int)MathF.Floor(MathF.Max(0, vibrato) * duration + 1e-4f));

    /// <summary>Segment ends as shares of the duration, the segments' lengths growing as 1, 2, 3 ...</summary>
    public static float[] GrowingEnds(int count)
    {
        var ends = new float[count];
        var total = count * (count + 1) / 2f;
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += i + 1;
            ends[i] = sum / total;
        }
        ends[count - 1] = 1f;
        return ends;
    }

    public static float[] EvenEnds(int count)
    {
        var ends = new float[count];
        for (var i = 0; i < count; i++) ends[i] = (i + 1) / (float)count;
        ends[count - 1] = 1f;
        return ends;
    }

    /// <summary>
    /// The full punch, then alternately back (at most strength x elasticity) and forward (at most strength), the
    /// strength falling by a share of the punch each segment, and finally back to the start.
    /// </summary>
    public static Vector3[] PunchOffsets(Vector3 punch, int count, float elasticity)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[count];
        var strength = punch.Length();
        var decay = strength / count;
        for (var i = 0; i < count - 1; i++)
        {
            if (i == 0) offsets[i] = punch;
            else if (i % 2 == 1) offsets[i] = -ClampLength(punch, strength * elasticity);
            else offsets[i] = ClampLength(punch, strength);
            strength -= decay;
        }
        return offsets;
    }

    /// <summary>
    /// Random offsets within <paramref name="strength"/> per axis: each segment turns the direction by 180 degrees plus
    /// or minus up to <paramref name="randomness"/> degrees; with fade out the size falls towards zero. Directions stay
    /// on the axes that have a strength, so a shake about one axis swings from side to side.
    /// </summary>
    public static Vector3[] ShakeOffsets(Vector3 strength, int count, float randomness, bool fadeOut, RandomSource random)
    {
        var offsets = new Vector3[count];
        var axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var axisCount = (int)(axes.X + axes.Y + axes.Z);
        if (axisCount == 0) return offsets;
        var size = strength.Length();
        var direction = RandomDirection(axes, random);
        for (var i = 0; i < count - 1; i++)
        {
            if (i > 0) direction = Turn(-direction, random.Range(-randomness, randomness), axes, axisCount, random);
            var share = fadeOut ? 1f - i / (float)count : 1f;
            var v = Vector3.Normalize(direction * strength) * size * share;
            var limit = Vector3.Abs(strength) * share;
            offsets[i] = Vector3.Clamp(v, -limit, limit);
        }
        return offsets;
    }

    private static Vector3 RandomDirection(Vector3 axes, RandomSource random)
    {
        while (true)
        {
            var d = random.OnUnitSphere() * axes;
            if (d.LengthSquared() > 1e-6f) return Vector3.Normalize(d);
        }
    }

    private static Vector3 Turn(Vector3 direction, float degrees, Vector3 axes, int axisCount, RandomSource random)
    {
        if (axisCount == 1) return direction;
        Vector3 axis;
        if (axisCount == 2) axis = Vector3.One - axes;
        else
        {
            do axis = Vector3.Cross(direction, random.OnUnitSphere());
            while (axis.LengthSquared() < 1e-6f);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        return Vector3.Normalize(Vector3.Transform(direction, turn));
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var length = v.Length();
        if (max <= 0f) return Vector3.Zero;
        return length > max ? v * (max / length) : v;
    }
}
