using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Creates tweens and advances every running one once per frame (frame step 7), in creation order. A tween created
/// during that step (inside a tween callback) first advances in the next frame. A tween whose target is a destroyed
/// scene object, transform or component stops without completing.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    /// <summary>Room for this many running tweens is made with the runner, so a busy moment of a battle grows no list.</summary>
    public const int ReadyTweens = 256;

    private readonly List<Tween> _active = new(ReadyTweens);
    private readonly List<Tween> _addedWhileAdvancing = new(ReadyTweens / 4);
    private bool _advancing;

    internal TweenRunner(World world) => _world = world;

    internal World World => _world;

    /// <summary>Top-level tweens that are still waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++) if (IsTopLevelActive(_active[i])) n++;
            for (var i = 0; i < _addedWhileAdvancing.Count; i++) if (IsTopLevelActive(_addedWhileAdvancing[i])) n++;
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float, FloatMath>(this, getter, setter, end, duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2, Vector2Math>(this, getter, setter, end, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3, Vector3Math>(this, getter, setter, end, duration));

    /// <summary>Rotations take the shortest way; relative ends turn about the start's own axes.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion, QuaternionMath>(this, getter, setter, end, duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color, ColorMath>(this, getter, setter, end, duration));

    /// <summary>An empty sequence; add tweens to it in the same frame, before it first runs.</summary>
    public Sequence Sequence() => (Sequence)Add(new Sequence(this));

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (unscaled with SetUnscaled). The
    /// action is the tween's completion callback: Complete calls it at once, Kill drops it.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action) =>
        Add(new EmptyTween(this, seconds)).SetEase(Ease.Linear).OnComplete(action);

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        var n = KillIn(_active, target, complete);
        return n + KillIn(_addedWhileAdvancing, target, complete);
    }

    /// <summary>Completes the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Complete(object target)
    {
        if (target == null) return 0;
        var n = CompleteIn(_active, target);
        return n + CompleteIn(_addedWhileAdvancing, target);
    }

    /// <summary>Kills every tween (scene unloads, tests).</summary>
    public void KillAll()
    {
        for (var i = 0; i < _active.Count; i++) _active[i].Kill();
        for (var i = 0; i < _addedWhileAdvancing.Count; i++) _addedWhileAdvancing[i].Kill();
    }

    internal Tween AddTransformTween<T, TMath>(object state, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct where TMath : struct, ITweenMath<T> =>
        Add(new ValueTween<T, TMath>(this, state, getter, setter, end, duration).SetTarget(state));

    internal Tween Add(Tween tween)
    {
        tween.Listed = true;
        (_advancing ? _addedWhileAdvancing : _active).Add(tween);
        return tween;
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        _advancing = true;
        try
        {
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _active[i];
                if (!IsTopLevelActive(tween)) continue;
                if (TargetIsDestroyed(tween.Target)) { tween.Kill(); continue; }
                try { tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime); }
                catch (Exception e)
                {
                    _world.Log.Exception(e, "tween" + (tween.Target != null ? " on " + tween.Target : ""));
                    tween.Kill();
                }
            }
        }
        finally
        {
            _advancing = false;
            RemoveFinished();
        }
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (IsTopLevelActive(tween)) _active[write++] = tween;
            else tween.Listed = false;
        }
        _active.RemoveRange(write, _active.Count - write);
        for (var i = 0; i < _addedWhileAdvancing.Count; i++)
        {
            if (IsTopLevelActive(_addedWhileAdvancing[i])) _active.Add(_addedWhileAdvancing[i]);
            else _addedWhileAdvancing[i].Listed = false;
        }
        _addedWhileAdvancing.Clear();
    }

    private static bool IsTopLevelActive(Tween tween) => tween.Parent == null && tween.IsActive;

    private static bool TargetIsDestroyed(object? target) => target switch
    {
        null => false,
        Transform t => t.Object.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        // Completion callbacks may add tweens to the list; those are not this call's business.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!IsTopLevelActive(tween) || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    private static int CompleteIn(List<Tween> list, object target)
    {
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!IsTopLevelActive(tween) || !ReferenceEquals(tween.Target, target) || tween.Loops < 0) continue;
            tween.Complete();
            n++;
        }
        return n;
    }
}
