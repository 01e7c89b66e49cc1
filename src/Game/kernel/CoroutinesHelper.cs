using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix;

/// <summary>
/// Small routines: linear animations over a duration, delayed actions, and replacing a running routine. An animation
/// only creates the routine; the caller starts it on a component. Its first step runs when it is started and shows
/// the start value; each later step adds the frame's game time, and the last snaps to the target exactly and calls
/// back. A duration of 0 or less snaps and calls back at once. Targets given as transforms are read at every step.
/// </summary>
public static class CoroutinesHelper
{
    public static IEnumerator<Wait> AnimatePosition(Transform obj, Vector3 target, float duration, Action? callback = null)
    {
        var start = Vector3.Zero;
        return Animate(obj.Object.World, duration, callback, false,
            () => start = obj.Position,
            k => obj.Position = Lerp(start, target, k),
            () => obj.Position = target);
    }

    public static IEnumerator<Wait> AnimatePosition(Transform obj, Transform target, float duration, Action? callback = null)
    {
        var start = Vector3.Zero;
        return Animate(obj.Object.World, duration, callback, false,
            () => start = obj.Position,
            k => obj.Position = Lerp(start, target.Position, k),
            () => obj.Position = target.Position);
    }

    /// <summary>With <paramref name="fixedUpdate"/> the routine steps once per physics step instead of once per frame.</summary>
    public static IEnumerator<Wait> AnimatePositionAndRotation(Transform obj, Transform target, float duration, Action? callback = null, bool fixedUpdate = false)
    {
        var start = Vector3.Zero;
        var startRotation = Quaternion.Identity;
        return Animate(obj.Object.World, duration, callback, fixedUpdate,
            () => (start, startRotation) = (obj.Position, obj.Rotation),
            k => obj.SetPositionAndRotation(Lerp(start, target.Position, k), Quaternion.Slerp(startRotation, target.Rotation, k)),
            () => obj.SetPositionAndRotation(target.Position, target.Rotation));
    }

    public static IEnumerator<Wait> AnimatePositionAndRotation(Transform obj, Vector3 targetPosition, Quaternion targetRotation, float duration, Action? callback = null)
    {
        var start = Vector3.Zero;
        var startRotation = Quaternion.Identity;
        return Animate(obj.Object.World, duration, callback, false,
            () => (start, startRotation) = (obj.Position, obj.Rotation),
            k => obj.SetPositionAndRotation(Lerp(start, targetPosition, k), Quaternion.Slerp(startRotation, targetRotation, k)),
            () => obj.SetPositionAndRotation(targetPosition, targetRotation));
    }

    public static IEnumerator<Wait> AnimateLocalPosition(Transform obj, Vector3 target, float duration, Action? callback = null)
    {
        var start = Vector3.Zero;
        return Animate(obj.Object.World, duration, callback, false,
            () => start = obj.LocalPosition,
            k => obj.LocalPosition = Lerp(start, target, k),
            () => obj.LocalPosition = target);
    }

    /// <summary>Towards <paramref name="target"/>'s local position: its coordinates in its own parent.</summary>
    public static IEnumerator<Wait> AnimateLocalPosition(Transform obj, Transform target, float duration, Action? callback = null)
    {
        var start = Vector3.Zero;
        return Animate(obj.Object.World, duration, callback, false,
            () => start = obj.LocalPosition,
            k => obj.LocalPosition = Lerp(start, target.LocalPosition, k),
            () => obj.LocalPosition = target.LocalPosition);
    }

    public static IEnumerator<Wait> AnimateLocalScale(Transform obj, Vector3 target, float duration, Action? callback = null)
    {
        var start = Vector3.Zero;
        return Animate(obj.Object.World, duration, callback, false,
            () => start = obj.LocalScale,
            k => obj.LocalScale = Lerp(start, target, k),
            () => obj.LocalScale = target);
    }

    public static IEnumerator<Wait> AnimateSizeDelta(RectTransform obj, Vector2 target, float duration, Action? callback = null)
    {
        var start = Vector2.Zero;
        return Animate(obj.World, duration, callback, false,
            () => start = obj.SizeDelta,
            k => obj.SizeDelta = start + (target - start) * k,
            () => obj.SizeDelta = target);
    }

    /// <summary>
    /// Towards <paramref name="target"/>'s size delta, read at every step; with <paramref name="setPositionToTarget"/>
    /// the rectangle is first moved once to the target's world position.
    /// </summary>
    public static IEnumerator<Wait> AnimateSizeDelta(RectTransform obj, RectTransform target, float duration, bool setPositionToTarget, Action? callback = null)
    {
        var start = Vector2.Zero;
        return Animate(obj.World, duration, callback, false,
            () =>
            {
                if (setPositionToTarget) obj.Transform.Position = target.Transform.Position;
                start = obj.SizeDelta;
            },
            k => obj.SizeDelta = start + (target.SizeDelta - start) * k,
            () => obj.SizeDelta = target.SizeDelta);
    }

    public static IEnumerator<Wait> AnimateCanvasGroupAlpha(CanvasGroup obj, float target, float duration, Action? callback = null)
    {
        var start = 0f;
        return Animate(obj.World, duration, callback, false,
            () => start = obj.Alpha,
            k => obj.Alpha = start + (target - start) * k,
            () => obj.Alpha = target);
    }

    /// <summary>The image's alpha; its red, green and blue stay as they were at the start.</summary>
    public static IEnumerator<Wait> AnimateImageColorAlpha(Image obj, float target, float duration, Action? callback = null) =>
        AnimateColorAlpha(obj, target, duration, callback);

    /// <summary>The text's alpha; its red, green and blue stay as they were at the start.</summary>
    public static IEnumerator<Wait> AnimateTextColorAlpha(Text obj, float target, float duration, Action? callback = null) =>
        AnimateColorAlpha(obj, target, duration, callback);

    /// <summary>Waits one frame, then calls <paramref name="action"/>.</summary>
    public static IEnumerator<Wait> DelayedAction(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then calls <paramref name="action"/>.</summary>
    public static IEnumerator<Wait> DelayedAction(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    public static RoutineHandle DoOnNextFrame(Component obj, Action action) => obj.StartRoutine(DelayedAction(action));

    public static RoutineHandle DoDelayedAction(Component obj, float delay, Action action) =>
        obj.StartRoutine(DelayedAction(delay, action));

    /// <summary>
    /// Stops the routine in <paramref name="routineContainer"/> (if any) on <paramref name="obj"/>, then starts
    /// <paramref name="newRoutine"/> (if given) and keeps its handle there. With no new routine the container keeps
    /// the stopped one's handle.
    /// </summary>
    public static void RenewCoroutine(Component obj, ref RoutineHandle routineContainer, IEnumerator<Wait>? newRoutine)
    {
        if (!routineContainer.IsNone) obj.StopRoutine(routineContainer);
        if (newRoutine != null) routineContainer = obj.StartRoutine(newRoutine);
    }

    /// <summary><see cref="RenewCoroutine(Component, ref RoutineHandle, IEnumerator{Wait})"/> on the Kernel's routine object.</summary>
    public static void RenewCoroutine(ref RoutineHandle routineContainer, IEnumerator<Wait>? newRoutine) =>
        RenewCoroutine(Kernel.CoroutinesObject, ref routineContainer, newRoutine);

    private static IEnumerator<Wait> Animate(World world, float duration, Action? callback, bool fixedStep,
        Action begin, Action<float> step, Action end)
    {
        begin();
        var t = 0f;
        while (t < duration)
        {
            step(MathUtil.Clamp01(t / duration));
            yield return fixedStep ? Wait.FixedStep : Wait.NextFrame;
            t += fixedStep ? world.Time.FixedDeltaTime : world.Time.FrameDeltaTime;
        }
        end();
        callback?.Invoke();
    }

    private static IEnumerator<Wait> AnimateColorAlpha(Graphic obj, float target, float duration, Action? callback)
    {
        var start = Color.Clear;
        return Animate(obj.World, duration, callback, false,
            () => start = obj.Color,
            k => obj.Color = start.WithAlpha(start.A + (target - start.A) * k),
            () => obj.Color = start.WithAlpha(target));
    }

    private static Vector3 Lerp(Vector3 start, Vector3 target, float k) => start + (target - start) * k;
}
