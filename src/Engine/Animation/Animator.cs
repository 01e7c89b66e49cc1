namespace Engine.Animation;

/// <summary>
/// A small animation state machine for procedural clips. The game adds states (each a clip) and transitions fired
/// by named triggers; float parameters feed the clips. Every frame, while enabled, it advances by the frame time
/// times <see cref="Speed"/>, takes pending triggers, moves to the next state when a timed state ends, and has the
/// clips pose the bones (before the late callbacks, so those can adjust a bone afterwards).
/// A trigger stays set until a transition uses it or it is reset.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<(string Trigger, string? From, string To)> _transitions = new();
    // Room for a few parameters made with the animator (while its level loads), so the first ones set in a frame grow nothing.
    private readonly Dictionary<string, float> _floats = new(4, StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _previous;
    private float _previousTime;
    private float _fadeTime;
    private float _fadeLength;

    /// <summary>Playback speed: 1 plays clips at their own pace.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state, scaled by the speed.</summary>
    public float StateTime { get; private set; }

    /// <summary>Share of a timed state played, in [0, 1]; 0 for looping states.</summary>
    public float NormalizedTime => CurrentState is { Length: > 0f } s ? MathF.Min(StateTime / s.Length, 1f) : 0f;

    /// <summary>Adds a state; the first one added is where the machine starts.</summary>
    public AnimatorState AddState(string name, IProceduralClip clip, float length = 0f, string? next = null, float fadeSeconds = 0.15f)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"the animator already has a state '{name}'");
        var state = new AnimatorState(name, clip, MathF.Max(length, 0f), next, MathF.Max(fadeSeconds, 0f));
        _states.Add(name, state);
        CurrentState ??= state;
        return state;
    }

    /// <summary>Trigger <paramref name="trigger"/> moves to <paramref name="to"/>, from <paramref name="from"/> or from any state when null.</summary>
    public void AddTransition(string trigger, string to, string? from = null)
    {
        if (!_states.ContainsKey(to)) throw new ArgumentException($"the animator has no state '{to}'");
        _transitions.Add((trigger, from, to));
    }

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Enters a state at once, without a fade.</summary>
    public void Play(string state)
    {
        CurrentState = Find(state);
        StateTime = 0f;
        _previous = null;
    }

    /// <summary>Fades into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds)
    {
        var target = Find(state);
        _previous = CurrentState;
        _previousTime = StateTime;
        _fadeTime = 0f;
        _fadeLength = MathF.Max(seconds, 0f);
        CurrentState = target;
        StateTime = 0f;
        if (_fadeLength <= 0f) _previous = null;
    }

    protected internal override void OnUpdate() => Evaluate(World.Time.DeltaTime);

    /// <summary>One step of the machine: time, triggers, timed ends, then the pose.</summary>
    public void Evaluate(float dt)
    {
        if (CurrentState == null) return;
        var step = MathF.Max(dt * Speed, 0f);
        StateTime += step;
        _previousTime += step;
        _fadeTime += step;
        TakeTriggers();
        var state = CurrentState;
        if (state.Length > 0f && StateTime >= state.Length && state.Next != null)
            CrossFade(state.Next, Find(state.Next).FadeSeconds);
        Pose();
    }

    private void TakeTriggers()
    {
        if (_triggers.Count == 0) return;
        for (var i = 0; i < _transitions.Count; i++)
        {
            var (trigger, from, to) = _transitions[i];
            if (from != null && from != CurrentState!.Name) continue;
            if (!_triggers.Remove(trigger)) continue;
            CrossFade(to, Find(to).FadeSeconds);
            return;
        }
    }

    private void Pose()
    {
        var state = CurrentState!;
        var time = state.Length > 0f ? MathF.Min(StateTime, state.Length) : StateTime;
        if (_previous != null && _fadeTime < _fadeLength)
        {
            var previousTime = _previous.Length > 0f ? MathF.Min(_previousTime, _previous.Length) : _previousTime;
            _previous.Clip.Pose(this, previousTime, 1f);
            state.Clip.Pose(this, time, _fadeTime / _fadeLength);
            return;
        }
        _previous = null;
        state.Clip.Pose(this, time, 1f);
    }

    private AnimatorState Find(string name) =>
        _states.TryGetValue(name, out var state) ? state : throw new ArgumentException($"the animator has no state '{name}'");
}
