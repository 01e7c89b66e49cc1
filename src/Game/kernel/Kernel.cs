using Brix.Ads;
using Brix.Analytics;
using Brix.Cameras;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Brix.Units;
using Brix.Vfx;
using Engine;

namespace Brix;

/// <summary>
/// The game's hub: the core service references, a registry of services by type, and the managed loops. The boot
/// component <see cref="KernelLinker"/> initialises it at creation and raises its loops once per engine callback.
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

    // Service references are null until boot (or when the boot scene leaves one out); readers use them without a
    // test, so a missing one fails at its first use.

    /// <summary>The component on which shared routines run.</summary>
    public static Component CoroutinesObject { get; private set; } = null!;

    public static MainConfig Config { get; private set; } = null!;

    public static Economic Economic { get; private set; } = null!;

    /// <summary>The ads service; it has no ad providers unless a developer option installs one.</summary>
    public static AdsWrapper Ads { get; private set; } = null!;

    /// <summary>The registry of screens and overlays.</summary>
    public static BrixUI UI { get; private set; } = null!;

    public static LevelsManager LevelsManager { get; private set; } = null!;

    public static VFXFactory VFXFactory { get; private set; } = null!;

    public static AnalyticsWrapper Analytics { get; private set; } = null!;

    /// <summary>Created and loaded from the store by the Kernel itself at boot.</summary>
    public static Inventory Inventory { get; private set; } = null!;

    public static CameraService CameraService { get; private set; } = null!;

    /// <summary>Copied from the linker; not a service.</summary>
    public static EntitiesRegistry EntitiesRegistry { get; private set; } = null!;

    /// <summary>Takes the boot component's references and registers the services it holds.</summary>
    public static void Initialize(KernelLinker linker)
    {
        linker.onUpdate += UpdateHandler;
        linker.onFixedUpdate += FixedUpdateHandler;
        linker.onLateUpdate += LateUpdateHandler;

        Config = linker.Config!;
        Inventory = new Inventory(linker.World.Store, linker.World.Log).Load(InventoryIdentifier);
        Economic = linker.Economic!;
        LevelsManager = linker.LevelsManager!;
        CoroutinesObject = linker.ObjForCoroutines!;
        Ads = linker.Ads!;
        UI = linker.UI!;
        VFXFactory = linker.VfxFactory!;
        Analytics = linker.Analytics!;
        CameraService = linker.CameraService!;
        EntitiesRegistry = linker.EntitiesRegistry!;

        if (IsPresent(Config)) RegisterService(Config);
        if (IsPresent(Economic)) RegisterService(Economic);
        if (IsPresent(Ads)) RegisterService(Ads);
        if (IsPresent(UI)) RegisterService(UI);
        if (IsPresent(LevelsManager)) RegisterService(LevelsManager);
        if (IsPresent(VFXFactory)) RegisterService(VFXFactory);
        if (IsPresent(Analytics)) RegisterService(Analytics);
        RegisterService(Inventory);
        // A boot scene without a camera service is a broken scene; it shows at the first use, not as a boot crash.
        if (IsPresent(CameraService)) RegisterService(CameraService);
    }

    /// <summary>Joins the object to every loop its interfaces ask for, then runs its awake callback.</summary>
    public static void RegisterManaged(object objInstance)
    {
        ArgumentNullException.ThrowIfNull(objInstance);
        if (objInstance is IManaged managed) _update.Add(managed);
        if (objInstance is IManagedFixed managedFixed) _fixedUpdate.Add(managedFixed);
        if (objInstance is IManagedLate managedLate) _lateUpdate.Add(managedLate);
        if (objInstance is IManagedAwake awake) awake.ManagedAwake();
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
        Config = null!;
        Economic = null!;
        Ads = null!;
        Analytics = null!;
        LevelsManager = null!;
        Inventory = null!;
        CameraService = null!;
        UI = null!;
        VFXFactory = null!;
        EntitiesRegistry = null!;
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
    private static bool IsPresent(object? reference) => reference is not null && reference is not Component { IsDestroyed: true };
}
