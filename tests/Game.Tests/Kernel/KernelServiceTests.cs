/*
 * Covers services in Brix.Kernel: each is stored under the key its Type property returns, looked
 * up with Get, and joined to the loops whose interfaces it implements. A service gets in through
 * RegisterService or through a KernelLinker, which collects those under its ModulesParent at boot.
 * The constructor builds only a bare world, so a test that needs running loops adds its own
 * linker. Tick counts then tell whether a service is in the update loop once or not at all.
 */
using Brix;
using Brix.Content;
using Engine;
using TestSupport;

namespace Game.Tests.Kernel;

public class KernelServiceTests
{
    private readonly World _world;

    public KernelServiceTests()
    {
        _world = GameHarness.Bare(seed: 1, step: 0.02f).World;
    }

    private sealed class TickingService : Component, IManagedService, IManaged
    {
        public int Ticks;
        public Type Type => typeof(TickingService);
        public void ManagedUpdate() => Ticks++;
    }

    /// <summary>A service that answers another class's key.</summary>
    private sealed class Impostor : IManagedService
    {
        /// <summary>
        /// Files this object under MainConfig although it is not one, so the lookup finds an entry
        /// that cannot be cast.
        /// </summary>
        public Type Type => typeof(MainConfig);
    }

    private sealed class Plain : Component
    {
    }

    [Fact]
    public void Boot_registers_the_config_and_every_active_service_under_the_modules_root()
    {
        var config = new MainConfig();
        var modules = new SceneObject("Modules", _world);
        var service = modules.AddComponent<TickingService>();
        var inactive = new SceneObject("Off", modules.Transform);
        // Switched off before the linker boots, so the service below it is passed over. It has the
        // same key as the active one, so registering it too could also change what Get returns.
        inactive.SetActive(false);
        var hidden = inactive.AddComponent<TickingService>();
        var coroutines = new SceneObject("Coroutines", _world).AddComponent<CoroutinesHost>();

        new SceneObject("Boot", _world).AddComponent(new KernelLinker { ModulesParent = modules.Transform, ObjForCoroutines = coroutines, Config = config });
        _world.RunFrame(0.02f);
        _world.RunFrame(0.02f);

        Assert.Same(config, Brix.Kernel.Config);
        Assert.Same(config, Brix.Kernel.Get<MainConfig>());
        Assert.Same(coroutines, Brix.Kernel.CoroutinesObject);
        Assert.Same(service, Brix.Kernel.Get<TickingService>());
        Assert.Equal(60, _world.Time.TargetFrameRate);
        // Two frames give two ticks, so the update loop already runs in the linker's first frame.
        Assert.Equal(2, service.Ticks);
        Assert.Equal(0, hidden.Ticks);
    }

    [Fact]
    public void A_boot_component_without_a_config_leaves_it_null_and_unregistered()
    {
        new SceneObject("Boot", _world).AddComponent(new KernelLinker());

        Assert.Null(Brix.Kernel.Config);
        Assert.Null(Brix.Kernel.Get<MainConfig>());
    }

    [Fact]
    public void Get_answers_null_for_unknown_types_and_refuses_an_entry_of_another_class()
    {
        Assert.Null(Brix.Kernel.Get<TickingService>());

        Brix.Kernel.RegisterService(new Impostor());
        // A wrong entry throws where a missing one gives null, so a bad registration cannot pass
        // for an absent service.
        Assert.Throws<InvalidCastException>(() => Brix.Kernel.Get<MainConfig>());
    }

    [Fact]
    public void Unregistering_a_service_removes_its_entry_and_its_loops()
    {
        var service = new SceneObject("S", _world).AddComponent<TickingService>();
        Brix.Kernel.RegisterService(service);
        Brix.Kernel.UnregisterService(service);
        // Repeating the removal must do nothing, not throw.
        Brix.Kernel.UnregisterService(service);
        // This linker has no ModulesParent, so it does not bring the service back. Any tick would
        // come from a loop entry that outlived the removal.
        new SceneObject("Boot", _world).AddComponent(new KernelLinker());
        _world.RunFrame(0.02f);

        Assert.Null(Brix.Kernel.Get<TickingService>());
        Assert.Equal(0, service.Ticks);
    }

    [Fact]
    public void A_component_that_is_not_a_service_cannot_be_registered_as_one()
    {
        var plain = new SceneObject("P", _world).AddComponent<Plain>();
        // The call compiles with any component, so the refusal comes at run time.
        Assert.Throws<ArgumentException>(() => Brix.Kernel.RegisterService(plain));
    }

    /// <summary>A service that joins the frame loop by itself at creation, as the analytics dispatcher does.</summary>
    private sealed class SelfManaged : Component, IManagedService, IManaged
    {
        public int Ticks;
        public Type Type => typeof(SelfManaged);
        public void ManagedUpdate() => Ticks++;
        /// <summary>
        /// Runs while the component is being added, so the object is in the loop before the linker
        /// registers it again as a service.
        /// </summary>
        protected override void OnCreate() => Brix.Kernel.RegisterManaged(this);
    }

    [Fact]
    public void A_service_registered_by_itself_by_the_boot_component_and_under_the_modules_root_updates_once_and_leaves_with_one_removal()
    {
        var modules = new SceneObject("Modules", _world);
        var twice = modules.AddComponent<TickingService>();
        var self = modules.AddComponent<SelfManaged>();
        // The linker meets this service a second time under the modules root, so it is registered
        // twice by two routes.
        Brix.Kernel.RegisterService(twice);
        new SceneObject("Boot", _world).AddComponent(new KernelLinker { ModulesParent = modules.Transform });
        _world.RunFrame(0.02f);
        _world.RunFrame(0.02f);

        // Two ticks, not four: registering as a service does not add a second subscription,
        // whereas two RegisterManaged calls for the same object do.
        Assert.Equal(2, twice.Ticks);
        Assert.Equal(2, self.Ticks);

        // Each object leaves through a different call, once. Counts that stay at 2 show that no
        // second subscription was left behind.
        Brix.Kernel.UnregisterService(twice);
        Brix.Kernel.UnregisterManaged(self);
        _world.RunFrame(0.02f);
        Assert.Equal(2, twice.Ticks);
        Assert.Equal(2, self.Ticks);
    }
}
