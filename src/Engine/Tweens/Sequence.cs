/*
 * Plays child tweens and callbacks from a list of timed entries. Adding one goes through Place,
 * which keeps the list sorted by start time and stretches Duration to cover it. On each step
 * Tween.Goto calls Render, which finishes the cycles left behind, resets the entries through
 * StartCycle and sweeps to the new position; the sweeps drive each child through its own Goto.
 * _cycle and _timeline hold where the last step stopped, and Done marks what a forward sweep has
 * finished.
 */
namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline of its own, which runs linearly (the sequence's ease is not used).
/// <see cref="Append"/> places at the current end, <see cref="Join"/> at the start of the last tween added,
/// <see cref="Insert"/> at a given time; an interval only extends the end. Build it in the frame it is created.
/// Loops restart (tweens snap back to their starts, last first), yoyo (played backwards, no callbacks on the way back)
/// or are incremental (each tween moves on by its own change every cycle).
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Holds either a tween or a callback, whose End equals its At. As a struct, an entry read from
    /// the list is a copy, so a changed flag must be stored back.
    /// </summary>
    private struct Entry
    {
        public float At;
        public float End;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;
    }

    /// <summary>A frame that spans more cycles than this skips the callbacks of the cycles in between.</summary>
    private const int MaxCyclesPerStep = 64;

    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Moved by tweens only: after a tween at 2 and an interval, Join still places at 2, while
    /// Append places after the interval.
    /// </summary>
    private float _lastTweenAt;
    private int _cycle;
    private float _timeline;

    internal Sequence(TweenRunner runner) : base(runner, 0f) => SetEase(Ease.Linear);

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    public Sequence Join(Tween tween) => Insert(_lastTweenAt, tween);

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        atSeconds = Seconds(atSeconds);
        tween.Parent = this;
        _lastTweenAt = atSeconds;
        // FullDuration is read once, here: a tween at 2 with a delay of 0.5 and two cycles of 1
        // second ends at 4.5.
        Place(new Entry { At = atSeconds, End = atSeconds + tween.FullDuration, Tween = tween });
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) Duration += Seconds(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanChange()) return this;
        atSeconds = Seconds(atSeconds);
        Place(new Entry { At = atSeconds, End = atSeconds, Callback = callback });
        return this;
    }

    /// <summary>
    /// These hide the base setters only to return a Sequence, so that Append or Join can follow in
    /// the chain.
    /// </summary>
    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);
    public new Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => (Sequence)base.SetLoops(loops, loopType);
    public new Sequence SetTarget(object? target) => (Sequence)base.SetTarget(target);
    public new Sequence SetUnscaled(bool unscaled = true) => (Sequence)base.SetUnscaled(unscaled);
    public new Sequence OnComplete(Action? callback) => (Sequence)base.OnComplete(callback);
    public new Sequence OnUpdate(Action? callback) => (Sequence)base.OnUpdate(callback);

    private void Place(Entry entry)
    {
        // Stopping at an equal time keeps entries of the same time in the order they were added:
        // into 0, 1, 1, 3 a new 1 goes to index 3.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At) index--;
        _entries.Insert(index, entry);
        Duration = MathF.Max(Duration, entry.End);
    }

    /// <summary>
    /// Rewinding clears HasAdvanced, so a restarted sequence may be changed again until it
    /// advances.
    /// </summary>
    private bool CanChange()
    {
        if (!HasAdvanced && IsActive) return true;
        Runner.World.Log.Error("A sequence cannot be changed once it has started running");
        return false;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        string? problem = null;
        if (tween.Parent != null) problem = "it is already in a sequence";
        else if (!tween.IsActive) problem = "it was killed or has completed";
        else if (tween.HasAdvanced) problem = "it has already started running";
        else if (tween.FullDuration == float.PositiveInfinity) problem = "it loops for ever";
        // Walks up the enclosing sequences too: if A holds B, adding A to B would close a circle.
        for (var s = this; problem == null && s != null; s = s.Parent)
            if (ReferenceEquals(s, tween)) problem = "a sequence cannot contain itself";
        if (problem == null) return true;
        Runner.World.Log.Error("Cannot add a tween to a sequence: " + problem);
        return false;
    }

    /// <summary>
    /// Resets state but writes no values; each tween reads its start value afresh when it next
    /// begins.
    /// </summary>
    internal override void Rewind()
    {
        base.Rewind();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            e.Done = false;
            _entries[i] = e;
            e.Tween?.Rewind();
        }
    }

    private protected override void Begin()
    {
        _cycle = 0;
        _timeline = 0f;
    }

    private protected override void Render(int cycle, float cycleTime, int parentCycles)
    {
        // Going from cycle 0 to 100 jumps to 99, which the loop below still plays in full before
        // cycle 100 starts.
        if (cycle - _cycle > MaxCyclesPerStep) StartCycle(cycle - 1, parentCycles);
        while (_cycle < cycle)
        {
            SweepTo(IsMirrored(_cycle) ? 0f : Duration, IncrementalCycles(_cycle, parentCycles));
            // A callback in the sweep may have killed the sequence.
            if (!IsActive) return;
            StartCycle(_cycle + 1, parentCycles);
        }
        SweepTo(IsMirrored(cycle) ? Duration - cycleTime : cycleTime, IncrementalCycles(cycle, parentCycles));
    }

    private bool IsMirrored(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>
    /// Snapping back last first lets the earliest of several tweens on one property write last, so
    /// its start value stands.
    /// </summary>
    private void StartCycle(int cycle, int parentCycles)
    {
        _cycle = cycle;
        if (LoopType != LoopType.Yoyo)
        {
            var shift = IncrementalCycles(cycle, parentCycles);
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var tween = _entries[i].Tween;
                // A tween that has not started is left alone: without a delay, Goto would begin it
                // and read its start value too early.
                if (tween != null && tween.HasStarted) tween.Goto(0f, shift, forward: false);
            }
            _timeline = 0f;
        }
        else _timeline = IsMirrored(cycle) ? Duration : 0f;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Done = false;
            e.Tween?.ResetCompletion();
            _entries[i] = e;
        }
    }

    private void SweepTo(float position, int shift)
    {
        var from = _timeline;
        _timeline = position;
        if (position >= from) SweepForward(position, shift);
        else SweepBackward(from, position, shift);
    }

    private void SweepForward(float to, int shift)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Done || e.At > to) continue;
            var reachedEnd = to >= e.End;
            if (reachedEnd)
            {
                // Stored before the call, so an exception from user code cannot make the entry run
                // again on the next step.
                e.Done = true;
                _entries[i] = e;
            }
            // At the end the exact FullDuration is passed, since rounding in to - At could fall
            // just short and miss the completion.
            if (e.Tween != null) e.Tween.Goto(reachedEnd ? e.Tween.FullDuration : to - e.At, shift, forward: true);
            else e.Callback!();
            if (!IsActive) return;
        }
    }

    private void SweepBackward(float from, float to, int shift)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween == null || !e.Tween.HasStarted || e.At > from || e.End < to) continue;
            // For a tween from 1 to 3, sweeping back to 2 gives 1 and to 0.5 gives 0. Entries
            // ending before the target were skipped, so the End case is only met on equality.
            var local = to <= e.At ? 0f : to >= e.End ? e.Tween.FullDuration : to - e.At;
            e.Tween.Goto(local, shift, forward: false);
        }
    }
}
