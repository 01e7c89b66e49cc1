using Brix.Ads;
using Brix.Analytics;
using Brix.Cameras;
using Brix.Content;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Brix.Units;
using Brix.Vfx;
using Engine;

namespace Brix;

/// <summary>
/// The game's hub: the core service references, a registry of services by type, and the managed loops. The boot
/// component (KernelLinker, in the composition root) fills it at creation and raises its loops once per engine callback.
/// A loop calls its subscribers in subscription order over the list as it was when the call began: an object
/// registered during a dispatch is first called at the next one, an object unregistered during a dispatch is still
/// called in it if it had not been reached. An exception ends that loop's dispatch for the frame.
/// </summary>
public static class Kernel
{
    private static readonly ManagedList<IManaged> _update = new();
    private static readonly ManagedList<IManagedFixed> _fixedUpdate = new();
    private static readonly ManagedList<IManagedLate> _lateUpdate = new();
    private static readonly Dictionary<Type, object?> _services = new();

    /// <summary>Prefix of the inventory's keys in the store.</summary>
    public const string InventoryIdentifier = "mi_";

    // The typed service references (Kernel.Economic, Kernel.UI, ...) are extension members declared in the folder of
    // each service, so the hub names no folder above it. They are null until boot (or when the boot scene leaves one
    // out); readers use them without a test, so a missing one fails at its first use.

    /// <summary>Raised by <see cref="Reset"/>; each typed service reference clears itself on it.</summary>
    internal static event Action? Resetting;

    /// <summary>The component on which shared routines run.</summary>
    public static Component CoroutinesObject { get; internal set; } = null!;

    /// <summary>Joins the object to every loop its interfaces ask for, then runs its awake callback.</summary>
    public static void RegisterManaged(object objInstance)
    {
        ArgumentNullException.ThrowIfNull(objInstance);
        if (objInstance is IManaged managed) _update.Add(managed);
        if (objInstance is IManagedFixed managedFixed) _fixedUpdate.Add(managedFixed);
        if (objInstance is IManagedLate managedLate) _lateUpdate.Add(managedLate);
        if (objInstance is IManagedAwake awake) awake.ManagedAwake();
    }

    /// <summary>Makes room in each loop for that many more subscriptions, for objects built ahead that join them later.</summary>
    public static void ReserveManaged(int update, int fixedUpdate, int lateUpdate)
    {
        _update.Reserve(update);
        _fixedUpdate.Reserve(fixedUpdate);
        _lateUpdate.Reserve(lateUpdate);
    }

    /// <summary>Takes one subscription (the most recent) of the object out of each of its loops.</summary>
    public static void UnregisterManaged(object objInstance)
    {
        ArgumentNullException.ThrowIfNull(objInstance);
        if (objInstance is IManaged managed) _update.RemoveLast(managed);
        if (objInstance is IManagedFixed managedFixed) _fixedUpdate.RemoveLast(managedFixed);
        if (objInstance is IManagedLate managedLate) _lateUpdate.RemoveLast(managedLate);
    }

    /// <summary>
    /// Enters the service under its type and joins it to its loops. A service that already runs in a loop (registered
    /// before, or registered as managed by itself) is not joined a second time, so it never updates twice per frame.
    /// </summary>
    public static void RegisterService<T>(T serviceInstance) where T : class, IManagedService
    {
        ArgumentNullException.ThrowIfNull(serviceInstance);
        if (_services.TryGetValue(serviceInstance.Type, out var entered) && ReferenceEquals(entered, serviceInstance)) return;
        _services[serviceInstance.Type] = serviceInstance;
        if (serviceInstance is IManaged managed && !_update.Contains(managed)) _update.Add(managed);
        if (serviceInstance is IManagedFixed managedFixed && !_fixedUpdate.Contains(managedFixed)) _fixedUpdate.Add(managedFixed);
        if (serviceInstance is IManagedLate managedLate && !_lateUpdate.Contains(managedLate)) _lateUpdate.Add(managedLate);
        if (serviceInstance is IManagedAwake awake) awake.ManagedAwake();
    }

    /// <summary>Registers a component known only as a component; it must be a service.</summary>
    public static void RegisterService(Component serviceInstance)
    {
        if (serviceInstance is not IManagedService service)
            throw new ArgumentException($"{serviceInstance.GetType().Name} is not a service", nameof(serviceInstance));
        RegisterService(service);
    }

    public static void UnregisterService(IManagedService serviceInstance)
    {
        _services.Remove(serviceInstance.Type);
        UnregisterManaged(serviceInstance);
    }

    public static T CreateService<T>() where T : class, IManagedService, new()
    {
        var service = new T();
        RegisterService(service);
        return service;
    }

    /// <summary>The service registered under T, or null; an entry of another class is an invalid cast.</summary>
    public static T? Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service) && service != null ? (T)service : null;

    /// <summary>Empties the three loops. The service references and the registry stay.</summary>
    public static void Dispose()
    {
        _update.Clear();
        _fixedUpdate.Clear();
        _lateUpdate.Clear();
    }

    /// <summary>Back to the state before boot: empty loops, empty registry, no references. For tests.</summary>
    public static void Reset()
    {
        Dispose();
        _services.Clear();
        CoroutinesObject = null!;
        Resetting?.Invoke();
    }

    internal static void UpdateHandler()
    {
        var items = _update.BeginDispatch(out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i].ManagedUpdate();
        }
        finally
        {
            _update.EndDispatch();
        }
    }

    internal static void FixedUpdateHandler()
    {
        var items = _fixedUpdate.BeginDispatch(out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i].ManagedFixedUpdate();
        }
        finally
        {
            _fixedUpdate.EndDispatch();
        }
    }

    internal static void LateUpdateHandler()
    {
        var items = _lateUpdate.BeginDispatch(out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i].ManagedLateUpdate();
        }
        finally
        {
            _lateUpdate.EndDispatch();
        }
    }

    /// <summary>Not null, and not a destroyed component.</summary>
    internal static bool IsPresent(object? reference) => reference is not null && reference is not Component { IsDestroyed: true };
}
