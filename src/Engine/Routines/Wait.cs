namespace Engine;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    FixedStep,
    Until,
    Routine,
}

/// <summary>What a routine waits for before it resumes. A struct, so yielding it allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, RoutineHandle routine = default)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Routine = routine;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    public Func<bool>? Condition { get; }
    public RoutineHandle Routine { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Resume after this many seconds of game time (scaled), never in the same frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume after this many seconds of unscaled time, never in the same frame.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume after the next fixed step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    /// <summary>Resume once the condition holds: tested at once, then once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume when another routine has ended.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, routine: routine);
}
