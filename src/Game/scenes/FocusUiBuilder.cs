using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using Engine.Input;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>
/// The keyboard's way round the screens: the focus frame over every screen (under the debug console), the key tags on
/// the lobby's START and cards and the battle's pause and speed buttons, and the table of
/// shortcut keys, as the player has bound them (by default 1, 2 and 3 for the purchase cards, Enter for START, P for pause and resume, F for the battle's
/// speed, R to restart from the pause menu and to replay a lost level); on the gamepad Start for START, pause and
/// resume, X for the unit card, restart and replay, the right shoulder for the speed.
/// </summary>
internal static class FocusUiBuilder
{
    public const string CanvasName = "FocusCanvas";
    public const string FrameName = "focusFrame";
    public const int SortingOrder = 900;

    public static FocusNavigator Build(World world, BrixUI ui)
    {
        var canvas = new SceneObject(CanvasName, world).AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var frame = Rect(canvas.Transform, FrameName, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var image = frame.Object.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite(GameSprites.FocusRing);
        image.Type = ImageType.Sliced;
        image.Color = Gold;
        image.RaycastTarget = false;
        frame.Object.SetActive(false);
        var navigator = canvas.Object.AddComponent(new FocusNavigator { Frame = frame });
        ui.Focus = navigator;
        AddShortcuts(navigator, ui);
        return navigator;
    }

    private static void AddShortcuts(FocusNavigator navigator, BrixUI ui)
    {
        var lobby = ui.Get<LobbyOverlay>();
        KeyBadgeBuilder.Add(lobby._startButton, GameAction.Start);
        KeyBadgeBuilder.Add(lobby._buyUnitButton, GameAction.BuyUnit);
        KeyBadgeBuilder.Add(lobby._buyDamageUpgradeButton, GameAction.BuyDamage);
        KeyBadgeBuilder.Add(lobby._buyArmorUpgradeButton, GameAction.BuyArmor);
        navigator.AddPlayAnchor(lobby._startButton, tabEnters: true);
        navigator.AddShortcut(GameAction.Start, lobby._startButton);
        navigator.AddShortcut(GameAction.BuyUnit, lobby._buyUnitButton);
        navigator.AddShortcut(GameAction.BuyDamage, lobby._buyDamageUpgradeButton);
        navigator.AddShortcut(GameAction.BuyArmor, lobby._buyArmorUpgradeButton);
        navigator.AddShortcut(Key.PadStart, lobby._startButton);
        navigator.AddShortcut(Key.PadX, lobby._buyUnitButton);

        var battle = ui.Get<BattleControlsOverlay>();
        KeyBadgeBuilder.Add(battle._pauseButton, GameAction.Pause, below: true);
        KeyBadgeBuilder.Add(battle._speedButton, GameAction.Speed, below: true);
        navigator.AddPlayAnchor(battle._pauseButton, tabEnters: false);
        navigator.AddShortcut(GameAction.Pause, battle._pauseButton);
        navigator.AddShortcut(GameAction.Speed, battle._speedButton);
        navigator.AddShortcut(Key.PadStart, battle._pauseButton);
        navigator.AddShortcut(Key.PadRightShoulder, battle._speedButton);

        var pause = ui.Get<PauseScreen>();
        navigator.AddShortcut(GameAction.Pause, pause._resumeButton);
        navigator.AddShortcut(GameAction.Retry, pause._restartButton);
        navigator.AddShortcut(Key.PadStart, pause._resumeButton);
        navigator.AddShortcut(Key.PadX, pause._restartButton);

        if (ui.Get<FailScreen>()._replayButton is not { } replay) return;
        navigator.AddShortcut(GameAction.Retry, replay);
        navigator.AddShortcut(Key.PadX, replay);
    }
}
