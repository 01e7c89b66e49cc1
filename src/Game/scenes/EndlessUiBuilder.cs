/*
 * Builds the end card of an endless run and the endless panel inside the level select. The end
 * card is a screen of its own that gets its widgets when it is created. The panel instead fills
 * the fields of an existing LevelSelectOverlay, gives it a function to read the current state
 * from, and subscribes to its play and leave events, which call the levels manager and close the
 * overlay.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The endless mode's screens: its end card, and its panel at the foot of the level select, wired to the level flow.</summary>
internal static class EndlessUiBuilder
{
    private const float EndCardHeight = 1120f;
    private const float PanelHeight = 190f;

    /// <summary>A red card: "ARMY LOST", the wave reached in big, the best wave (and "NEW BEST!"), the coins, LOBBY.</summary>
    internal static void BuildEndScreen(Transform registry)
    {
        var (obj, card) = Card<EndlessEndScreen>(registry, EndlessEndScreen.Title, EndCardHeight, Red);
        Label(card, "armyLostText", EndlessEndScreen.ArmyLostText, 56f, Muted, new Vector2(0f, -250f), 800f, anchor: Top, shadow: false);
        var wave = Row(card, "waveRow", "waveText", EndlessEndScreen.WaveReachedText, -400f, 190f, 120f);
        var best = Row(card, "bestRow", "bestText", EndlessEndScreen.BestWaveText, -600f, 140f, 72f);
        // The screen is given this label's object rather than its text, so the whole line can be
        // switched on or off.
        var newBest = Label(card, "newBestText", EndlessEndScreen.NewBestText, 44f, Orange, new Vector2(0f, -700f), 600f, anchor: Top, shadow: false);
        var coinsRow = Panel(card, "coinsRow", Top, new Vector2(0f, -800f), new Vector2(760f, 120f), Soft, 36f);
        coinsRow.RaycastTarget = false;
        Icon(coinsRow.Transform, "coinIcon", GameSprites.Coin, new Vector2(-310f, 0f), 84f);
        Label(coinsRow.Transform, "caption", "COINS", 48f, Muted, new Vector2(-80f, 0f), 320f, TextAnchor.MiddleLeft, shadow: false);
        var coins = Label(coinsRow.Transform, "coinsText", "0", 64f, Ink, new Vector2(180f, 0f), 320f, TextAnchor.MiddleRight, shadow: false);
        var done = CardButton(card, "endlessDoneButton", EndlessEndScreen.DoneText, -980f, Green, out _);
        obj.AddComponent(Configure(new EndlessEndScreen
        {
            _container = obj.Transform,
            _waveText = wave,
            _bestText = best,
            _newBestText = newBest.Object,
            _coinsText = coins,
            _endlessDoneButton = done,
        }, UIType.Screen, UIEntity.Other));
    }

    /// <summary>
    /// Makes a plate with a caption on the left and returns only the value text, which starts at
    /// "0". Measured from the plate's middle, the caption covers -350 to 90 and the value 110 to
    /// 350, so larger numbers have 240 to fit in.
    /// </summary>
    private static Text Row(Transform card, string name, string valueName, string caption, float y, float height, float valueSize)
    {
        var row = Panel(card, name, Top, new Vector2(0f, y), new Vector2(760f, height), Soft, 36f);
        row.RaycastTarget = false;
        Label(row.Transform, "caption", caption, 48f, Muted, new Vector2(-130f, 0f), 440f, TextAnchor.MiddleLeft, shadow: false);
        return Label(row.Transform, valueName, "0", valueSize, Ink, new Vector2(230f, 0f), 240f, TextAnchor.MiddleRight, shadow: false);
    }

    /// <summary>
    /// The level select's endless panel at <paramref name="y"/> from the card's top: its title, the line that says how to
    /// open it, the best wave or the wave of the run going on, and PLAY (or LEAVE during a run) once it is open, a lock before.
    /// </summary>
    internal static void BuildPanel(Transform card, LevelSelectOverlay screen, float y)
    {
        var panel = Panel(card, "endlessPanel", Top, new Vector2(0f, y), new Vector2(900f, PanelHeight), Night, 40f);
        panel.RaycastTarget = false;
        var t = panel.Transform;
        const float textX = -410f;
        // A pivot on the left edge makes textX the place where the text begins, 40 inside the 900
        // wide panel, whatever the width of the label.
        var left = new Vector2(0f, 0.5f);
        Label(t, "title", LevelSelectOverlay.EndlessTitle, 52f, Color.White, new Vector2(textX, 36f), 500f, TextAnchor.MiddleLeft, shadow: false)
            .RectTransform.Pivot = left;
        var line = Label(t, "endlessLine", "", 34f, Gold, new Vector2(textX, -38f), 560f, TextAnchor.MiddleLeft, shadow: false);
        line.RectTransform.Pivot = left;
        var button = PushButton(t, "endlessButton", new Vector2(1f, 0.5f), new Vector2(-125f, 0f), new Vector2(200f, 120f), Orange);
        var caption = Label(button.Transform, "endlessCaption", LevelSelectOverlay.PlayText, 44f, Color.White, new Vector2(0f, 4f), 185f);
        button.OnClick.AddListener(screen.PressEndless);
        // The lock shares the button's place: the button's centre is 125 in from the right edge at
        // 450, which is also 325. Only one of them should be visible at a time.
        var lockIcon = Icon(t, "endlessLock", GameSprites.Lock, new Vector2(325f, 0f), 110f);
        screen._endlessLine = line;
        screen._endlessButton = button;
        screen._endlessCaption = caption;
        // The shadow is a separate object beside the button, so it must be switched together with
        // it. The lookup depends on the name PushButton gives the shadow.
        screen._endlessButtonParts = [button.Object, t.Find("endlessButtonShadow")!.Object];
        screen._endlessLock = lockIcon.Object;
        // Called whenever the screen asks, so it sees the run as it is then. The handlers below
        // are added, not replaced, so building the panel twice for one screen would run them
        // twice.
        screen.EndlessSource = () => Entry(screen.World);
        screen.OnPlayEndless += () =>
        {
            // The overlay closes only if the run really started; with no manager or a refusal it
            // stays open.
            if (Kernel.LevelsManager is { } levels && levels.StartEndless()) screen.Hide();
        };
        screen.OnLeaveEndless += () =>
        {
            // Outside an endless run this does nothing and leaves the overlay open.
            if (Kernel.LevelsManager is not { IsEndless: true } levels) return;
            levels.LeaveEndless();
            screen.Hide();
        };
    }

    private static EndlessEntry Entry(World world)
    {
        var levels = Kernel.LevelsManager;
        // Without a levels manager the mode counts as locked. The wave is then 0, as it is when no
        // run is going on, while the best wave is still read from the world.
        var unlocked = levels != null && EndlessRecord.IsUnlocked(levels.DisplayLevelIndex);
        return new EndlessEntry(unlocked, EndlessRecord.BestWave(world), levels?.Endless?.Wave ?? 0, EndlessRecord.UnlockLevel);
    }
}
