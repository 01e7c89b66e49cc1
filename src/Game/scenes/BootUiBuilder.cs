using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Brix.Scenes;

/// <summary>
/// Builds the boot scene's UI: the screen canvas and, under it, the registry root whose direct children are the
/// game's screens and overlays. Every screen is built inactive, so its parts first wake when it is first shown (after
/// the Kernel is up); the registry keeps them hidden until then. Each screen's root is named after its class and each
/// element a field refers to after that field, which scripts and tests use to find them.
/// </summary>
public static partial class BootUiBuilder
{
    public const string CanvasName = "UI Canvas";
    public const string RegistryName = "BrixUI";

    public static BrixUI Build(World world, ShopContent shops)
    {
        var canvas = new SceneObject(CanvasName, world).AddComponent<Canvas>();
        var root = new SceneObject(RegistryName, canvas.Transform);
        RectTransform.Of(root).StretchToParent();
        var t = root.Transform;
        BuildLabels(t);
        BuildLoading(t);
        BuildLobby(t);
        BuildInGame(t);
        BuildResult<WinScreen>(t, UIEntity.Win);
        BuildResult<FailScreen>(t, UIEntity.Fail);
        BuildJoystick(t, world);
        BuildUpgradeShop(t, shops.Upgrade);
        BuildSkinShop(t, world, shops.Skin);
        BuildOfflineIncome(t);
        BuildDailyReward(t);
        BuildSettings(t);
        BuildCodex(t);
        BuildBossBar(t);
        BuildBattleControls(t);
        BuildPause(t);
        BuildNotify(t);
        BuildTrackingContext(t, world);
        BuildTrackingPermission(t);
        BuildReview(t);
        BuildAdPlaceholder(t);
        Screen<ScenePlaceholderOverlay>(t).AddComponent(Configure(new ScenePlaceholderOverlay(), UIType.Overlay, UIEntity.Other));
        BuildActionTutor(t);
        BuildFlyingItems(t);
        return root.AddComponent<BrixUI>();
    }

    /// <summary>An inactive full-screen root named after the controller class, with its canvas group and canvas.</summary>
    private static SceneObject Screen<T>(Transform registry) where T : UIController
    {
        var obj = new SceneObject(typeof(T).Name, registry);
        obj.SetActive(false);
        RectTransform.Of(obj).StretchToParent();
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Canvas>();
        return obj;
    }

    private static T Configure<T>(T controller, UIType type, UIEntity entity,
        UIAnimationType intro = UIAnimationType.ScaleWithOpacity, UIAnimationType outro = UIAnimationType.ScaleWithOpacity)
        where T : UIController
    {
        controller.uIType = type;
        controller.uIEntity = entity;
        controller.defaultIntroAnimationType = intro;
        controller.defaultOutroAnimationType = outro;
        return controller;
    }
}
