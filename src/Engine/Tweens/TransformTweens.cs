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

    private static TweenRunner Runner(Transform transform) => transform.Object.World.Tweens;
}
