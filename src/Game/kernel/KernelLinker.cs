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
/// The boot component. At creation it sets the target frame rate, initialises the <see cref="Kernel"/> from its
/// references and registers every service component under <see cref="ModulesParent"/>; after that it only forwards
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
        Kernel.Initialize(this);
        RegisterModules();
    }

    protected override void OnUpdate() => onUpdate?.Invoke();

    protected override void OnFixedUpdate() => onFixedUpdate?.Invoke();

    protected override void OnLateUpdate() => onLateUpdate?.Invoke();

    protected override void OnDestroy() => Kernel.Dispose();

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
