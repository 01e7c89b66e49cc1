namespace Engine;

/// <summary>
/// Time-sliced routines started on components. Starting runs the body at once up to its first wait; frame and seconds
/// waits never resume in the frame they were made. A routine ends when its body ends, when stopped, or when its
/// component is destroyed or its object deactivated.
/// </summary>
public sealed class RoutineRunner
{
    private sealed class Slot
    {
        public int Generation = 1;
        public bool Running;
        public bool Listed;
        public Component? Owner;
        public IEnumerator<Wait>? Body;
        public Wait Wait;
        public long FrameMade;
        public float FixedTimeMade;
        public float ResumeAt;
    }

    private readonly World _world;
    /// <summary>Slots for this many routines at once are made with the runner, so a volley of many shots builds none.</summary>
    public const int ReadySlots = 128;

    private readonly List<Slot> _slots = new(ReadySlots);
    private readonly Stack<int> _free = new(ReadySlots);
    private readonly List<int> _running = new(ReadySlots);

    internal RoutineRunner(World world)
    {
        _world = world;
        for (var i = 0; i < ReadySlots; i++) _slots.Add(new Slot());
        // Taken lowest first, as slots made on demand would be.
        for (var i = ReadySlots - 1; i >= 0; i--) _free.Push(i);
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var i in _running) if (_slots[i].Running) n++;
            return n;
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed {owner.GetType().Name}");
        if (!owner.Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {owner.GetType().Name}: '{owner.Object.Name}' is inactive");
        if (body is RoutineBody replayed)
        {
            if (replayed.IsRunning) throw new InvalidOperationException($"{body.GetType().Name} is already running as a routine");
            replayed.IsRunning = true;
        }
        int index;
        if (_free.Count > 0) index = _free.Pop();
        else { index = _slots.Count; _slots.Add(new Slot()); }
        var slot = _slots[index];
        slot.Running = true;
        slot.Owner = owner;
        slot.Body = body;
        var handle = new RoutineHandle(index, slot.Generation);
        if (!slot.Listed)
        {
            slot.Listed = true;
            _running.Add(index);
        }
        Step(index);
        return handle;
    }

    public bool IsRunning(RoutineHandle handle) =>
        !handle.IsNone && handle.Slot < _slots.Count && _slots[handle.Slot].Generation == handle.Generation && _slots[handle.Slot].Running;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle)) End(handle.Slot);
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var slot = _slots[_running[i]];
            if (slot.Running && slot.Owner == owner) End(_running[i]);
        }
    }

    /// <summary>Resumes routines whose frame, seconds, condition or routine wait is over (frame step 6).</summary>
    internal void ResumeFrameWaits() => Resume(fixedStep: false);

    /// <summary>Resumes routines waiting for a fixed step (end of each fixed step).</summary>
    internal void ResumeFixedWaits() => Resume(fixedStep: true);

    private void Resume(bool fixedStep)
    {
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var index = _running[i];
            var slot = _slots[index];
            if (slot.Running && IsOver(slot, fixedStep)) Step(index);
        }
        CompactRunning();
    }

    private bool IsOver(Slot slot, bool fixedStep)
    {
        var time = _world.Time;
        var w = slot.Wait;
        // A fixed-step wait needs a physics step that began after the wait was made.
        if (fixedStep) return w.Kind == WaitKind.FixedStep && time.FixedTime > slot.FixedTimeMade;
        return w.Kind switch
        {
            WaitKind.NextFrame => time.FrameCount > slot.FrameMade,
            WaitKind.Seconds => time.FrameCount > slot.FrameMade && time.Time >= slot.ResumeAt,
            WaitKind.RealSeconds => time.FrameCount > slot.FrameMade && time.UnscaledTime >= slot.ResumeAt,
            WaitKind.Until => Holds(slot, w.Condition),
            WaitKind.Routine => !IsRunning(w.Routine),
            _ => false,
        };
    }

    /// <summary>Tests a wait-until condition; one that throws is logged and ends its routine.</summary>
    private bool Holds(Slot slot, Func<bool>? condition)
    {
        try { return condition!(); }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"wait condition of a routine on {slot.Owner?.GetType().Name}");
            End(_slots.IndexOf(slot));
            return false;
        }
    }

    private void Step(int index)
    {
        var slot = _slots[index];
        var generation = slot.Generation;
        while (true)
        {
            bool more;
            try { more = slot.Body!.MoveNext(); }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"routine on {slot.Owner?.GetType().Name}");
                more = false;
            }
            // The body may have stopped its own routine, or a new routine may have reused the slot.
            if (!slot.Running || slot.Generation != generation) return;
            if (!more)
            {
                End(index);
                ResumeWaitersOf(new RoutineHandle(index, generation));
                return;
            }
            var w = slot.Body!.Current;
            if (w.Kind == WaitKind.Until && Holds(slot, w.Condition)) continue;
            if (!slot.Running) return;
            if (w.Kind == WaitKind.Routine && !IsRunning(w.Routine)) continue;
            slot.Wait = w;
            slot.FrameMade = _world.Time.FrameCount;
            slot.FixedTimeMade = _world.Time.FixedTime;
            slot.ResumeAt = w.Kind switch
            {
                WaitKind.Seconds => _world.Time.Time + w.Duration,
                WaitKind.RealSeconds => _world.Time.UnscaledTime + w.Duration,
                _ => 0f,
            };
            return;
        }
    }

    private void End(int index)
    {
        var slot = _slots[index];
        if (!slot.Running) return;
        slot.Running = false;
        slot.Generation++;
        var body = slot.Body;
        slot.Body = null;
        slot.Owner = null;
        slot.Wait = default;
        _free.Push(index);
        try { body?.Dispose(); }
        catch (Exception e) { _world.Log.Exception(e, "ending a routine"); }
    }

    /// <summary>Routines waiting for one that just ended go on in the same frame, whatever their order.</summary>
    private void ResumeWaitersOf(RoutineHandle ended)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var slot = _slots[_running[i]];
            if (slot.Running && slot.Wait.Kind == WaitKind.Routine && slot.Wait.Routine == ended) Step(_running[i]);
        }
    }

    private void CompactRunning()
    {
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var index = _running[i];
            if (_slots[index].Running) _running[write++] = index;
            else _slots[index].Listed = false;
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
