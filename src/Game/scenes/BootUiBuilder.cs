using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Brix.Scenes;

/// <summary>
/// Builds the boot scene's UI: the screen canvas and, under it, the registry root whose direct children are the
/// game's screens and overlays, in this order (a later sibling is drawn over an earlier one of the same sorting
/// order). Every screen is built inactive, so its parts first wake when it is first shown (after the Kernel is up);
/// the registry keeps them hidden until then. Each screen's root is named after its class and each element a field
/// refers to after that field, which scripts and tests use to find them. Each screen's look is its builder's.
/// </summary>
public static class BootUiBuilder
{
    public const string CanvasName = "UI Canvas";
    public const string RegistryName = "BrixUI";

    public static BrixUI Build(World world, ShopContent shops, ContentSet? content = null)
    {
        var canvas = new SceneObject(CanvasName, world).AddComponent<Canvas>();
        var root = new SceneObject(RegistryName, canvas.Transform);
        RectTransform.Of(root).StretchToParent();
        var t = root.Transform;
        FlyingOverlaysUiBuilder.BuildLabels(t);
        LoadingUiBuilder.BuildLoading(t);
        LobbyUiBuilder.BuildLobby(t);
        InGameUiBuilder.BuildInGame(t);
        ResultsUiBuilder.BuildResult<WinScreen>(t, UIEntity.Win);
        ResultsUiBuilder.BuildResult<FailScreen>(t, UIEntity.Fail);
        EndlessUiBuilder.BuildEndScreen(t);
        InGameUiBuilder.BuildJoystick(t, world);
        ShopUiBuilder.BuildUpgradeShop(t, shops.Upgrade);
        ShopUiBuilder.BuildSkinShop(t, world, shops.Skin);
        RewardsUiBuilder.BuildOfflineIncome(t);
        RewardsUiBuilder.BuildDailyReward(t);
        SettingsUiBuilder.BuildSettings(t);
        ControlsUiBuilder.BuildControls(t);
        ComfortUiBuilder.BuildComfort(t);
        CodexUiBuilder.BuildCodex(t);
        LevelSelectUiBuilder.BuildLevelSelect(t, content);
        StatsUiBuilder.BuildStats(t);
        AchievementsUiBuilder.BuildAchievements(t);
        BattleUiBuilder.BuildBossBar(t);
        BattleUiBuilder.BuildBossBanner(t);
        BattleUiBuilder.BuildBattleControls(t);
        BattleUiBuilder.BuildPause(t);
        NotifyUiBuilder.BuildNotify(t);
        ConsentUiBuilder.BuildTrackingContext(t, world);
        ConsentUiBuilder.BuildTrackingPermission(t);
        ReviewUiBuilder.BuildReview(t);
        PlaceholdersUiBuilder.BuildAdPlaceholder(t);
        PlaceholdersUiBuilder.BuildScenePlaceholder(t);
        TutorialUiBuilder.BuildActionTutor(t);
        FlyingOverlaysUiBuilder.BuildFlyingItems(t);
        var ui = root.AddComponent<BrixUI>();
        root.AddComponent<TextSizeFollower>();
        FocusUiBuilder.Build(world, ui);
        return ui;
    }
}
