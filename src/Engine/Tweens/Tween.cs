namespace Engine.Tweens;

/// <summary>
/// An animation over time, created through <see cref="TweenRunner"/> and advanced once per frame. Settings chain and
/// may be changed until the tween first runs. The timeline: the delay, then the cycles (one unless looped), each of
/// <see cref="Duration"/> seconds. The start value is read when the tween first runs after its delay; a finished tween
/// writes its exact end value and then calls its completion callback.
/// A tween inside a <see cref="Sequence"/> is driven by the sequence and cannot be killed or completed on its own; its
/// timing (delay, duration, loops) is fixed when it is added.
/// A top-level tween can be played again with <see cref="Restart"/>, whatever became of it: an owner that keeps its
/// tween and restarts it for every event (a hit, a kill) builds it once.
/// </summary>
public abstract class Tween
{
    private enum State { Active, Completed, Killed }

    private State _state;
    private float _position;
    private bool _started;
    private bool _completeCalled;
    private Action? _onComplete;
    private Action? _onUpdate;

    private protected Tween(TweenRunner runner, float duration)
    {
        Runner = runner;
        Duration = Seconds(duration);
    }

    private protected TweenRunner Runner { get; }

    /// <summary>In the runner's lists (a completed or killed tween leaves them at the end of the frame's step).</summary>
    internal bool Listed { get; set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public float Amplitude { get; private set; } = Easing.DefaultOvershoot;
    public float Period { get; private set; }
    public bool IsRelative { get; private set; }
    public object? Target { get; private set; }

    /// <summary>Advanced by unscaled time, so it runs while the game is paused (time scale 0).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The sequence this tween was added to, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Waiting or running; false once completed or killed (for a nested tween: while its sequence is).</summary>
    public bool IsActive => Parent?.IsActive ?? _state == State.Active;

    /// <summary>True once the tween has read its start value (after its delay).</summary>
    public bool HasStarted => _started;

    /// <summary>True once the tween has been advanced at all (its delay may still be running).</summary>
    internal bool HasAdvanced => _started || _position > 0f;

    /// <summary>Delay plus every cycle; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public Tween SetEase(Ease ease) => SetEase(ease, Easing.DefaultOvershoot, 0f);

    /// <summary>An ease with its Back overshoot or Elastic amplitude, and the Elastic period in seconds (0: 0.3 x duration).</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        Ease = ease;
        Amplitude = amplitude;
        Period = period;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Seconds(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>The end value is an offset from the start value (read when the tween starts).</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>The object <see cref="TweenRunner.Kill"/> and <see cref="TweenRunner.Complete"/> find this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Called once after the last cycle has written its end value (never for endless loops). Replaces any earlier one.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Called after every step that wrote a value. Replaces any earlier one.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Jumps to the end and calls the completion callback. Does nothing for endless loops.</summary>
    public void Complete()
    {
        if (Parent != null || _state != State.Active || Loops < 0) return;
        Goto(FullDuration, 0, forward: true);
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, completes it first.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent != null || _state != State.Active) return;
        if (complete) Complete();
        if (_state == State.Active) _state = State.Killed;
    }

    /// <summary>
    /// Plays the tween again from its beginning: its delay first, then its start value read afresh (so a tween restarted
    /// half-way starts from where its value is now) and its cycles, and its completion callback at the end. Works on a
    /// running, completed or killed tween; its settings stay as they are and may be changed before it runs again.
    /// A tween in a sequence is restarted with its sequence.
    /// </summary>
    public Tween Restart()
    {
        if (Parent != null)
        {
            Runner.World.Log.Error("A tween in a sequence is restarted with its sequence");
            return this;
        }
        Rewind();
        _state = State.Active;
        if (!Listed) Runner.Add(this);
        return this;
    }

    /// <summary>
    /// A new end value (read at the next start, so it takes effect at once for a tween still in its delay, else at the
    /// next <see cref="Restart"/>). <typeparamref name="T"/> must be the tween's own value type.
    /// </summary>
    public Tween ChangeEnd<T>(T end) where T : struct
    {
        if (this is IEndValue<T> tween) tween.SetEnd(end);
        else Runner.World.Log.Error($"This tween does not animate a {typeof(T).Name}");
        return this;
    }

    /// <summary>Back to before its first step: not started, not completed (a sequence rewinds its tweens too).</summary>
    internal virtual void Rewind()
    {
        _position = 0f;
        _started = false;
        _completeCalled = false;
    }

    /// <summary>Top-level step of a frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state == State.Active) Goto(_position + deltaTime, 0, forward: true);
    }

    /// <summary>
    /// Moves to <paramref name="position"/> seconds from the tween's beginning (delay included) and writes the value
    /// there. <paramref name="parentCycles"/> counts the incremental cycles of enclosing sequences. Completion is only
    /// reported when moving forward.
    /// </summary>
    internal void Goto(float position, int parentCycles, bool forward)
    {
        _position = position;
        if (!_started)
        {
            if (position < Delay) return;
            _started = true;
            Begin();
        }

        var time = MathF.Max(0f, position - Delay);
        var finished = Loops >= 0 && time >= Duration * Loops;
        int cycle;
        float cycleTime;
        if (finished) { cycle = Loops - 1; cycleTime = Duration; }
        else if (Duration <= 0f) { cycle = 0; cycleTime = 0f; }
        else
        {
            var c = MathF.Floor(time / Duration);
            cycle = c >= int.MaxValue ? int.MaxValue : (int)c;
            cycleTime = time - c * Duration;
        }

        Render(cycle, cycleTime, parentCycles);
        _onUpdate?.Invoke();
        if (!finished || !forward || _completeCalled || !IsActive) return;
        _completeCalled = true;
        if (Parent == null) _state = State.Completed;
        _onComplete?.Invoke();
    }

    /// <summary>A length in seconds: negative and non-finite ones count as 0.</summary>
    private protected static float Seconds(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    /// <summary>A sequence restarting a cycle lets its tweens complete again.</summary>
    internal void ResetCompletion() => _completeCalled = false;

    /// <summary>Progress through a cycle after easing: 0 at its start, 1 at its end; played backwards on yoyo cycles.</summary>
    private protected float EasedProgress(int cycle, float cycleTime)
    {
        var t = Duration > 0f ? cycleTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) t = 1f - t;
        return Easing.Evaluate(Ease, t, Duration, Amplitude, Period);
    }

    /// <summary>How many whole (end - start) offsets this cycle is shifted by.</summary>
    private protected int IncrementalCycles(int cycle, int parentCycles) =>
        (LoopType == LoopType.Incremental ? cycle : 0) + parentCycles;

    /// <summary>Reads the start value (and computes a relative end); runs once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at <paramref name="cycleTime"/> seconds into <paramref name="cycle"/>.</summary>
    private protected abstract void Render(int cycle, float cycleTime, int parentCycles);
}

/// <summary>A tween whose end value can be changed for its next start.</summary>
internal interface IEndValue<in T> where T : struct
{
    void SetEnd(T end);
}
