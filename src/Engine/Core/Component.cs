using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>.
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when added to an active object (or at its first activation).</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled while its object is active in the hierarchy.</item>
/// <item><see cref="OnStart"/>: once, in the first frame after creation in which it is enabled, before any per-frame call.</item>
/// <item><see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>: while enabled and active, in creation order.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated or about to be destroyed.</item>
/// <item><see cref="OnDestroy"/>: once, when its object is destroyed; it then leaves every loop.</item>
/// </list>
/// Trigger callbacks run in the fixed step; pause and quit callbacks when the application pauses or quits.
/// Deactivating the object stops routines started on this component; disabling the component does not.
/// The methods of every component type are kept in a trimmed (native) build: the loops look up which callbacks a
/// type overrides.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    public bool IsDestroyed { get; private set; }
    internal bool Created { get; private set; }
    internal bool Started { get; set; }
    /// <summary>Listed among the enabled components waiting for their first frame.</summary>
    internal bool AwaitingStart { get; set; }
    internal bool IsCallingEnabled { get; private set; }

    /// <summary>Order of creation in the world; loops run in this order.</summary>
    internal long CreationIndex { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || IsDestroyed) return;
            if (value && Object.ActiveInHierarchy) CallEnable();
            else if (!value && IsCallingEnabled) CallDisable();
        }
    }

    /// <summary>Enabled, attached to an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsCallingEnabled && !IsDestroyed;

    public string Name => Object.Name;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Removes this component from its object (at once; destruction callbacks run).</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed) return;
        RunDestroy();
        Object.RemoveComponent(this);
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void Attach(SceneObject owner)
    {
        if (_object != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_object.Name}'");
        _object = owner;
        OnAttached();
    }

    /// <summary>Runs once when the component is attached, before its object lists it and even on an inactive object.</summary>
    internal virtual void OnAttached() { }

    internal void RunCreate()
    {
        if (Created) return;
        Created = true;
        try { OnCreate(); }
        catch (Exception e) { LogFault(e, nameof(OnCreate)); }
        if (!IsDestroyed && _enabled && Object.ActiveInHierarchy) CallEnable();
    }

    internal void OnHierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!Created) { RunCreate(); return; }
        if (_enabled) CallEnable();
    }

    internal void OnHierarchyDeactivated()
    {
        if (IsDestroyed) return;
        World.Routines.StopAll(this);
        if (IsCallingEnabled) CallDisable();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        if (IsCallingEnabled) CallDisable();
        World.Routines.StopAll(this);
        IsDestroyed = true;
        if (Created)
        {
            try { OnDestroy(); }
            catch (Exception e) { LogFault(e, nameof(OnDestroy)); }
        }
        World.Components.Unregister(this);
    }

    private void CallEnable()
    {
        if (IsCallingEnabled) return;
        IsCallingEnabled = true;
        World.Components.OnEnabled(this);
        try { OnEnable(); }
        catch (Exception e) { LogFault(e, nameof(OnEnable)); }
    }

    private void CallDisable()
    {
        IsCallingEnabled = false;
        try { OnDisable(); }
        catch (Exception e) { LogFault(e, nameof(OnDisable)); }
    }

    // A fault in one behaviour's callback is logged and must not stop the others, a destruction, or the frame.
    internal void LogFault(Exception e, string callback) => World.Log.Exception(e, GetType().Name + "." + callback);
}
