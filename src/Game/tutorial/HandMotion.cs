using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Tutorial;

/// <summary>The gesture a hint's hand acts out.</summary>
public enum HandGesture
{
    /// <summary>Appears at <see cref="HandMotion.from"/>, presses, carries to <see cref="HandMotion.to"/>, lets go, fades.</summary>
    Drag,
    /// <summary>Presses and lets go at <see cref="HandMotion.from"/>, twice a cycle.</summary>
    Tap,
    /// <summary>Presses at <see cref="HandMotion.from"/>, carries to <see cref="HandMotion.to"/> and stays down a while there.</summary>
    Hold,
}

/// <summary>
/// Moves a hint's hand through its gesture, over and over, from the moment it is switched on: position, press
/// (the hand shrinks a little) and fade. The points are anchored positions in the hand's parent, set by whoever
/// shows the hint. Game time drives it, so a fixed step replays it exactly.
/// </summary>
public sealed class HandMotion : Component
{
    private const float Pressed = 0.82f;

    public HandGesture gesture;
    public Vector2 from;
    public Vector2 to;
    public float cycleSeconds = 2.4f;

    /// <summary>Where the fingertip is from the hand's centre: the points are where the fingertip goes.</summary>
    public Vector2 fingertip;

    private RectTransform? _rect;
    private CanvasGroup? _group;
    private float _time;

    protected override void OnEnable()
    {
        _rect ??= RectTransform.Of(Object);
        _group ??= Object.GetComponent<CanvasGroup>();
        _time = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        _time += World.Time.DeltaTime;
        Apply();
    }

    /// <summary>Where the hand is now, for tests and placement checks.</summary>
    public Vector2 Position => _rect?.AnchoredPosition ?? from;

    private void Apply()
    {
        if (_rect == null) return;
        var t = cycleSeconds > 0f ? _time % cycleSeconds / cycleSeconds : 0f;
        var (position, press, alpha) = gesture switch
        {
            HandGesture.Drag => Drag(t),
            HandGesture.Tap => Tap(t),
            _ => Hold(t),
        };
        _rect.AnchoredPosition = position;
        _rect.Transform.LocalScale = new Vector3(press, press, 1f);
        if (_group != null) _group.Alpha = alpha;
    }

    private (Vector2, float, float) Drag(float t)
    {
        var move = Smooth(Phase(t, 0.2f, 0.65f));
        var down = Phase(t, 0.1f, 0.2f) - Phase(t, 0.65f, 0.75f);
        var alpha = Phase(t, 0f, 0.1f) - Phase(t, 0.8f, 0.92f);
        return (Vector2.Lerp(from, to, move), 1f - (1f - Pressed) * down, alpha);
    }

    private (Vector2, float, float) Tap(float t)
    {
        // Two taps a cycle: down quickly, up a little slower.
        var half = t < 0.5f ? t * 2f : (t - 0.5f) * 2f;
        var down = Phase(half, 0.3f, 0.45f) - Phase(half, 0.45f, 0.7f);
        return (from, 1f - (1f - Pressed) * down, 1f);
    }

    private (Vector2, float, float) Hold(float t)
    {
        var move = Smooth(Phase(t, 0.15f, 0.4f));
        var down = Phase(t, 0.05f, 0.15f) - Phase(t, 0.85f, 0.92f);
        var alpha = Phase(t, 0f, 0.05f) - Phase(t, 0.92f, 0.98f);
        return (Vector2.Lerp(from, to, move), 1f - (1f - Pressed) * down, alpha);
    }

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, straight between.</summary>
    private static float Phase(float t, float start, float end) => MathUtil.Clamp01((t - start) / (end - start));

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
