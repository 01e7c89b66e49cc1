using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Tween shortcuts on transforms. Each tween's target is the transform, so <see cref="TweenRunner.Kill"/> with the
/// transform stops them. Rotations are given as Euler angles in degrees and turn the shortest way.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).AddTransformTween<Vector3, Vector3Math>(transform,
            static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).AddTransformTween<Vector3, Vector3Math>(transform,
            static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).AddTransformTween<Vector3, Vector3Math>(transform,
            static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Scales to the same <paramref name="end"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>World rotation to the Euler angles <paramref name="endDegrees"/>; relative: turns by them about the start's axes.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endDegrees, float duration) =>
        Runner(transform).AddTransformTween<Quaternion, QuaternionMath>(transform,
            static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, MathUtil.Euler(endDegrees), duration);

    /// <summary>Local rotation to the Euler angles <paramref name="endDegrees"/>; relative: turns by them about the start's axes.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 endDegrees, float duration) =>
        Runner(transform).AddTransformTween<Quaternion, QuaternionMath>(transform,
            static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, MathUtil.Euler(endDegrees), duration);

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> oscillations per
    /// second, the back swings reaching <paramref name="elasticity"/> (0..1) of the forward ones; ends on the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, SegmentTween.Property.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchScale"/>, on the local position.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, SegmentTween.Property.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchScale"/>, on the local rotation; <paramref name="punch"/> in Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, SegmentTween.Property.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position by random offsets within <paramref name="strength"/> per axis, <paramref name="vibrato"/>
    /// per second, each turning away from the last by 180 degrees plus or minus up to <paramref name="randomness"/>;
    /// with <paramref name="fadeOut"/> the offsets shrink to zero. Ends on the start. Uses the world's random source.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, SegmentTween.Property.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>, on the local rotation; strength in degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, SegmentTween.Property.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>, on the local scale.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, SegmentTween.Property.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    private static Tween Punch(Transform transform, SegmentTween.Property property, Vector3 punch, float duration,
        int vibrato, float elasticity)
    {
        var count = Oscillation.SegmentCount(duration, vibrato);
        var offsets = Oscillation.PunchOffsets(punch, count, elasticity);
        return Runner(transform).Add(new SegmentTween(Runner(transform), transform, property, duration, offsets,
            Oscillation.GrowingEnds(count), Ease.OutQuad));
    }

    private static Tween Shake(Transform transform, SegmentTween.Property property, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut)
    {
        var runner = Runner(transform);
        var count = Oscillation.SegmentCount(duration, vibrato);
        var offsets = Oscillation.ShakeOffsets(strength, count, randomness, fadeOut, runner.World.EffectsRandom);
        var ends = fadeOut ? Oscillation.GrowingEnds(count) : Oscillation.EvenEnds(count);
        return runner.Add(new SegmentTween(runner, transform, property, duration, offsets, ends, Ease.Linear));
    }

    private static TweenRunner Runner(Transform transform) => transform.Object.World.Tweens;
}
