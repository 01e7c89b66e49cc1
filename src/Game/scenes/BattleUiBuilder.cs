/*
 * Builds four screens that belong to a battle, each by the same path: make the screen's root, lay
 * out panels, labels and buttons under it, then attach a component that already holds references
 * to the parts it needs. The methods share no state and can run in any order, though the order of
 * the calls sets which screen is drawn over which. The boss banner and boss bar let pointer input
 * through, while the controls and the pause card take it.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The battle's overlays: the boss bar, the speed and pause buttons, and the pause card.</summary>
internal static class BattleUiBuilder
{
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The boss warning: a red band across the upper screen, taps passing through it.</summary>
    internal static void BuildBossBanner(Transform registry)
    {
        var obj = Screen<BossBannerOverlay>(registry);
        var t = obj.Transform;
        // Relies on Screen having put a CanvasGroup on the root; without one this line throws.
        obj.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var band = Panel(t, "bossBand", Top, new Vector2(0f, -1180f), new Vector2(1080f, 330f), new Color(0.75f, 0.1f, 0.16f, 0.92f), 0f);
        band.RaycastTarget = false;
        var b = band.Transform;
        Label(b, "bossTitle", BossBannerOverlay.Title, 130f, Gold, new Vector2(0f, 70f), 900f);
        // Name and points start empty and are handed to the overlay below, whereas the title is
        // fixed and no reference to it is kept.
        var name = Label(b, "name", "", 64f, Color.White, new Vector2(0f, -45f), 1000f);
        var hp = Label(b, "hitPoints", "", 44f, Color.White, new Vector2(0f, -120f), 900f);
        obj.AddComponent(Configure(new BossBannerOverlay { _container = t, _name = name, _hitPoints = hp },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>A wide dark pill under the distance read-out: the boss's name over a red bar with its points in it.</summary>
    internal static void BuildBossBar(Transform registry)
    {
        var obj = Screen<BossBarOverlay>(registry);
        obj.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var t = obj.Transform;
        var panel = Panel(t, "bossPanel", Top, new Vector2(0f, -440f), new Vector2(940f, 170f), Pill, 40f);
        panel.RaycastTarget = false;
        var name = Label(panel.Transform, "bossName", "BOSS", 54f, Gold, new Vector2(0f, 42f), 900f);
        var back = Panel(panel.Transform, "bossBarBack", Centre, new Vector2(0f, -28f), new Vector2(880f, 70f), new Color(0.1f, 0.05f, 0.08f, 0.9f), 20f);
        back.RaycastTarget = false;
        // The fill is 868 by 58 inside a back of 880 by 70, which leaves a dark rim of 6 units on
        // each side.
        var fill = Panel(back.Transform, "bossFill", Centre, Vector2.Zero, new Vector2(868f, 58f), Red, 16f);
        // Filled mode makes FillAmount crop the image from one side, so a change of health needs
        // no resizing: 1 shows the whole bar, 0.5 half of it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // Parented to the back and added after the fill, so the number is drawn over the red and
        // stays put as the fill shrinks.
        var hp = Label(back.Transform, "bossHp", "0", 44f, Color.White, new Vector2(0f, 2f), 860f);
        obj.AddComponent(Configure(new BossBarOverlay { _container = t, _bossFill = fill, _bossName = name, _bossHp = hp },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>Speed and pause buttons in the top right corner, clear of the money counter on the left.</summary>
    internal static void BuildBattleControls(Transform registry)
    {
        var obj = Screen<BattleControlsOverlay>(registry);
        var t = obj.Transform;
        // One colour serves both as the buttons' starting look and as the overlay's unlit colour,
        // so a button returned to unlit matches its first appearance.
        var unlit = new Color(0.3f, 0.3f, 0.42f);
        var speed = PushButton(t, "speedButton", TopRight, new Vector2(-250f, -92f), new Vector2(150f, 104f), unlit);
        var speedText = Label(speed.Transform, "speedText", "1x", 56f, Color.White, new Vector2(0f, 4f), 150f);
        var pause = PushButton(t, "pauseButton", TopRight, new Vector2(-92f, -92f), new Vector2(120f, 104f), unlit);
        // The pause caption never changes, so only the speed label is passed on to the overlay.
        Label(pause.Transform, "pauseText", "II", 56f, Color.White, new Vector2(0f, 4f), 120f);
        obj.AddComponent(Configure(new BattleControlsOverlay
        {
            _container = t,
            _speedButton = speed,
            _speedText = speedText,
            _pauseButton = pause,
            _litColor = Gold,
            _unlitColor = unlit,
        }, UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>A card over the dimmed battle: the caption and four buttons, settings last.</summary>
    internal static void BuildPause(Transform registry)
    {
        var obj = Screen<PauseScreen>(registry);
        var t = obj.Transform;
        // The backdrop must be made before the card: later siblings are drawn on top, and the
        // other order would dim the card too.
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Dim;
        var card = Panel(t, "card", Centre, new Vector2(0f, 40f), new Vector2(820f, 1060f), Color.White, 56f).Transform;
        var header = Panel(card, "header", Top, new Vector2(0f, -110f), new Vector2(820f, 220f), Night, 56f);
        header.RaycastTarget = false;
        Label(header.Transform, "pauseCaption", "PAUSED", 96f, Color.White, new Vector2(0f, 0f), 800f);
        // Rows are 190 apart and buttons 150 high, which leaves gaps of 40. A fifth row at -1090
        // would fall below the card, which is 1060 high.
        var resume = MenuButton(card, "resumeButton", "RESUME", -330f, Green);
        var restart = MenuButton(card, "restartButton", "RESTART", -520f, Orange);
        var lobby = MenuButton(card, "lobbyButton", "LOBBY", -710f, Blue);
        var settings = MenuButton(card, "settingsButton", "SETTINGS", -900f, Night);
        obj.AddComponent(Configure(new PauseScreen
        {
            _container = t,
            _resumeButton = resume,
            _restartButton = restart,
            _lobbyButton = lobby,
            _settingsButton = settings,
        }, UIType.Screen, UIEntity.Pause));
    }

    /// <summary>
    /// Derives the label's object name from the button's, so "resumeButton" gets a child
    /// "resumeButtonCaption"; renaming a button renames both.
    /// </summary>
    private static Button MenuButton(Transform card, string name, string caption, float y, Color color)
    {
        var button = PushButton(card, name, Top, new Vector2(0f, y), new Vector2(600f, 150f), color);
        Label(button.Transform, name + "Caption", caption, 72f, Color.White, new Vector2(0f, 5f));
        return button;
    }
}
