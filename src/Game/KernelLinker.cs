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
/// The boot component, part of the composition root. At creation it sets the target frame rate, fills the
/// <see cref="Kernel"/> with its references and registers every service component under <see cref="ModulesParent"/>; after that it only forwards
/// the engine's frame, fixed-step and late callbacks as its three events. Its references are scene data: set them
/// in the object initialiser, before the component is added.
/// </summary>
public sealed class KernelLinker : Component
{
    private readonly List<Component> _modulesScratch = new();

    public event Action? onUpdate;
    public event Action? onFixedUpdate;
    public event Action? onLateUpdate;

    /// <summary>Root of the service components registered at boot, itself included.</summary>
    public Transform? ModulesParent { get; init; }

    public Component? ObjForCoroutines { get; init; }

    public Economic? Economic { get; init; }

    public MainConfig? Config { get; init; }

    public AdsWrapper? Ads { get; init; }

    public BrixUI? UI { get; init; }

    public LevelsManager? LevelsManager { get; init; }

    public VFXFactory? VfxFactory { get; init; }

    public AnalyticsWrapper? Analytics { get; init; }

    public CameraService? CameraService { get; init; }

    public EntitiesRegistry? EntitiesRegistry { get; init; }

    protected override void OnCreate()
    {
        World.Time.TargetFrameRate = 60;
        InitializeKernel();
        RegisterModules();
    }

    protected override void OnUpdate() => onUpdate?.Invoke();

    protected override void OnFixedUpdate() => onFixedUpdate?.Invoke();

    protected override void OnLateUpdate() => onLateUpdate?.Invoke();

    protected override void OnDestroy() => Kernel.Dispose();

    /// <summary>Hands the hub this component's loops and references and registers the services it holds.</summary>
    private void InitializeKernel()
    {
        onUpdate += Kernel.UpdateHandler;
        onFixedUpdate += Kernel.FixedUpdateHandler;
        onLateUpdate += Kernel.LateUpdateHandler;

        Kernel.Config = Config!;
        Kernel.Bindings = new KeyBindings(World.Store);
        Kernel.Inventory = new Inventory(World.Store, World.Log).Load(Kernel.InventoryIdentifier);
        Kernel.Economic = Economic!;
        Kernel.LevelsManager = LevelsManager!;
        Kernel.CoroutinesObject = ObjForCoroutines!;
        Kernel.Ads = Ads!;
        Kernel.UI = UI!;
        Kernel.VFXFactory = VfxFactory!;
        Kernel.Analytics = Analytics!;
        Kernel.CameraService = CameraService!;
        Kernel.EntitiesRegistry = EntitiesRegistry!;

        if (Kernel.IsPresent(Kernel.Config)) Kernel.RegisterService(Kernel.Config);
        if (Kernel.IsPresent(Kernel.Economic)) Kernel.RegisterService(Kernel.Economic);
        if (Kernel.IsPresent(Kernel.Ads)) Kernel.RegisterService(Kernel.Ads);
        if (Kernel.IsPresent(Kernel.UI)) Kernel.RegisterService(Kernel.UI);
        if (Kernel.IsPresent(Kernel.LevelsManager)) Kernel.RegisterService(Kernel.LevelsManager);
        if (Kernel.IsPresent(Kernel.VFXFactory)) Kernel.RegisterService(Kernel.VFXFactory);
        if (Kernel.IsPresent(Kernel.Analytics)) Kernel.RegisterService(Kernel.Analytics);
        Kernel.RegisterService(Kernel.Inventory);
        // A boot scene without a camera service is a broken scene; it shows at the first use, not as a boot crash.
        if (Kernel.IsPresent(Kernel.CameraService)) Kernel.RegisterService(Kernel.CameraService);
    }

    private void RegisterModules()
    {
        if (ModulesParent == null) return;
        _modulesScratch.Clear();
        ModulesParent.Object.GetComponentsInChildren(_modulesScratch);
        for (var i = 0; i < _modulesScratch.Count; i++)
            if (_modulesScratch[i] is IManagedService) Kernel.RegisterService(_modulesScratch[i]);
        _modulesScratch.Clear();
    }
}
