using System.Collections;

namespace Engine;

/// <summary>
/// A routine body that runs again each time it is started: its steps are numbered from 0 and <see cref="Step"/> runs
/// each and gives the wait before the next, so an owner that keeps one body and starts it for every event (a turn, a
/// shot) builds it once, where an iterator method builds a new body at every call. A body runs as one routine at a
/// time; it is ready to start again once that routine has ended, stopped or not.
/// </summary>
public abstract class RoutineBody : IEnumerator<Wait>
{
    private int _next;

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    /// <summary>Being run as a routine now.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>
    /// Runs step <paramref name="step"/> (0 when the routine starts, then 1, 2 and on, unless <see cref="GoTo"/> says
    /// otherwise): true with the wait before the next step, false when the routine is over.
    /// </summary>
    protected abstract bool Step(int step, out Wait wait);

    /// <summary>Makes <paramref name="step"/> the next step (a loop goes back with it).</summary>
    protected void GoTo(int step) => _next = step;

    public bool MoveNext()
    {
        if (!Step(_next++, out var wait)) return false;
        Current = wait;
        return true;
    }

    public void Reset() => _next = 0;

    /// <summary>Called by the runner when the routine ends; the body starts from step 0 next time.</summary>
    public void Dispose()
    {
        _next = 0;
        Current = default;
        IsRunning = false;
    }
}
