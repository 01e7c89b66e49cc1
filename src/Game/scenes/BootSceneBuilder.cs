using System.Numerics;
using Brix.Audio;
using Brix.Cameras;
using Brix.Content;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Brix.Vfx;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// Builds the boot scene, which stays loaded for the whole run: the main camera, the sun, the service components
/// under the modules root, and last the <see cref="KernelLinker"/> that initialises the Kernel with them.
/// </summary>
public static class BootSceneBuilder
{
    public const string SceneName = "Boot";

    /// <summary>A small lit ground with a few shapes, shown when no level is loaded, so the picture is never empty.</summary>
    public const string TestWorldSceneName = "testworld";

    /// <summary>Where the main camera starts: high behind the board, looking down at it.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 11f, -8.5f);
    public static readonly Vector3 CameraLookAt = new(0f, 0f, 2f);

    /// <param name="options">The run's options; with a developer scene the level manager does not load the current
    /// level on its first frame.</param>
    public static void Build(Scene scene, ContentSet content, GameOptions options)
    {
        var startLevels = options.SceneOverride == null;
        var world = scene.World;
        var root = new SceneObject(SceneName, world);
        var camera = BuildMainCamera(world);
        world.Cameras.MainCamera = camera;
        camera.CullingMask = ~((1 << ShopUiBuilder.PreviewLayer) | (1 << UnitLayers.Held) | (1 << UnitLayers.Marker));
        BuildSun(root.Transform);

        // The services the linker names are built here, before it, each on its own object under "Services"; the linker
        // registers them. Further service components go under "Modules", which it registers as a whole; a service in
        // both places would run twice per frame.
        var services = new SceneObject("Services", root.Transform).Transform;
        var coroutines = Service<CoroutinesHost>(services);
        var economic = Service<Economic>(services);
        var cameraService = Service<CameraService>(services);
        var levelsManager = new SceneObject(nameof(LevelsManager), services).AddComponent(new LevelsManager
        {
            LevelsPreset = content.Levels.Preset,
            StartOnFirstFrame = startLevels,
        });
        var vfxFactory = VFXLibrary.CreateFactory(services);
        var entitiesRegistry = new SceneObject(nameof(EntitiesRegistry), services).AddComponent(new EntitiesRegistry(content.Units, GameUnitFitting.Instance));
        var (ads, analytics) = OutsideServicesBuilder.Build(services, options);
        var modules = new SceneObject("Modules", root.Transform);
        var ui = BootUiBuilder.Build(world, content.Shops, content);
        BuildShops(services, economic, content.Shops, ui);

        root.AddComponent(new KernelLinker
        {
            ModulesParent = modules.Transform,
            ObjForCoroutines = coroutines,
            Economic = economic,
            Config = content.Config,
            Ads = ads,
            Analytics = analytics,
            LevelsManager = levelsManager,
            VfxFactory = vfxFactory,
            CameraService = cameraService,
            UI = ui,
            EntitiesRegistry = entitiesRegistry,
        });
        // After the linker: the loader reaches the shops through the Kernel.
        new SceneObject(nameof(PlayerShopsLoader), services).AddComponent<PlayerShopsLoader>();
        // After the shops: the offline income's rate includes the upgrades.
        new SceneObject(nameof(ReturnRewards), services).AddComponent(new ReturnRewards { Content = content.Rewards });
        new SceneObject(nameof(GameAudio), services).AddComponent(new GameAudio { MusicScreen = LobbyScreen });
        var unlockKeys = content.Config.mergeRecipes.MergeRules.Select(rule => rule.result).Distinct().ToArray();
        ui.Object.GetComponentInChildren<SettingsOverlay>(includeInactive: true)!.onResetConfirmed = () => ProgressReset.Run(world.Store, unlockKeys);
    }

    public static void BuildTestWorld(Scene scene) => TestWorldBuilder.Build(scene);

    /// <summary>The shop manager and the actions its items' events land on, each shop bound to the screen that shows it.</summary>
    private static void BuildShops(Transform services, Economic economic, ShopContent shops, BrixUI ui)
    {
        var actions = new SceneObject(nameof(PlayerShopsActions), services).AddComponent<PlayerShopsActions>();
        var manager = new SceneObject(nameof(PlayerShopsManager), services).AddComponent<PlayerShopsManager>();
        manager.shops =
        [
            PlayerShopsFactory.Create(shops.Upgrade, ShopType.Upgrade, ui.Object.GetComponentInChildren<PlayerShopOverlay>(includeInactive: true), actions),
            PlayerShopsFactory.Create(shops.Skin, ShopType.Skin, ui.Object.GetComponentInChildren<SkinShopOverlay>(includeInactive: true), actions),
        ];
        economic.PlayerShopsManager = manager;
        economic.PlayerShopsActions = actions;
    }

    /// <summary>The lobby, while which the game's loop plays.</summary>
    private static UIController? LobbyScreen()
    {
        LobbyOverlay? lobby = null;
        Kernel.UI?.Get(out lobby);
        return lobby;
    }

    private static T Service<T>(Transform parent) where T : Component, new() =>
        new SceneObject(typeof(T).Name, parent).AddComponent<T>();

    private static Camera BuildMainCamera(World world)
    {
        var obj = new SceneObject("Main Camera", world);
        obj.Transform.Position = CameraPosition;
        obj.Transform.LookAt(CameraLookAt);
        return obj.AddComponent(new Camera { FieldOfView = 50f });
    }

    private static void BuildSun(Transform parent)
    {
        var obj = new SceneObject("Directional Light", parent);
        obj.Transform.Rotation = MathUtil.Euler(55f, -35f, 0f);
        obj.AddComponent(new DirectionalLight { Intensity = 1.1f, Ambient = new Color(0.42f, 0.44f, 0.5f) });
    }
}
