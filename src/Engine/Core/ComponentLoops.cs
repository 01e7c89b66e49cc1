/*
 * Registers components under rising creation indexes and runs their callbacks, sorting each one by
 * reflection into the lists for the callbacks its type overrides. An enabled component first waits
 * in a priority queue; RunStarts marks it started, and the update, fixed and late loops skip it
 * until then. Component.RunDestroy calls Unregister after setting IsDestroyed, so a destroyed
 * component stays listed but is passed over until Compact removes it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>The world's per-frame, fixed-step and late loops over components, in creation order.</summary>
internal sealed class ComponentLoops
{
    [Flags]
    private enum Callbacks
    {
        None = 0,
        Update = 1,
        Fixed = 2,
        Late = 4,
        Start = 8,
        AppEvents = 16,
    }

    private const DynamicallyAccessedMemberTypes Lookup =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Shared by every instance. Threads racing on a new type compute the same flags, so it does
    /// not matter whose TryAdd wins.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Callbacks> OverridesByType = new();

    private readonly List<Component> _update = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _appEvents = new();
    // Enabled components still waiting for their first frame, lowest creation index first. A component enters when it
    // becomes enabled and leaves when it starts, or when it is found disabled (its next enabling brings it back), so
    // components that wait on inactive objects cost nothing frame after frame.
    private readonly PriorityQueue<Component, long> _pendingStart = new();
    private readonly List<Component> _enabledBehindPass = new();
    private bool _startsRunning;
    private long _startCursor;
    private long _nextIndex;
    private bool _removedSinceCompact;

    public int Count { get; private set; }

    public void Register(Component c)
    {
        // Indexes only rise and are not reused, so appending keeps the lists in creation order
        // without sorting.
        c.CreationIndex = _nextIndex++;
        Count++;
        var type = c.GetType();
        if (!OverridesByType.TryGetValue(type, out var flags))
        {
            flags = FindOverrides(type);
            OverridesByType.TryAdd(type, flags);
        }
        if ((flags & Callbacks.Update) != 0) _update.Add(c);
        if ((flags & Callbacks.Fixed) != 0) _fixed.Add(c);
        if ((flags & Callbacks.Late) != 0) _late.Add(c);
        if ((flags & Callbacks.AppEvents) != 0) _appEvents.Add(c);
    }

    public void Unregister(Component c)
    {
        Count--;
        _removedSinceCompact = true;
    }

    public void ReserveStarts(int count) => _pendingStart.EnsureCapacity(_pendingStart.Count + count);

    public void OnEnabled(Component c)
    {
        // AwaitingStart stays true while the component is queued or held in _enabledBehindPass, so
        // disabling and enabling it again does not list it twice.
        if (c.Started || c.AwaitingStart) return;
        c.AwaitingStart = true;
        // Enabled during this frame's first-frame callbacks behind the one running: it starts next frame.
        if (_startsRunning && c.CreationIndex <= _startCursor) _enabledBehindPass.Add(c);
        else _pendingStart.Enqueue(c, c.CreationIndex);
    }

    /// <summary>
    /// First-frame callbacks of components enabled and not yet started, in creation order. Those created during these
    /// callbacks, or enabled behind the one running, wait for the next frame.
    /// </summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components registered by the callbacks below get this index or higher. With
        // createdBefore 12 and the cursor at 5, enabling 8 starts it in this pass, 3 goes to
        // _enabledBehindPass, and a new 12 stays queued and ends the loop, as the queue yields the
        // lowest index first.
        var createdBefore = _nextIndex;
        _startsRunning = true;
        while (_pendingStart.TryPeek(out var c, out var index) && index < createdBefore)
        {
            _pendingStart.Dequeue();
            _startCursor = index;
            // Cleared before the check, so a component dropped here because it is disabled can
            // queue again when next enabled.
            c.AwaitingStart = false;
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so an OnStart that throws is not run again and one that
            // disables and re-enables its component does not queue it anew.
            c.Started = true;
            try { c.OnStart(); }
            catch (Exception e) { c.LogFault(e, nameof(Component.OnStart)); }
        }
        _startsRunning = false;
        // Merged only after the loop; queued during it, these low indexes would be taken in the
        // same pass.
        for (var i = 0; i < _enabledBehindPass.Count; i++) _pendingStart.Enqueue(_enabledBehindPass[i], _enabledBehindPass[i].CreationIndex);
        _enabledBehindPass.Clear();
    }

    public void RunUpdate()
    {
        // Count is read afresh each turn because callbacks may register components; those are
        // appended, reached and skipped as not started.
        for (var i = 0; i < _update.Count; i++)
        {
            var c = _update[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { c.LogFault(e, nameof(Component.OnUpdate)); }
        }
    }

    public void RunFixed()
    {
        for (var i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnFixedUpdate(); }
            catch (Exception e) { c.LogFault(e, nameof(Component.OnFixedUpdate)); }
        }
    }

    public void RunLate()
    {
        for (var i = 0; i < _late.Count; i++)
        {
            var c = _late[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnLateUpdate(); }
            catch (Exception e) { c.LogFault(e, nameof(Component.OnLateUpdate)); }
        }
    }

    public void RunPause(bool paused)
    {
        for (var i = 0; i < _appEvents.Count; i++)
        {
            var c = _appEvents[i];
            // Being created is enough here: disabled or not yet started components are told too.
            if (c.IsDestroyed || !c.Created) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { c.LogFault(e, nameof(Component.OnApplicationPause)); }
        }
    }

    public void RunQuit()
    {
        for (var i = 0; i < _appEvents.Count; i++)
        {
            var c = _appEvents[i];
            if (c.IsDestroyed || !c.Created) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { c.LogFault(e, nameof(Component.OnApplicationQuit)); }
        }
    }

    /// <summary>Drops destroyed components from the loops; called at the end of the frame.</summary>
    public void Compact()
    {
        if (!_removedSinceCompact) return;
        _removedSinceCompact = false;
        // Removal shifts later entries down, so it must not happen while a loop walks these lists
        // by index. _pendingStart is left alone, since RunStarts drops destroyed entries as it
        // reaches them.
        _update.RemoveAll(static c => c.IsDestroyed);
        _fixed.RemoveAll(static c => c.IsDestroyed);
        _late.RemoveAll(static c => c.IsDestroyed);
        _appEvents.RemoveAll(static c => c.IsDestroyed);
    }

    private static Callbacks FindOverrides([DynamicallyAccessedMembers(Lookup)] Type type)
    {
        // A type overriding OnUpdate and OnLateUpdate gets 1 | 4 = 5 and so enters _update and
        // _late.
        var flags = Callbacks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) flags |= Callbacks.Update;
        if (Overrides(type, nameof(Component.OnFixedUpdate))) flags |= Callbacks.Fixed;
        if (Overrides(type, nameof(Component.OnLateUpdate))) flags |= Callbacks.Late;
        if (Overrides(type, nameof(Component.OnStart))) flags |= Callbacks.Start;
        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationQuit)))
            flags |= Callbacks.AppEvents;
        return flags;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Lookup)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
